/*
 * Buys gem packs, coin packs, hammers and the starter offer by clicking through the popups, then
 * compares the labels with what the server has stored. Lobby logs in with a given number of gems,
 * starts the store and enters the lobby; Cell waits for the shop and finds a product in its
 * current tab. Payments in money go through StorePurchaseSheet and purchases with gems through
 * PopupShopConfirm, and both end in PopupShopReward. Balance and CloseAll lead back out of the
 * shop to read the settings.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Play;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.Stages;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.UI;
using static Gleamdash.Tests.Journeys.Lobby;

namespace Gleamdash.Tests.Game.Shopping;

/// <summary>The shop, played through its real popups, the store stand-in and the server.</summary>
public class ShopJourneyTests
{
    /// <summary>
    /// GemPack100 is a key of the payment table, while the other two are ids of item packages. The
    /// gem pack gives 100 gems and 10 as a bonus, and the coin pack costs 50 gems.
    /// </summary>
    private const int GemPack100 = 3, CoinPack50Gems = 12, ThreeHammers = 30;
    private const int ClearAll = 9001;

    /// <summary>The store's sheet and the thanks show a gem pack by its name alone, so the name must say what the table gives.</summary>
    [IsolatedFact]
    public void EachGemPacksNameSaysHowManyGemsItGivesInEveryLanguage()
    {
        Lobby(gems: 0);
        var packs = Statics.Instance.payment.Values.Where(row => row.name.StartsWith("PAYMENT_NAME_GEMS_", StringComparison.Ordinal)).ToList();
        // The count has to be checked first, since Assert.All also passes on an empty list, for
        // example after the names' prefix has changed.
        Assert.Equal(6, packs.Count);
        // Pairs each pack with each language. For the pack of 100 and 10 the name must contain
        // "110"; the sum is made as a long so that it cannot overflow an int.
        Assert.All(
            from pack in packs from language in TextCatalog.LanguageTags.Keys select (pack, language),
            each => Assert.Contains(((long)each.pack.count + each.pack.count_bonus).ToString("#,##0"), TextCatalog.TextIn(each.pack.name, each.language)));
    }

    [IsolatedTheory]
    [InlineData("buy")]
    [InlineData("cancel")]
    public void TheGemPackOfAHundredAndTenIsPaidOnlyWhenTheStoreSheetIsConfirmed(string choice)
    {
        var driver = Lobby(gems: 5);
        MetaGameUI.Instance!.OpenPopupShop(PopupShop.TabType.GEM);
        var cell = Cell<SubShopGemNormalCell>(driver, cell => cell.Payment?.id == GemPack100);
        Assert.Equal(("X 110", "+10%", "9.99"), (Text(cell, SubShopGemNormalCell.TXT.count), Text(cell, SubShopGemNormalCell.TXT.sale),
            Text(cell, SubShopGemNormalCell.TXT.cost)));

        // The button is looked up inside the chosen cell, because the other cells of the tab have
        // a "buy" of their own.
        driver.Click(cell.Node.FindDescendant("buy")!);
        Assert.Equal("Bowl of 110 Gems", driver.Find<Label>("StorePurchaseSheet/product").Text);
        driver.Click($"StorePurchaseSheet/{choice}");
        if (choice == "buy")
        {
            var thanks = driver.WaitFor<PopupShopReward>();
            Assert.Equal("Bowl of 110 Gems is yours!", thanks.Txt(PopupShopReward.TXT.desc).Text);
            // 5 + 100 + 10 = 115: the server has credited the bonus along with the pack. After a
            // cancel the 5 stay as they were.
            Assert.Equal(115, driver.StoredPlayer.Gems);
        }
        else
        {
            var notice = driver.WaitFor<PopupCommonNotice>();
            Assert.Equal(("ALERT_BUY_ERROR_TITLE".Locale(), "The purchase of Bowl of 110 Gems did not go through.\nNothing was charged."),
                (notice.Txt(PopupCommonNotice.TXT.title).Text, notice.Txt(PopupCommonNotice.TXT.content).Text));
            Assert.Equal(5, driver.StoredPlayer.Gems);
        }

        // Both ways must take the loading cover down again, or the player could not go on.
        driver.WaitUntil(() => !SimpleLoading.isLoading);
    }

    /// <summary>The store's sheet asks, in the cell's currency, the price that the cell shows for the player's language.</summary>
    [IsolatedTheory]
    [InlineData("en", "9.99", "$9.99")]
    [InlineData("ja", "1,600", "¥1,600")]
    [InlineData("zh_trad", "300", "NT$300")]
    public void TheStoreSheetAsksThePriceTheGemCellShows(string language, string cellPrice, string sheetPrice)
    {
        // The language is set on the host before the driver starts, so the shop is built with that
        // language's price.
        var driver = Lobby(gems: 5, new HeadlessHost { Language = language });
        MetaGameUI.Instance!.OpenPopupShop(PopupShop.TabType.GEM);
        var cell = Cell<SubShopGemNormalCell>(driver, cell => cell.Payment?.id == GemPack100);
        Assert.Equal(cellPrice, Text(cell, SubShopGemNormalCell.TXT.cost));

        driver.Click(cell.Node.FindDescendant("buy")!);
        driver.WaitFor<StorePurchaseSheet>();
        Assert.Equal(sheetPrice, driver.Find<Label>("StorePurchaseSheet/price").Text);
    }

    /// <summary>The pack's bonus is a gift, and what the player spends comes out of the free gems first.</summary>
    [IsolatedFact]
    public void TheBalanceCountsTheGemsBoughtInTheStoreAsPaidAndSpendsTheFreeOnesFirst()
    {
        var driver = Lobby(gems: 5);
        MetaGameUI.Instance!.OpenPopupShop(PopupShop.TabType.GEM);
        driver.Click(Cell<SubShopGemNormalCell>(driver, cell => cell.Payment?.id == GemPack100).Node.FindDescendant("buy")!);
        driver.Click("StorePurchaseSheet/buy");
        driver.Click("PopupShopReward/ok");
        // The 5 gems from the start and the bonus of 10 are free; only the 100 of the pack count
        // as paid.
        Assert.Equal(("Free gems: 15", "Paid gems: 100"), Balance(driver));

        MetaGameUI.Instance!.OpenPopupShop(PopupShop.TabType.COIN);
        driver.Click(Cell<SubShopCoinNormalCell>(driver, cell => cell.Package?.id == CoinPack50Gems).Node.FindDescendant("buy")!);
        driver.Click("PopupShopConfirm/Buy");
        driver.Click("PopupShopReward/ok");
        // The coin pack takes 50 gems: all 15 free ones, then 35 of the 100 paid ones, which
        // leaves 65.
        Assert.Equal(("Free gems: 0", "Paid gems: 65"), Balance(driver));
    }

    /// <summary>Closes the shop and reads the gem lines of the balance in the settings.</summary>
    private static (string Free, string Paid) Balance(Driver driver)
    {
        CloseAll(driver);
        OpenOptions(driver);
        driver.Click("PopupoptionPopup/balance");
        var balance = driver.WaitFor<PopupbalancePopup>();
        // The labels are read only after loading has ended, and copied as strings before CloseAll
        // takes the popup away.
        driver.WaitUntil(() => !SimpleLoading.isLoading);
        var lines = (balance.Txt(PopupbalancePopup.TXT.freeRuby).Text, balance.Txt(PopupbalancePopup.TXT.paidRuby).Text);
        CloseAll(driver);
        return lines;
    }

    /// <summary>
    /// Presses the back key once for each popup, from the top down, until none is left. It waits
    /// until the top one is fully open before the key, then half a second for it to close. A popup
    /// that does not close on the back key would keep the loop going.
    /// </summary>
    private static void CloseAll(Driver driver)
    {
        while (PopupManager.Instance.topPopup is not null)
        {
            driver.WaitUntil(() => PopupManager.Instance.topPopup is null or { IsOpen: true });
            driver.Escape();
            driver.StepSeconds(0.5);
        }
    }

    /// <summary>An offer's reward spells out its gems and bonus; a plain gem pack's keeps the popup's own empty lines.</summary>
    [IsolatedTheory]
    [InlineData(true, "X 110", "POPUP_SHOP_COUNT_BONUS")]
    [InlineData(false, "", "")]
    public void OnlyAnOffersRewardCountsItsGems(bool special, string count, string detailKey)
    {
        var driver = Lobby(gems: 5);
        var reward = driver.OpenPopup<PopupShopReward>(popup => popup.SetInfo(Statics.Instance.payment[GemPack100], special));
        Assert.Equal(count, reward.Txt(PopupShopReward.TXT.count).Text);
        // The detail line is filled with the pack's 100 gems and its bonus of 10; an empty key in
        // the row stands for an empty line.
        Assert.Equal(detailKey.Length > 0 ? detailKey.Locale(100, 10) : "", reward.Txt(PopupShopReward.TXT.count_detail).Text);
    }

    /// <summary>A starter offer's glow and the reward popup's light turn a full lap every ten seconds, adding to their angle.</summary>
    [IsolatedFact]
    public void TheGlowsTurnAQuarterLapInTwoAndAHalfSeconds()
    {
        var driver = Lobby(gems: 5);
        var cell = driver.Show("Prefabs/Shop/SubShopSpecialNormalCell").Require<SubShopSpecialNormalCell>();
        var starter = Statics.Instance.payment[GemPack100];
        starter.category = (int)Payment.Category.starter;
        cell.SetInfo(starter, openAni: false);
        var reward = driver.OpenPopup<PopupShopReward>(popup => popup.SetInfo(Statics.Instance.payment[GemPack100], false));
        var (glow, light) = (cell.Img(SubShopSpecialNormalCell.IMG.item_fx).Node, reward.Img(PopupShopReward.IMG.item_fx).Node);
        // The angles at the start are kept because the turn is added to whatever angle the prefab
        // has.
        float glowFrom = glow.LocalEulerAngles.Z, lightFrom = light.LocalEulerAngles.Z;

        driver.StepSeconds(2.5);
        // A lap in ten seconds is 36 degrees a second, so 2.5 seconds give 90. The tolerance of 3
        // degrees allows for less than a tenth of a second of frame time.
        Assert.Equal(90, glow.LocalEulerAngles.Z - glowFrom, tolerance: 3);
        Assert.Equal(90, light.LocalEulerAngles.Z - lightFrom, tolerance: 3);
    }

    [IsolatedFact]
    public void APackTheGemsDoNotReachLeadsToTheGemTab()
    {
        // One gem short of the pack's price of 50, the closest case that must still be refused.
        var driver = Lobby(gems: 49);
        MetaGameUI.Instance!.OpenPopupShop(PopupShop.TabType.COIN);
        driver.Click(Cell<SubShopCoinNormalCell>(driver, cell => cell.Package?.id == CoinPack50Gems).Node.FindDescendant("buy")!);
        Assert.Equal(ERewardType.CASH, driver.WaitFor<PopupShopNoCoin>().Type);

        driver.Click("PopupShopNoCoin/go_to_shop");
        driver.WaitUntil(() => PopupManager.Instance.topPopup is PopupShop { CurrTabType: PopupShop.TabType.GEM, IsOpen: true });
        // Being led to the gem tab must not have taken any gems.
        Assert.Equal(49, driver.StoredPlayer.Gems);
    }

    [IsolatedFact]
    public void HammersBoughtInAStageCanBeUsedAtOnce()
    {
        // The player starts without items, so the three hammers counted at the end all come from
        // the purchase.
        var driver = Driver.Start().LogInAt(ClearAll, player => (player.Gems, player.Items) = (100, []));
        var session = driver.StartStage(ClearAll);
        session.ShowPopupItemBuy(CItem.ITEM_HAMMER);
        Assert.Equal(PopupShop.TabType.ITEM_HAMMER, driver.WaitFor<PopupShop>().CurrTabType);

        driver.Click(Cell<SubShopItemNormalCell>(driver, cell => cell.Package?.id == ThreeHammers).Node.FindDescendant("buy")!);
        driver.Click("PopupShopConfirm/Buy");
        driver.WaitFor<PopupShopReward>();
        // In a stage the reward offers "use" in place of "ok"; it must close the shop and put the
        // engine into hammer mode.
        Assert.False(driver.CanClick("PopupShopReward/ok"));
        driver.Click("PopupShopReward/use");

        driver.WaitUntil(() => !PopupManager.Instance.Has<PopupShop>() && Engine.Instance!.isToyHammerMode);
        // 100 less 24 gems leaves 76. All three hammers are still there, since entering the mode
        // does not spend one yet.
        Assert.Equal((76, 3), (driver.StoredPlayer.Gems, driver.StoredPlayer.Items[5].Count));
    }

    /// <summary>The shipped starter event's condition is "5,1440": after stage 5 of a later episode, every 1440 minutes until bought.</summary>
    [IsolatedFact]
    public void TheStarterOfferReturnsAfterItsIntervalUntilItIsBoughtAndThenLeavesTheShop()
    {
        var driver = Driver.Start();
        var main = driver.EnterLobbyLater(stage: 8, player => player.Gems = 0, withLobbyPopups: false, withStarterOffer: true);
        StartStore();
        // The entry routine waits while the offer is open, so it is only started here and awaited
        // after the offer has been closed.
        var entry = main.StartInit();
        driver.WaitFor<PopupSpecialOffer>();
        driver.Click("PopupSpecialOffer/x");
        driver.Await(entry);

        // One minute short of the interval of 1440, the routine runs to its end without opening
        // the offer.
        driver.Skip(TimeSpan.FromMinutes(1439));
        driver.Run(main.Co_SpecialOffer());
        Assert.False(PopupManager.Instance.Has<PopupSpecialOffer>());

        // 1439 + 2 = 1441 minutes, past the interval. The routine now stays with the open popup,
        // so it is started and awaited later, which leaves the test free to click.
        driver.Skip(TimeSpan.FromMinutes(2));
        var offer = main.StartRoutine(main.Co_SpecialOffer());
        Assert.Equal(101, driver.WaitFor<PopupSpecialOffer>().Payment?.id);
        driver.StepSeconds(0.5);
        driver.Click("PopupSpecialOffer/buy");
        driver.Click("StorePurchaseSheet/buy");
        driver.WaitFor<PopupShopReward>();
        driver.StepSeconds(0.5);
        driver.Click("PopupShopReward/ok");
        driver.Await(offer);
        Assert.Equal(60, driver.StoredPlayer.Gems);
        // The flag's value ends in "/1" once the offer has been bought.
        Assert.EndsWith("/1", driver.StoredPlayer.Flags[PopupSpecialOffer.FLAG_KEY].Value);

        MetaGameUI.Instance!.OpenPopupShop(PopupShop.TabType.SPECIAL);
        // Waits until the tab has a filled cell; without it the check below would also pass on a
        // tab that is still empty.
        Cell<SubShopSpecialNormalCell>(driver, cell => cell.Payment is not null);
        Assert.DoesNotContain(driver.FindAll("PopupShop/SubShopSpecialNormalCell"), cell => cell.Require<SubShopSpecialNormalCell>().Payment?.id == 101);
    }

    private static void StartStore()
    {
        AES.Instance.Init("shop-tests");
        PaymentManager.Instance.Init(testMode: true);
    }

    /// <summary>
    /// The gems are set on the server's player during the login, so the client and StoredPlayer
    /// start from the same number. The store is started before the lobby is entered.
    /// </summary>
    private static Driver Lobby(int gems, HeadlessHost? host = null)
    {
        var driver = Driver.Start(host).LogIn(player => player.Gems = gems);
        StartStore();
        return driver.EnterLobby();
    }

    /// <summary>Waits until the shop has opened and filled its tab, and finds one of its product cells.</summary>
    private static T Cell<T>(Driver driver, Func<T, bool> which) where T : ShopProductCell
    {
        driver.WaitUntil(() => PopupManager.Instance.GetPopup<PopupShop>() is { IsOpen: true });
        T? found = null;
        // Searches again on each try, because the cells appear only as the tab fills. The wait
        // ends only when a match is held in found, which is why the result is not null afterwards.
        driver.WaitUntil(() => (found = driver.FindAll($"PopupShop/{typeof(T).Name}").Select(node => node.Require<T>()).FirstOrDefault(which)) is not null);
        driver.StepSeconds(0.5);
        return found!;
    }

    private static string Text<TId>(ShopProductCell cell, TId id) where TId : struct, Enum => cell.Txt(id).Text;
}
