using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Social;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Journeys;

/// <summary>Friends at ZODE who play: the friends popup, a heart sent, refused and taken by the friend signing in.</summary>
public class FriendsTests
{
    [IsolatedFact]
    public void AHeartSentWithZodeCountsDownADayAndReachesTheFriendWhoSignsIn()
    {
        var driver = Driver.Start();
        driver.EnterSignedIn(person: "juniper");
        long juniper = Model.Instance.user_id.ToLong();
        driver.GameServer.EditPlayer(juniper, player => player.Hearts = 3);
        SwitchTo(driver, "marlo");
        long marlo = Model.Instance.user_id.ToLong();

        var popup = OpenFriends(driver);
        var rows = popup.friendTabList;
        Assert.True(rows[0].bMySlot);
        int firstWaiting = rows.FindIndex(friend => !friend.canSendHeart && !friend.bMySlot);
        Assert.True(rows.Skip(1).TakeWhile(friend => friend.canSendHeart).Count() >= 4);
        Assert.True(firstWaiting < 0 || rows.Skip(firstWaiting).All(friend => !friend.canSendHeart));
        var away = Assert.Single(rows, friend => friend.leaveUser);
        Assert.True(away.canWakeUp);
        Assert.Equal(away, rows[^1]);
        Assert.True(Row(driver, "Tova Marsh").Node.FindDescendant("wakeUpButton")!.ActiveInTree);

        // A refused batch leaves the row as it was, and says nothing of a sent heart.
        var juniperRow = popup.friendTabList.Single(friend => friend.userName == "Juniper Ashby");
        string notes = Model.Instance.friend_set[juniperRow.accountOvkId].extra_data;
        driver.GameServer.Faults.Add(new Fault { Path = "/batch/", ErrorCode = (int)ErrorCode.CoolingDown });
        SendHeartTo(driver, "Juniper Ashby");
        driver.AnswerNotice(notice => notice.OnBtnCenter(), "E_SOCIAL_COOLING_DOWN");
        Assert.True(juniperRow.canSendHeart);
        Assert.Equal(notes, Model.Instance.friend_set[juniperRow.accountOvkId].extra_data);
        Assert.NotEqual("INDICATOR_SEND_HEART_ZODE_MSG".Locale(), Toast());

        SendHeartTo(driver, "Juniper Ashby");
        driver.WaitUntil(() => Toast() == "INDICATOR_SEND_HEART_ZODE_MSG".Locale());
        Assert.Equal(TimeSpan.FromHours(24), juniperRow.remainSendTime);
        var cell = Row(driver, "Juniper Ashby");
        Assert.True(cell.Node.FindDescendant("cantSendButton")!.ActiveInTree);
        Assert.Equal(FriendCell.ConvertTimeString(TimeSpan.FromHours(24)), cell.Node.FindDescendant("cantSendText")!.Require<Label>().Text);
        Assert.Contains(driver.Composition.Device.Zode.Messages, message =>
            message["values"]["receivers"].Text == "zode-juniper" && message["values"]["content"].Text.Contains("ZODE_MSG_HEART_SEND_EN"));
        driver.Escape();

        SwitchTo(driver, "juniper");
        popup = OpenFriends(driver);
        driver.Click("PopupsocialPopup/livesOff");
        driver.WaitUntil(() => popup.livesTabList.Any(friend => friend is { userName: "Marlo Quay", haveReceiveHeart: true }));
        driver.Click(Row(driver, "Marlo Quay", receiving: true).Node.FindDescendant("receiveButton")!);
        driver.Click("PopupcommonFriendPopup/ok");
        driver.WaitUntil(() => !popup.livesTabList.Any(friend => friend is { userName: "Marlo Quay", haveReceiveHeart: true }));
        Assert.Equal(4, driver.StoredPlayer.Hearts);
        Assert.True(driver.GameServer.ReadPlayer(marlo).Social.Hearts[juniper].Waiting);
    }

    private static void SwitchTo(Driver driver, string person)
    {
        driver.Click("MetaGameUI/hud_bt_set");
        driver.Click("PopupoptionPopup/loginZode");
        driver.Click("PopuplogoutPopup/ok");
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/zode");
        driver.SignInAs(person).IntoQuietLobby();
    }

    private static PopupsocialPopup OpenFriends(Driver driver)
    {
        driver.Click("MetaGameUI/hud_bt_social");
        var popup = driver.WaitFor<PopupsocialPopup>();
        if (driver.Has("PopupCommonNotice")) driver.AnswerNotice(notice => notice.OnBtnCenter(), "POPUP_SOCIAL_ZODE_FIRST");
        driver.StepSeconds(0.5);
        return popup;
    }

    private static void SendHeartTo(Driver driver, string name)
    {
        driver.Click(Row(driver, name).Node.FindDescendant("sendButton")!);
        driver.Click("PopupcommonFriendPopup/ok");
        driver.WaitUntil(() => !driver.Has("PopupcommonFriendPopup") && !SimpleLoadingShown());
    }

    private static bool SimpleLoadingShown() => Gleamdash.Game.Startup.SimpleLoading.isLoading;

    private static FriendCell Row(Driver driver, string name, bool receiving = false)
    {
        FriendCell? found = null;
        driver.WaitUntil(() => (found = driver.FindAll("PopupsocialPopup/FriendCell").Select(node => node.Require<FriendCell>())
            .FirstOrDefault(cell => cell.Node.ActiveInTree && cell.friendStatus.userName == name
                && (!receiving || cell.friendStatus.haveReceiveHeart))) is not null);
        return found!;
    }

    private static string Toast() => IndicatorUI.Instance?.Txt(IndicatorUI.TXT.indicator).Text ?? "";
}
