using Gleamdash.Desktop;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Startup;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Journeys;

/// <summary>Rewarded ads at the stage popups, through the real front, the machine's ad network and the local server.</summary>
public class AdTests
{
    private const int CoinReward = 100;

    [IsolatedFact]
    public void AWatchedResultAdPaysItsCoinsOnceAndLogsEachStep()
    {
        var driver = Grown(Driver.Start().EnterLobby());
        int coins = driver.StoredPlayer.Coins;
        var result = OpenResult(driver);

        driver.Click("PopupgameResultPopup/ad");
        var spot = WatchToTheEnd(driver);
        driver.Click(spot.Node.Find("close")!);
        driver.WaitUntil(() => !result.Btn(PopupgameResultPopup.BTN.ad).Node.ActiveSelf, limit: 5);

        Assert.Equal(coins + CoinReward, driver.StoredPlayer.Coins);
        driver.StepSeconds(3);
        Assert.Equal(coins + CoinReward, driver.StoredPlayer.Coins);
        Assert.Equal(["p", "s", "r", "c"], AdLog(driver, place: 5));
        Assert.False(SimpleLoading.isLoading);
    }

    /// <summary>
    /// The ad network answers a second after the close, and the front reads the reward flag again a second later: the rest of the
    /// way, from the server's grant to the HUD's number and the popup that says what came, takes no wait of its own.
    /// </summary>
    [IsolatedTheory]
    [InlineData("coins")]
    [InlineData("hearts")]
    public void TheHudShowsAnAdsRewardTheMomentTheServerGrantsIt(string reward)
    {
        var driver = Grown(Driver.Start().EnterLobby(prepare: player => player.Hearts = 0));
        var (button, counter) = reward == "coins"
            ? ("PopupgameResultPopup/ad", MetaGameUI.TXT.coin_cnt)
            : ("PopupheartLackPopup/ad", MetaGameUI.TXT.heart_cnt);
        if (reward == "coins") OpenResult(driver);
        else driver.Click("MetaGameUI/hud_bt_buy_heart");
        var label = MetaGameUI.Instance!.Txt(counter);
        string before = label.Text;
        int held = Held(reward);

        driver.Click(button);
        driver.Click(WatchToTheEnd(driver).Node.Find("close")!);
        int closed = Time.Frame;
        driver.WaitUntil(() => Held(reward) > held, limit: 3);
        int granted = Time.Frame;
        driver.WaitUntil(() => label.Text != before, limit: 1);

        Assert.InRange(granted - closed, 2 * 60, 2 * 60 + 10);
        Assert.InRange(Time.Frame - granted, 0, 3);
        if (reward == "hearts")
        {
            driver.WaitFor<Gleamdash.Game.Social.PopupgetHeartPopup>(limit: 0.5f);
            Assert.Equal("1", label.Text);
        }
    }

    /// <summary>
    /// The answer comes two seconds after the ad has closed; the offer, out of sight while the ad plays, stands again meanwhile, and a
    /// tap on its gems or its close neither buys nor ends anything. The count-down then reads the watched seconds that play goes on with.
    /// </summary>
    [IsolatedFact]
    public void TheTimeOfferStandsAfterItsAdAndTakesNoTapTillTheAdHasAnswered()
    {
        var driver = Driver.Start().EnterLobby();
        driver.LogInAt(9001, player => player.Gems = 100);
        Grown(driver);
        driver.StartStage(9001);
        var engine = Gleamdash.Game.Play.Engine.Instance!;
        engine.playTimer = engine.playLimitTime;
        var offer = driver.WaitFor<PopuptimeBuyPopup>();

        string title = "POPUP_SHOP_TAB_TITLE_ADD_TIME".Locale();
        driver.Click("PopuptimeBuyPopup/ad");
        var spot = WatchToTheEnd(driver);
        Assert.DoesNotContain(title, driver.Texts);
        driver.Click(spot.Node.Find("close")!);
        driver.StepSeconds(0.5);
        Assert.False(offer.TakesPresses);
        Assert.Contains(title, driver.Texts);
        offer.OnTimeBuy();
        offer.OnClose();
        Assert.False(offer.OnCloseBackButton());

        driver.WaitFor<PopupwaitCountingPopup>(limit: 3);
        Assert.Equal("00:10", InGameUI.Instance!.GetHighGaugeRemainTime());
        driver.WaitUntil(() => engine.gameState == Gleamdash.Game.Board.InGame.Config.STATE.PLAY, limit: 4);
        Assert.Equal(10, engine.SecondsLeft, tolerance: 0.05f);
        Assert.Equal(100, driver.StoredPlayer.Gems);
    }

