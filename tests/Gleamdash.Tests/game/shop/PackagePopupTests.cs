/*
 * Opens package, countdown, purchase and shortage popups directly through driver.OpenPopup, in the
 * role of the code that would open them. The setup callback passed to it sets the popup's
 * callbacks and calls SetInfo; the tests then click nodes by path and check the labels, the
 * callbacks and, for a real purchase, the stored player. Only the heart package enters the lobby
 * and buys on the server; the others need just the tables or a bare driver.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Shopping;

/// <summary>The popups that nothing in the game opens yet, as an opener would use them.</summary>
public class PackagePopupTests
{
    [IsolatedFact]
    public void TheLastHeartPackageIsBoughtOnTheServerAndMarksItsBoosterForTheReadyPopup()
    {
        var driver = Driver.Start().EnterLobby(prepare: player => player.Gems = 20);
        // Starts above zero so that the 0 checked below proves that opening the popup resets the
        // count.
        Model.Instance.stageContinuousFailCount = 4;
        bool left = false;
        var package = driver.OpenPopup<PopupItemPackageCommon>(popup =>
        {
            popup.OnExit = () => left = true;
            popup.SetInfo(PopupItemPackageCommon.TYPE.LAST_HEART);
        });
        Assert.Equal(0, Model.Instance.stageContinuousFailCount);
        Assert.Equal(2, package.Node.GetInChildren<ItemPackageTypeLastHeart>()!.PackageItems.Count);

        driver.Click("PopupItemPackageCommon/buy");
        var confirm = driver.WaitFor<PopupItemPackageConfirm>();
        driver.StepSeconds(0.5);
        driver.Click("PopupItemPackageConfirm/buy");
        driver.WaitUntil(() => confirm.IsBought);
        // The package costs 9 of the 20 gems, and the preference set to 1 is the mark left for the
        // booster.
        Assert.Equal((11, 1), (driver.StoredPlayer.Gems, Prefs.GetInt("ITEM_ADDTIME")));

        driver.Click("PopupItemPackageConfirm/confirm");
        driver.WaitUntil(() => left && !PopupManager.Instance.Has<PopupItemPackageConfirm>());
    }

    /// <summary>
    /// Each row gives the reward list, the number of rewards shown and whether the first plus sign
    /// is visible. The second plus needs three rewards; the last row has five entries and still
    /// shows three.
    /// </summary>
    [IsolatedTheory]
    [InlineData("3:1:1", 1, false)]
    [InlineData("3:1:1,5:0:1", 2, true)]
    [InlineData("3:1:1,3:2:1,3:3:1,3:4:1,5:0:1", 3, true)]
    public void TheLastHeartViewShowsAtMostThreeRewards(string itemIds, int shown, bool plus)
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        var view = AssetBundleManager.LoadPrefab<ItemPackageTypeLastHeart>()!.Clone(driver.Show("kit/bare_popup"));
        view.SetInfo(new ItemPackage { item_ids = itemIds });
        Assert.Equal(shown, view.PackageItems.Count);
        Assert.Equal(plus, view.Img(ItemPackageTypeLastHeart.IMG.plus_1).Node.ActiveSelf);
        Assert.Equal(shown == 3, view.Img(ItemPackageTypeLastHeart.IMG.plus_2).Node.ActiveSelf);
    }

    [IsolatedFact]
    public void TheCountDownOfferCountsTheStarterShowingDownAndTellsItsOpenerWhenItIsOver()
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        Payment.StartExposureStarterPackage();
        driver.Skip(TimeSpan.FromMinutes(90));
        bool over = false;
        var offer = driver.OpenPopup<PopupEventPaymentItemNew>(popup =>
        {
            popup.OnExit = () => over = true;
            popup.SetInfo(Statics.Instance.payment[101]);
        });
        // 1440 less 90 minutes leaves 22:30:00, and the frames stepped since then bring the clock
        // just below it, so only hours and minutes are compared.
        Assert.StartsWith("22:29:", offer.Txt(PopupEventPaymentItemNew.TXT.remaining_time).Text);
        Assert.Equal(4, driver.FindAll("PopupEventPaymentItemNew/PopupEventPaymentItemCell").Count(node => node.ActiveSelf));

        // 90 + 1350 reaches the full 1440 minutes; the two seconds stepped after it let the open
        // popup notice that its time is up and call OnExit.
        driver.Skip(TimeSpan.FromMinutes(1350));
        driver.StepSeconds(2);
        Assert.True(over);
    }

    /// <summary>
    /// Amounts of the popup's own item are added up: "3:5:2,3:5:1" gives 2 + 1 = 3 and no bonus. In
    /// the last row the three other entries make only two bonus kinds.
    /// </summary>
    [IsolatedTheory]
    [InlineData("3:5:2,3:5:1", "3", 0)]
    [InlineData("3:2:1,5:0:1", "1", 1)]
    [InlineData("3:5:1,3:3:1,3:4:2,5:0:1", "1", 2)]
    public void TheItemPurchasePopupCountsItsItemAndSortsTheRestIntoBonusKinds(string itemIds, string count, int bonusKinds)
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        // SetInfo gets only the id, so the row has to be in the table before the popup opens.
        Statics.Instance.item_package[999] = new ItemPackage { id = 999, item_ids = itemIds, cash = 1200 };
        int? bought = null;
        var popup = driver.OpenPopup<PopupItemBuy>(buy =>
        {
            buy.SetInfo(999);
            buy.OnBuy = id => bought = id;
        });
        Assert.Equal(bonusKinds, popup.bonus_item_cnt);
        Assert.Contains($"×{count}", popup.Txt(PopupItemBuy.TXT.intro).Text);
        // The ruby moves left as the price gets longer: -44 for the five characters of "1,200",
        // against -30 for the three of "300" below.
        Assert.Equal(("1,200", -44f), (popup.Txt(PopupItemBuy.TXT.price).Text, popup.Img(PopupItemBuy.IMG.ruby).Node.AnchoredPosition.X));
        Assert.Equal(-30f, PopupItemBuy.IconPlace($"{300}".Length).X);

        driver.Click("PopupItemBuy/buy");
        Assert.Equal(999, bought);
    }

    [IsolatedFact]
    public void TheShortagePanelReportsToItsOpenerAndLeavesClosingToIt()
    {
        var driver = Driver.Start();
        int? yes = null;
        var panel = driver.OpenPopup<PopupNoCoin>(popup =>
        {
            popup.OnYes = type => yes = type;
            popup.SetInfo(ERewardType.HEART);
        });
        driver.StepSeconds(1);
        driver.Click("PopupNoCoin/yes");
        Assert.Equal((int)ERewardType.HEART, yes);
        // The yes button only reports the type given to SetInfo; the panel stays open until its
        // opener closes it.
        Assert.False(panel.IsClosed);

        driver.Click("PopupNoCoin/no");
        Assert.True(panel.DispatchCloseEvent());
    }
}
