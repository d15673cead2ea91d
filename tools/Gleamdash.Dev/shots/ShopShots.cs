/*
 * Walks through the shop and the popups around a purchase, taking a named picture at each stop.
 * Rows come from the Statics tables by id, so a shot fails if its id is missing there. Where one
 * shot shows several popups in turn, it closes the last without animation before opening the next.
 * Answers that a store or server would give are passed in directly, as in LastHeartPackage, and
 * OfferStarter edits the player's model to make the starter offer due.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.UI;

namespace Gleamdash.Dev;

/// <summary>The shop's tabs, the popups around a purchase, and the store's sheet.</summary>
internal static class ShopShots
{
    [Shot]
    private static void ShopTabs(Shot shot)
    {
        var shop = shot.Driver.OpenPopup<PopupShop>(popup => popup.SetInfo(PopupShop.TabType.ITEM_HAMMER, "game/ingame/item_hammer"));
        shot.Driver.StepSeconds(1);
        shot.Take("PopupShop_Hammer");
        foreach (var tab in new[] { PopupShop.TabType.ITEM_EASYMODE, PopupShop.TabType.ITEM_HELPER })
        {
            shop.SetTab(tab);
            shot.Driver.StepSeconds(0.5);
            // The tab's enum name ends the picture's name, as in PopupShop_ITEM_HELPER, so
            // renaming a tab renames its picture.
            shot.Take($"PopupShop_{tab}");
        }

        shop.Close(animate: false);
        // One step lets the closed shop go before the next one is opened.
        shot.Driver.Step();
        // The flags must be changed before the shop opens again, since the shop already shown was
        // filled without the offer. This is why the shop is reopened here and not just moved to
        // another tab.
        OfferStarter();
        shop = shot.Driver.OpenPopup<PopupShop>(popup => popup.SetInfo(PopupShop.TabType.GEM, "game/top_ui/gem"));
        shot.Driver.StepSeconds(1);
        shot.Take("PopupShop_Gem");
        foreach (var tab in new[] { PopupShop.TabType.COIN, PopupShop.TabType.SPECIAL })
        {
            shop.SetTab(tab);
            shot.Driver.StepSeconds(0.5);
            shot.Take($"PopupShop_{tab}");
        }
    }

    [Shot]
    private static void ShopConfirm(Shot shot)
    {
        var confirm = shot.Driver.OpenPopup<PopupShopConfirm>(popup => popup.SetInfo(Statics.Instance.item_package[12]));
        shot.Take("PopupShopConfirm");
        confirm.Close(animate: false);
        shot.Driver.OpenPopup<PopupShopConfirm>(popup => popup.SetInfo(Statics.Instance.item_package[30]));
        shot.Take("PopupShopConfirm_Items");
    }

    [Shot]
    private static void ShopReward(Shot shot)
    {
        var reward = shot.Driver.OpenPopup<PopupShopReward>(popup => popup.SetInfo(Statics.Instance.payment[3], false));
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupShopReward");
        reward.Close(animate: false);
        // The same popup is filled from a payment row with the flag true here, and below from an
        // item_package row through another overload of SetInfo.
        reward = shot.Driver.OpenPopup<PopupShopReward>(popup => popup.SetInfo(Statics.Instance.payment[111], true));
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupShopReward_Offer");
        reward.Close(animate: false);
        shot.Driver.OpenPopup<PopupShopReward>(popup => popup.SetInfo(Statics.Instance.item_package[12]));
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupShopReward_Coins");
    }

    [Shot]
    private static void ShopShortage(Shot shot)
    {
        var shortage = shot.Driver.OpenPopup<PopupShopNoCoin>(popup => popup.SetInfo(ERewardType.CASH));
        shot.Take("PopupShopNoCoin");
        shortage.Close(animate: false);
        shot.Driver.OpenPopup<PopupShopNoCoin>(popup => popup.SetInfo(ERewardType.COIN));
        shot.Take("PopupShopNoCoin_Coins");
    }

    [Shot]
    private static void SpecialOffer(Shot shot)
    {
        shot.Driver.OpenPopup<PopupSpecialOffer>(popup => popup.SetInfo(Statics.Instance.game_event[5001], Statics.Instance.payment[101]));
        shot.Driver.StepSeconds(1);
        shot.Take("PopupSpecialOffer");
    }

    [Shot]
    private static void CountDownOffer(Shot shot)
    {
        shot.Driver.OpenHarbour();
        Payment.StartExposureStarterPackage();
        // Moves the clock on after the offer's exposure has begun, so the popup opens with 90
        // minutes of the countdown gone. Skipping first would leave the countdown at its start.
        shot.Driver.Skip(TimeSpan.FromMinutes(90));
        shot.Driver.OpenPopup<PopupEventPaymentItemNew>(popup => popup.SetInfo(Statics.Instance.payment[101]));
        shot.Driver.StepSeconds(1);
        shot.Take("PopupEventPaymentItemNew");
    }

    [Shot]
    private static void ItemPurchasePopups(Shot shot)
    {
        var buy = shot.Driver.OpenPopup<PopupItemBuy>(popup => popup.SetInfo(155));
        shot.Take("PopupItemBuy");
        buy.Close(animate: false);
        var result = shot.Driver.OpenPopup<PopupItemBuyResult>(popup => popup.SetInfo(30, true));
        shot.Take("PopupItemBuyResult");
        result.Close(animate: false);
        shot.Driver.OpenPopup<PopupItemOffer>(popup => popup.SetInfo(155));
        shot.Take("PopupItemOffer");
    }

    [Shot]
    private static void ShortagePanel(Shot shot)
    {
        shot.Driver.OpenPopup<PopupNoCoin>(popup => popup.SetInfo(ERewardType.HEART));
        shot.Driver.StepSeconds(1);
        shot.Take("PopupNoCoin");
    }

    [Shot]
    private static void LastHeartPackage(Shot shot)
    {
        var package = shot.Driver.OpenPopup<PopupItemPackageCommon>(popup => popup.SetInfo(PopupItemPackageCommon.TYPE.LAST_HEART));
        shot.Driver.StepSeconds(1);
        shot.Take("PopupItemPackageCommon");

        package.OnBuy(package.Package);
        // OnBuy is called directly in place of a click, and the confirm popup it leads to may take
        // some frames to come, so it is waited for.
        var confirm = shot.Driver.WaitFor<PopupItemPackageConfirm>();
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupItemPackageConfirm");
        // Hands the popup a successful server answer by hand, so the bought state shows without
        // waiting for a real reply.
        confirm.OnBuyServerCallback(true);
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupItemPackageConfirm_Bought");
    }

    [Shot]
    private static void StoreSheet(Shot shot)
    {
        shot.Driver.OpenHarbour();
        var row = Statics.Instance.payment[3];
        // Name and price come from the same payment row, so they agree. The answer is ignored
        // because the picture needs only the open sheet.
        Desktop.StorePurchaseSheet.Ask(row.name.Locale(), Desktop.LocalStore.PriceOf(row).Price, _ => { });
        shot.Driver.StepSeconds(1);
        shot.Take("StorePurchaseSheet");
    }

    /// <summary>The starter offer is new to a player past the first episode whose flag says it was shown and not bought.</summary>
    private static void OfferStarter()
    {
        // With no rstage_info this line does nothing, and the flags below are still set.
        Model.Instance.rstage_info?.event_id = "2";
        // Old entries go first so that exactly one flag with this key is left, whatever the list
        // held before.
        Model.Instance.user_flag_list.RemoveAll(flag => flag.key == PopupSpecialOffer.FLAG_KEY);
        Model.Instance.user_flag_list.Add(new UserFlag { key = PopupSpecialOffer.FLAG_KEY, value = "1/0/0" });
    }
}