    /// <summary>What the client holds, as the server's answers have told it.</summary>
    private static int Held(string reward) => reward == "coins" ? Model.Instance.user_attr!.GetCoin() : Model.Instance.user_attr!.GetHeart();

    /// <summary>
    /// A video watched to its end whose reward the server refuses is never called unwatched: the player reads the server's answer once,
    /// from the transport where it tells of the refusal, or from the popup where the transport is silent. Nothing is granted.
    /// </summary>
    [IsolatedTheory]
    [InlineData(520, "E_ADVERTISE_LIMIT")]
    [InlineData(202, "E_USER_NOT_FOUND")]
    public void ARefusedRewardAfterAWatchedVideoSaysWhatTheServerAnswered(int code, string said)
    {
        var driver = Grown(Driver.Start().EnterLobby());
        int coins = driver.StoredPlayer.Coins;
        OpenResult(driver);
        driver.GameServer.Faults.Add(new Fault { Path = "padvertise/reward", ErrorCode = code });

        driver.Click("PopupgameResultPopup/ad");
        var spot = WatchToTheEnd(driver);
        driver.Click(spot.Node.Find("close")!);
        driver.WaitFor<PopupCommonNotice>(limit: 5);
        driver.StepSeconds(2);
        Assert.Equal([said.Locale()], Scenes.FindComponents<PopupCommonNotice>().Select(shown => shown.Txt(PopupCommonNotice.TXT.content).Text));
        Assert.DoesNotContain("VUNGLE_NOT_COMPLETE".Locale(), driver.Texts);
        Assert.Equal(coins, driver.StoredPlayer.Coins);
    }

    /// <summary>The older heart popup logs the heart ad's exposure, and the game's own "shown" line, once it offers the ad.</summary>
    [IsolatedFact]
    public void TheOlderHeartPopupLogsTheAdItOffers()
    {
        var driver = Grown(Driver.Start().EnterLobby());
        driver.OpenPopup<Gleamdash.Game.Social.PopupHeartLack>(popup => popup.SetInfo());
        driver.WaitUntil(() => AdLog(driver, place: 4).Count > 0 && ClientLines(driver, "ad/s/1/4") > 0, limit: 10);
        Assert.Equal(["p"], AdLog(driver, place: 4));
        Assert.Equal(1, ClientLines(driver, "ad/s/1/4"));
    }

    [IsolatedFact]
    public void ClosingTheVideoEarlySaysSoAndGrantsNothing()
    {
        var driver = Grown(Driver.Start().EnterLobby());
        int coins = driver.StoredPlayer.Coins;
        OpenResult(driver);

        driver.Click("PopupgameResultPopup/ad");
        var spot = driver.WaitFor<AdSpot>(limit: 3);
        driver.StepSeconds(1);
        driver.Click(spot.Node.Find("close")!);
        driver.StepSeconds(1.5);
        Assert.False(driver.Has("PopupCommonNotice"));
        driver.WaitFor<PopupCommonNotice>(limit: 1);
        Assert.Contains("VUNGLE_NOT_COMPLETE".Locale(), driver.Texts);
        Assert.Equal(coins, driver.StoredPlayer.Coins);
        Assert.DoesNotContain("r", AdLog(driver, place: 5));
    }

