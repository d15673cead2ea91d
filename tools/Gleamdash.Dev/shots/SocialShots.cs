/*
 * Pictures the social screens: friends, lives, invites, messages, ranks and the popups for a lack
 * of hearts. Some shots sign in or enter the lobby and then click through the HUD as a player
 * would; others write the heart count into the model and open the popup directly. State has to be
 * in place before a popup opens, because it is filled at that point. Open is the shared way into
 * the social popup and expects the lobby to be up already.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Social;
using Gleamdash.LocalServer;
using Gleamdash.Testing;

namespace Gleamdash.Dev;

internal static class SocialShots
{
    [Shot]
    private static void PopupsocialPopup(Shot shot)
    {
        shot.Driver.EnterSignedIn();
        Open(shot, SocialTabType.Friend);
        shot.Take("PopupsocialPopup");
        shot.Driver.Click("FriendCell/sendButton");
        shot.Driver.WaitFor<PopupcommonFriendPopup>();
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupsocialPopup_SendHeart");
        shot.Driver.Click("PopupcommonFriendPopup/ok");
        shot.Driver.StepSeconds(0.8);
        shot.Take("PopupsocialPopup_HeartSent");
        // Time for the sent heart's effects to pass before the tab changes, so they do not show in
        // the next picture.
        shot.Driver.StepSeconds(2);
        shot.Driver.Click("PopupsocialPopup/livesOff");
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupsocialPopup_Lives");
        shot.Driver.Click("PopupsocialPopup/inviteOff");
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupsocialPopup_Invite");
        shot.Driver.Click("FriendCell/inviteButton");
        shot.Driver.WaitFor<PopupcommonFriendPopup>();
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupcommonFriendPopup");
    }

    [Shot]
    private static void RankCell(Shot shot)
    {
        var popup = shot.Driver.OpenHarbour().Show("kit/popup");
        popup.FindDescendant("title")!.Require<Gleamdash.Runtime.UI.Label>().Text = "POPUP_SOCIAL_TITLE".Locale();
        var panel = popup.Find("Background")!;
        string[] names = ["Pim Oakes", "Bram Tiller", "Wren Halloway"];
        // Rows go down from 60 in steps of 76, at 60, -16 and -92, with times 01:20, 02:21 and
        // 03:22. The fixed leading 0 and 2 suit only a few rows.
        for (int place = 0; place < names.Length; place++)
        {
            var row = Gleamdash.Runtime.Content.Resources.Require<RankCell>("social/rank_cell").Clone(panel);
            row.Node.AnchoredPosition = new System.Numerics.Vector2(0, 60 - place * 76);
            // The template's own portrait is read and handed back through SetInfo, so the row
            // keeps a face without loading one.
            var face = row.Node.FindDescendant("profile")!.Require<Gleamdash.Runtime.UI.Image>().Sprite;
            row.SetInfo(names[place], $"0{place + 1}:2{place}", face);
        }
        shot.Driver.StepSeconds(0.2);
    }

    [Shot]
    private static void PopupsocialPopup_Guest(Shot shot)
    {
        shot.Driver.EnterSignedIn(SignedInLobby.Guest);
        Open(shot, SocialTabType.Friend);
    }

    [Shot]
    private static void PopupmessagePopup(Shot shot)
    {
        shot.Driver.EnterLobby(prepare: player => player.Hearts = 2);
        // The id is read after the lobby is entered, when the model holds the player. The
        // neighbour's acts, three hearts and two gifts, are made on the server before the message
        // button is clicked, so the popup has them to list.
        long user = Game.Data.Model.Instance.user_id.ToLong();
        var acts = new[] { NeighbourAct.SendHeart, NeighbourAct.SendHeart, NeighbourAct.SendGift, NeighbourAct.SendHeart, NeighbourAct.SendGift };
        foreach (var act in acts) shot.Driver.GameServer.MakeNeighbourAct(user, "bram", act);
        shot.Driver.Click("MetaGameUI/hud_bt_message");
        shot.Driver.WaitFor<PopupmessagePopup>();
        shot.Driver.StepSeconds(1);
        shot.Take("PopupmessagePopup");
        shot.Driver.Click("PopupmessagePopup/acceptAll");
        shot.Driver.StepSeconds(0.3);
        shot.Take("PopupmessagePopup_AcceptAll");
    }

    [Shot]
    private static void PopupheartLackPopup(Shot shot)
    {
        shot.Driver.OpenHarbour();
        Game.Data.Model.Instance.user_attr!.heart = "0";
        // Called after the heart count is written, so the timer is reset for a player with none
        // left.
        Game.Data.HeartManager.ResetHeartTM();
        // OpenPopup can use the bare type name because methods are ignored where a type is
        // expected; in the argument the name would mean this method, so it is written out.
        shot.Driver.OpenPopup<PopupheartLackPopup>(popup => popup.SetInfo(Game.Social.PopupheartLackPopup.ParentType.ready));
        shot.Take("PopupheartLackPopup");
        // Clears the first popup away so that the second opens alone, with the heart count already
        // changed to 3.
        Game.UI.PopupManager.Instance.Clear();
        Game.Data.Model.Instance.user_attr!.heart = "3";
        shot.Driver.OpenPopup<PopupheartLackPopup>(popup => popup.SetInfo(Game.Social.PopupheartLackPopup.ParentType.hud));
        shot.Take("PopupheartLackPopup_Play");
    }

    [Shot]
    private static void PopupgetHeartPopup(Shot shot) => shot.Driver.OpenPopup<PopupgetHeartPopup>(popup =>
        popup.SetInfo(Game.Data.Statics.Instance.item_package[Game.Social.PopupheartLackPopup.HeartPackageId]));

    [Shot]
    private static void PopupheartZodeLoginPopup(Shot shot) =>
        shot.Driver.OpenPopup<PopupheartZodeLoginPopup>(popup => popup.SetInfo("POPUP_HEART_LOGIN_DESC"));

    [Shot]
    private static void PopupHeartLack(Shot shot)
    {
        shot.Driver.OpenHarbour();
        Game.Data.Model.Instance.user_attr!.heart = "0";
        Game.Data.HeartManager.ResetHeartTM();
        shot.Driver.OpenPopup<PopupHeartLack>(popup => popup.SetInfo());
        shot.Driver.StepSeconds(1.2);
    }

    [Shot]
    private static void PopuprequestLivesPopup(Shot shot)
    {
        shot.Driver.EnterSignedIn();
        shot.Driver.Click("MetaGameUI/hud_bt_buy_heart");
        shot.Driver.Click("PopupheartLackPopup/request");
        shot.Driver.WaitFor<PopuprequestLivesPopup>();
        shot.Driver.StepSeconds(0.6);
        // A notice may or may not have come up over the popup. Escape is pressed only when one is
        // on top, since otherwise it would act on the popup being pictured.
        if (Game.UI.PopupManager.Instance.topPopup is Game.UI.PopupCommonNotice) shot.Driver.Escape();
        shot.Driver.StepSeconds(0.6);
    }

    private static void Open(Shot shot, SocialTabType tab)
    {
        shot.Driver.Click("MetaGameUI/hud_bt_social");
        shot.Driver.WaitFor<PopupsocialPopup>();
        // Gives a notice time to appear before the check below; the second wait lets the screen
        // settle after it has been dismissed.
        shot.Driver.StepSeconds(0.5);
        if (Game.UI.PopupManager.Instance.topPopup is Game.UI.PopupCommonNotice) shot.Driver.Escape();
        shot.Driver.StepSeconds(0.5);
    }
}
