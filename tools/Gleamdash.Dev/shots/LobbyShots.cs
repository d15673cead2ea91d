/*
 * Shows the lobby and the popups around it: rewards, events, attendance, notices, options,
 * downloads and credits. No shot here takes a picture by name; each one returns with its screen
 * standing. Simple popups are opened and filled in one call, while those that need a player or
 * server data enter the lobby first. Where images or animations arrive late, the shot waits for
 * the popup's own state instead of a fixed time.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Social;
using Gleamdash.Game.UI;

namespace Gleamdash.Dev;

internal static class LobbyShots
{
    [Shot]
    private static void MetaGameUI(Shot shot)
    {
        // The player is edited through prepare, so the lobby comes up with 12450 coins, 48 gems
        // and 13 chest stars already in place.
        shot.Driver.EnterLobby(prepare: player => (player.Coins, player.Gems, player.Progress.ChestStars) = (12450, 48, 13));
        shot.Driver.StepSeconds(1);
    }

    [Shot]
    private static void PopupcommonReward(Shot shot) => shot.Driver.OpenPopup<PopupcommonReward>(
        popup => popup.SetInfo(["2:0:1500", "1:0:20", "3:3:2"], "EVENTBOX_ITEM_REWARD_DESC".Locale()));

    [Shot]
    private static void PopupcouponPopup(Shot shot) => shot.Driver.OpenPopup<PopupcouponPopup>(popup => popup.SetInfo());

    [Shot]
    private static void PopupbalancePopup(Shot shot) => shot.Driver.EnterLobby().OpenPopup<PopupbalancePopup>(popup => popup.SetInfo());

    [Shot]
    private static void PopupStarChest(Shot shot) => shot.Driver.OpenPopup<PopupStarChest>(popup => popup.SetInfo());

    [Shot]
    private static void PopupSwitchSeason(Shot shot) => shot.Driver.OpenPopup<PopupSwitchSeason>(popup => popup.SetInfo(2));

    [Shot]
    private static void PopupEventInputDone(Shot shot) => shot.Driver.OpenPopup<PopupEventInputDone>(popup => popup.SetInfo());

    [Shot]
    private static void PopupEventInputUserInfo(Shot shot)
    {
        shot.Driver.OpenPopup<PopupEventInputUserInfo>(popup => popup.SetInfo("7", "summer"));
        // The field must have the focus before typing, and Enter ends the entry.
        shot.Driver.Click("NameRow/InputField");
        shot.Driver.Type("Pilka Foxglove");
        shot.Driver.PressKey(Key.Enter);
    }

    [Shot]
    private static void RewardCells(Shot shot)
    {
        // The bare popup frame is shown without a popup class behind it, so the title and the
        // cells are filled in by hand.
        var popup = shot.Driver.OpenHarbour().Show("kit/popup");
        popup.FindDescendant("title")!.Require<Label>().Text = "POPUP_REWARD_TITLE".Locale();
        var panel = popup.Find("Background")!;
        foreach (var (column, id) in new[] { "2:0:1500", "3:101:60", "3:4:3" }.Index())
        {
            var plain = SubRewardCell.CreateInstance(panel)!;
            plain.SetInfo(new RewardData(id), null);
            // Three columns 140 apart are centred on the panel, at -140, 0 and 140; plain cells
            // sit at height 50 and titled ones below at -60.
            plain.Node.AnchoredPosition = new Vector2(column * 140 - 140, 50);

            var titled = CommonRewardCell.CreateInstance(panel)!;
            // Only the first column uses the default type; the other two show the reward's name as
            // well.
            titled.SetInfo(new RewardData(id), column == 0 ? CommonRewardCell.TYPE.DEFAULT : CommonRewardCell.TYPE.WITH_NAME, -30, "", "3b2a55");
            titled.Node.AnchoredPosition = new Vector2(column * 140 - 140, -60);
        }
    }

    [Shot]
    private static void PopupnoticePopup(Shot shot)
    {
        var notice = shot.Driver.EnterLobby().OpenPopup<PopupnoticePopup>(
            popup => popup.SetInfo(1, Statics.Instance.notice[1].image_link, "BT_VIEW_DETAIL", "BT_OK"));
        // The picture arrives after the popup opens, and the sprite may be null until then; the
        // name "loaded" marks the real image.
        shot.Driver.WaitUntil(() => notice.m_Img[0].Sprite?.Name == "loaded");
    }

    [Shot]
    private static void PopupnoticeListPopup(Shot shot)
    {
        shot.Driver.EnterLobbyLater();
        shot.Driver.LowerLoading();
        var board = shot.Driver.OpenPopup<PopupnoticeListPopup>(popup => popup.SetInfo(NoticeList.GetEnabledListNotice(), true));
        // Waits until each entry has its image. With no entries the condition holds at once and
        // the list is shown empty.
        shot.Driver.WaitUntil(() => board.GetData().All(entry => entry.noticeImage is not null));
        // The cells may have been drawn before their images came, so the list is refreshed to pick
        // them up.
        board.Node.GetInChildren<RecyclableScrollRect>()!.RefreshScroll();
        shot.Driver.StepSeconds(0.5);
    }

    [Shot]
    private static void PopupAttend(Shot shot)
    {
        var board = shot.Driver.OpenPopup<PopupAttend>(popup => popup.SetInfo((int)AttendType.normal, 3));
        // The stamp animation has no fixed length here, so the shot follows the popup's flag and
        // then leaves 0.3 seconds to settle.
        shot.Driver.WaitUntil(() => board.animationComplete);
        shot.Driver.StepSeconds(0.3);
    }

    [Shot]
    private static void PopupAttendSpecial(Shot shot)
    {
        var board = shot.Driver.OpenPopup<PopupAttendSpecial>(popup => popup.SetInfo((int)AttendType.special, 7));
        // Waits in the same way as PopupAttend, on this popup's own flag.
        shot.Driver.WaitUntil(() => board.animationComplete);
        shot.Driver.StepSeconds(0.3);
    }

    [Shot]
    private static void PopupQuit(Shot shot) => shot.Driver.OpenPopup<PopupQuit>(popup => popup.SetInfo(null, null));

    [Shot]
    private static void PopupReview(Shot shot) => shot.Driver.OpenPopup<PopupReview>(popup => popup.SetInfo(13));

    [Shot]
    private static void PopupserverFailedPopup(Shot shot) => shot.Driver.OpenPopup<PopupserverFailedPopup>(popup => popup.SetInfo());

    /// <summary>
    /// Two bundles are passed so that the popup has sizes to add up, 1024 and 2048, rather than a
    /// single one.
    /// </summary>
    [Shot]
    private static void PopupDownloaderConfirm(Shot shot) => shot.Driver.OpenPopup<PopupDownloaderConfirm>(
        popup => popup.SetInfo([new AssetbundleUrl { file_size = 1024 }, new AssetbundleUrl { file_size = 2048 }]));

    [Shot]
    private static void PopupDownloader(Shot shot)
    {
        var popup = shot.Driver.OpenPopup<PopupDownloader>(popup => popup.SetInfo([new AssetbundleUrl { file_size = 1024 }, new AssetbundleUrl { file_size = 2048 }]));
        // Progress is reported once by hand, as 1.9 × 1024 × 1024 or about 1.99 million, so the
        // bar stands still for the picture.
        popup.OnProgress(1.9f * 1024 * 1024);
    }

    [Shot]
    private static void PopupoptionPopup(Shot shot) => shot.Driver.EnterLobby().OpenPopup<PopupoptionPopup>(popup => popup.SetInfo());

    /// <summary>A guest in a country that offers ZODE: both sign-in buttons under the note on signing in.</summary>
    [Shot]
    private static void PopupoptionPopup_Zode(Shot shot)
    {
        var driver = shot.Driver.EnterLobby();
        // Initialising as Android comes before the popup opens, since the sign-in buttons it
        // offers depend on this.
        driver.Call(done => KivenholtNativeExtension.Instance.Initialize(done.Invoke, "main", EPlatformType.Android));
        driver.OpenPopup<PopupoptionPopup>(popup => popup.SetInfo());
    }

    [Shot]
    private static void PopupLanguage(Shot shot) => shot.Driver.OpenPopup<PopupLanguage>(popup => popup.SetInfo());

    [Shot]
    private static void PopupCredit(Shot shot)
    {
        shot.Driver.OpenPopup<PopupCredit>(popup => popup.SetInfo(null, null));
        // Six seconds let the credits run well past their opening.
        shot.Driver.StepSeconds(6);
    }

    /// <summary>
    /// The message holds a backslash followed by an n, two characters and not a line break, and the
    /// popup receives it in that form.
    /// </summary>
    [Shot]
    private static void PopupNotice(Shot shot) => shot.Driver.OpenPopup<PopupNotice>(popup => popup.SetInfo(
        3, null, "BT_VIEW_DETAIL", "BT_OK", "1:0:50", "Seven days in a row?\\nThe gems are yours!", 2, 3));

    [Shot]
    private static void PopupAssetBundleConfirm(Shot shot)
    {
        shot.Driver.OpenHarbour();
        // The size must be in the table before the popup reads it. The entry belongs to the shared
        // Statics instance, so the new value outlasts this popup.
        Statics.Instance.systems["cdn_asset_bundle_size_aos"].value = "51200";
        shot.Driver.OpenPopup<PopupAssetBundleConfirm>(popup => popup.SetInfo());
    }
}