    [IsolatedFact]
    public void TheDaysLimitHoldsAcrossARestart()
    {
        var driver = Driver.Start().EnterLobby();
        driver.Restart(again =>
        {
            Grown(SetSystemValue(again.LogIn(), "advertise_daily_view_limit", "3").EnterLobby());
            for (int view = 0; view < 3; view++)
            {
                Assert.True(MopubWrapper.Instance.IsAvailable(MopubWrapper.AdsType.CoinReward));
                OpenResult(again);
                again.Click("PopupgameResultPopup/ad");
                again.Click(WatchToTheEnd(again).Node.Find("close")!);
                again.WaitUntil(() => AdViewData.GetList().Count == view + 1, limit: 5);
                again.Find<PopupgameResultPopup>("PopupgameResultPopup").Close(animate: false);
                again.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO), limit: 3);
            }

            Assert.False(MopubWrapper.Instance.IsAvailable(MopubWrapper.AdsType.CoinReward));
            again.Restart(third =>
            {
                Grown(SetSystemValue(third.LogIn(), "advertise_daily_view_limit", "3").EnterLobby());
                Assert.Equal(3, AdViewData.GetList().Count);
                Assert.False(MopubWrapper.Instance.IsAvailable(MopubWrapper.AdsType.CoinReward));
            });
        });
    }

    /// <summary>A launch that dies with the spot on screen, or with the reward's answer still out, pays at most once and blocks nothing after.</summary>
    [IsolatedTheory]
    [InlineData("while the spot plays", 0)]
    [InlineData("while the reward call is out", CoinReward)]
    public void AnAdCutShortByTheLaunchDyingPaysAtMostOnce(string moment, int paid)
    {
        var driver = Grown(Driver.Start().EnterLobby());
        int coins = driver.StoredPlayer.Coins;
        OpenResult(driver);
        driver.Click("PopupgameResultPopup/ad");
        var spot = WatchToTheEnd(driver);
        if (moment == "while the reward call is out")
        {
            driver.GameServer.Faults.Add(new Fault { Path = "/padvertise/reward", HoldUntil = new TaskCompletionSource().Task });
            driver.Host.RunsThroughStalls = true;
            driver.Click(spot.Node.Find("close")!);
            driver.WaitUntil(() => driver.GameServer.ReadLog().Count > 0 && driver.StoredPlayer.Coins > coins, limit: 5);
            Assert.True(SimpleLoading.isLoading);
        }

        driver.KillAndRestart(again =>
        {
            again.Log.Tolerate("Server: ");
            Grown(again.LogIn().EnterLobby());
            again.StepSeconds(3);
            Assert.Equal(coins + paid, again.StoredPlayer.Coins);
            Assert.False(SimpleLoading.isLoading);
            Assert.False(MopubWrapper.Instance.IsOpenedRewardVideo);
            Assert.True(MopubWrapper.Instance.IsAvailable(MopubWrapper.AdsType.CoinReward));
        });
    }

    /// <summary>On the server and in the client's copy alike, for this launch.</summary>
    internal static Driver SetSystemValue(Driver driver, string key, string value)
    {
        driver.GameServer.Tables.SetSystemValue(key, value);
        Statics.Instance.systems[key] = new Systems { key = key, value = value };
        return driver;
    }

    /// <summary>The age gate has the player's answer, and the ad network has loaded.</summary>
    internal static Driver Grown(Driver driver, int age = 30)
    {
        driver.GameServer.EditPlayer(Model.Instance.user_id.ToLong(), player =>
            (player.Profile.Age, player.Profile.AgeUpdated) = (age, DateTimeOffset.UtcNow));
        driver.Call(done => Server.Instance.userProfile(done));
        StartAgeGate();
        driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO), limit: 3);
        return driver;
    }

    /// <summary>What the start-up does for the age gate.</summary>
    internal static void StartAgeGate(ERegulation regulation = ERegulation.ETC)
    {
        AgeGateManager.Instance.Init(EScreenStyle.Landscape, 0, Model.Instance.user_id ?? "", true);
        AgeGateManager.Instance.SetRegulation(regulation);
    }

    internal static AdSpot WatchToTheEnd(Driver driver)
    {
        var spot = driver.WaitFor<AdSpot>(limit: 3);
        driver.StepSeconds(AdSpot.RewardedSeconds + 0.2);
        Assert.True(spot.IsWatched);
        return spot;
    }

    internal static PopupgameResultPopup OpenResult(Driver driver)
    {
        var result = driver.OpenPopup<PopupgameResultPopup>(popup => popup.SetInfo(9, 3, 12_345, RewardData.ParseItemIDs("2:0:80")));
        driver.WaitUntil(() => result.Btn(PopupgameResultPopup.BTN.ad).Node.ActiveSelf, limit: 2);
        return result;
    }

    private static int ClientLines(Driver driver, string message) =>
        driver.GameServer.ReadLog().Count(entry => entry.Kind == "plogs/stats" && entry.Fields.GetValueOrDefault("msg") == message);

    /// <summary>The ad log's letters for a placement, in order.</summary>
    internal static List<string> AdLog(Driver driver, int place) =>
        [.. driver.GameServer.ReadLog().Where(entry => entry.Kind == "logs/ad" && entry.Fields.GetValueOrDefault("place") == $"{place}")
            .Select(entry => entry.Fields["evt"])];
}
