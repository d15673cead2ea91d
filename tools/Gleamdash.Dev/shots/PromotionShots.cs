/*
 * Shows the promotion list, its help and its badges with a client that talks to a local
 * PromotionServer. StartClient opens the harbour, starts the server and waits for the client's
 * Init to answer; only then are the screens cloned from their templates and filled. The shot owns
 * the returned server and holds it with using, so it keeps serving until the last picture is
 * taken.
 */
using Gleamdash.Game.CrossPromotion;
using Gleamdash.Game.CrossPromotion.UI;
using ListPopup = Gleamdash.Game.CrossPromotion.UI.PopupCrossPromotion;
using PromotionBadge = Gleamdash.Game.CrossPromotion.UI.Badge;

namespace Gleamdash.Dev;

/// <summary>The promotion client's screens, against the stand-in promotion server; the game itself never opens them.</summary>
internal static class PromotionShots
{
    [Shot]
    private static void PopupCrossPromotion(Shot shot)
    {
        using var server = StartClient(shot);
        var popup = Open<ListPopup>("Prefabs/CrossPromotion/PopupCrossPromotion");
        popup.SetInfo();
        WaitForPictures(shot, popup);
        shot.Take("PopupCrossPromotion");

        // The alias ListPopup is needed here: in an expression the type's plain name would mean
        // the shot method above.
        shot.Driver.Click(popup.Btn(ListPopup.BTN.help).Node);
        shot.Driver.StepSeconds(0.3);
        shot.Take("PopupCrossPromotion_Help");
    }

    /// <summary>A list with a special offer first, whose countdown runs, and a promotion already under way.</summary>
    [Shot]
    private static void PopupCrossPromotion_Offer(Shot shot)
    {
        using var server = StartClient(shot, withOffer: true);
        bool asked = false;
        // The answer comes by callback, so the popup is not built until it has arrived. The flag
        // records only that it came, not what it said.
        Manager.RequestUserPromo(_ => asked = true, "301", RequestType.Normal, Gleamdash.Game.CrossPromotion.Server.Path.Banner_Shop);
        shot.Driver.WaitUntil(() => asked);
        var popup = Open<ListPopup>("Prefabs/CrossPromotion/PopupCrossPromotion");
        popup.SetInfo();
        WaitForPictures(shot, popup);
    }

    [Shot]
    private static void Badge(Shot shot)
    {
        using var server = StartClient(shot, withOffer: true);
        var corner = Scenes.Find("Harbour")!;
        // Two clones of one template sit side by side, 200 to the left and 200 to the right, the
        // first without an offer and the second with the one the client holds.
        var plain = Resources.Load<Node>("Prefabs/CrossPromotion/Badge")!.Clone(corner).Get<PromotionBadge>()!;
        plain.Node.AnchoredPosition = new System.Numerics.Vector2(-200, -40);
        plain.SetInfo(null, null, null);
        var offer = Resources.Load<Node>("Prefabs/CrossPromotion/Badge")!.Clone(corner).Get<PromotionBadge>()!;
        offer.Node.AnchoredPosition = new System.Numerics.Vector2(200, -40);
        offer.SetInfo(null, null, Manager.GetValidSpecialOffer());
        shot.Driver.StepSeconds(10.5);
    }

    private static PromotionServer StartClient(Shot shot, bool withOffer = false)
    {
        shot.Driver.Install().OpenHarbour();
        var server = new PromotionServer(shot.Driver.Host.ContentFolder);
        // The offer goes into the catalogue before Init, so the client's first requests can
        // already find it.
        if (withOffer) SampleCatalogue.AddOffer(server.Catalogue);
        bool started = false;
        Manager.Init(_ => started = true, DEPLOY.DEV, "player-1", 48, "1.4.0", "device-1", ANDROID_MARKET.GOOGLE);
        Manager.SetCountryCode("jp");
        shot.Driver.WaitUntil(() => started);
        return server;
    }

    private static T Open<T>(string template) where T : Component =>
        Resources.Load<Node>(template)!.Clone().Get<T>()!;

    private static void WaitForPictures(Shot shot, ListPopup popup)
    {
        // Looks at the first image of each cell. All is true for an empty list, so SetInfo must
        // have made the cells before this is called.
        shot.Driver.WaitUntil(() => popup.Cells.All(cell => cell.m_Img[0].Sprite is not null));
        shot.Driver.StepSeconds(0.5);
    }
}
