/*
 * Plays stages in a driven game with a local server and checks the popups that open over them: the
 * goal guide, boosters, "ready, go", the offer of more time, the free hammer, pause and giving up.
 * Tests that need the end of a stage set the engine's timer to its limit and wait for the time
 * offer. Most then press a button or the back key and compare three things: the popup's state, the
 * engine's state and the player stored on the server. Several call a popup's handler directly
 * after a click, to show that a repeated answer has no second effect.
 */
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Game.Hud;

/// <summary>The popups of a running stage, through the real session against the real server.</summary>
public class StagePopupTests
{
    private const int ClearAll = 9001;
    private const int CampaignStage = 12;
    private const int SilentFailure = 202;

    /// <summary>
    /// Read anew at each use, so it follows the engine of the present stage. Before a board exists
    /// it is null, which is why waits that span a stage's loading test Engine.Instance with a
    /// pattern instead.
    /// </summary>
    private static Engine Engine => Engine.Instance!;

    /// <summary>
    /// Looks once and gives null when no such popup is there, whereas the driver's WaitFor keeps
    /// stepping until one appears.
    /// </summary>
    private static T? Open<T>() where T : KivPopup => PopupManager.Instance.GetPopup<T>();

    [IsolatedFact]
    public void TheGuideStaysForItsMomentAndTheBoostersLightTheirSlotsBeforePlayBegins()
    {
        var driver = Driver.Start();
        // Items 1 and 11 are the easy mode and the helper. Extra time isn't taken along, so its
        // slot must stay dark below.
        driver.EnterStage(ClearAll, ["1", "11"]);
        var guide = driver.WaitFor<PopupMissionGuide>();
        float opened = Time.Scaled;
        driver.WaitUntil(() => guide.IsClosed);
        Assert.Equal(1.2f, Time.Scaled - opened, tolerance: 0.05f);

        driver.WaitFor<PopupPassiveItem>();
        var hud = InGameUI.Instance!;
        driver.WaitUntil(() => hud.GetEasyModeEnable() && hud.GetHelperEnable());
        Assert.False(hud.GetAddTimeEnable());
        driver.WaitFor<PopupreadyGo>();
        // Play may not begin while "ready, go" is still up, but must have begun by the time it is
        // gone.
        Assert.NotEqual(STATE.PLAY, Engine.gameState);
        driver.WaitUntil(() => Open<PopupreadyGo>() is null);
        Assert.Equal(STATE.PLAY, Engine.gameState);
    }

    [IsolatedFact]
    public void EveryGoalThatCanBePlayedHasItsOwnGuide()
    {
        Driver.Start().OpenHarbour();
        var goals = Statics.Instance.stage_data.Values.Select(stage => (EMissionType)stage.Mission_type).Distinct().ToList();
        // A check over an empty list passes, so this first proves that the stage data yielded
        // goals at all.
        Assert.Contains(EMissionType.GOAL_SCORE, goals);
        Assert.All(goals, goal => Assert.NotEqual("ERROR", PopupMissionGuide.GuideText(goal)));
        // A text that still contains its key was never translated, which the check for "ERROR"
        // alone would miss.
        Assert.All(goals, goal => Assert.DoesNotContain("INGAME_MISSION", PopupMissionGuide.GuideText(goal)));
        Assert.Equal("ERROR", PopupMissionGuide.GuideText(EMissionType.NONE));
    }

    /// <summary>
    /// The first extension of an attempt is the cheapest; each is paid once and gives exactly its seconds, which the clock reads from
    /// the count's start.
    /// </summary>
    [IsolatedFact]
    public void TimeBoughtAtTheEndResumesAfterTheCountWithItsSecondsAndTheNextOfferCostsMore()
    {
        var driver = Driver.Start().LogInAt(ClearAll, player => player.Gems = 100);
        driver.StartStage(ClearAll);
        // Setting the timer to the limit uses up the stage's time at once, and the offer follows.
        Engine.playTimer = Engine.playLimitTime;
        var offer = driver.WaitFor<PopuptimeBuyPopup>();
        Assert.Equal("x9", offer.Txt(PopuptimeBuyPopup.TXT.cost).Text);
        Assert.False(offer.Rt(PopuptimeBuyPopup.RT.balloon).ActiveSelf);

        driver.Click("PopuptimeBuyPopup/ok");
        // The handler is called again right after the click. A second payment would leave 82 gems
        // instead of the 91 expected below.
        offer.OnTimeBuy();
        driver.WaitFor<PopupwaitCountingPopup>();
        float counting = Time.Scaled;
        var hud = InGameUI.Instance!;
        Assert.Equal("00:15", hud.GetHighGaugeRemainTime());
        driver.Escape();
        driver.StepSeconds(2);
        // Two seconds into the count the clock still reads its full 15 seconds and the stage is
        // held, even though the back key was pressed.
        Assert.Equal(("00:15", STATE.UI_PAUSE), (hud.GetHighGaugeRemainTime(), Engine.gameState));
        Assert.True(hud.GetHighGaugeWidth() > 10);
        driver.WaitUntil(() => Engine.gameState == STATE.PLAY);
        Assert.Equal(3.033f, Time.Scaled - counting, tolerance: 0.05f);
        Assert.Equal(15, Engine.SecondsLeft, tolerance: 0.05f);
        // 100 gems less 9 leave 91. Item 13 is at 0 because what the package brought was used
        // straight away.
        Assert.Equal((91, 0), (driver.StoredPlayer.Gems, driver.StoredPlayer.Items.GetValueOrDefault(13)?.Count ?? 0));

        Engine.playTimer = Engine.playLimitTime;
        // The wait asks for a popup other than the first offer, so that the old one can't be
        // mistaken for the next.
        driver.WaitUntil(() => Open<PopuptimeBuyPopup>() is { } next && next != offer);
        Assert.Equal("x15", Open<PopuptimeBuyPopup>()!.Txt(PopuptimeBuyPopup.TXT.cost).Text);
        Assert.True(Open<PopuptimeBuyPopup>()!.Rt(PopuptimeBuyPopup.RT.balloon).ActiveSelf);
    }

    /// <summary>The tag of a later offer bobs beside its clock, and at no height over the close button.</summary>
    [IsolatedFact]
    public void ALaterOffersTagLeavesTheCloseButtonClear()
    {
        var driver = Driver.Start();
        var session = driver.StartStage(ClearAll);
        // Setting the count of extensions brings up a later offer, with its tag, without buying
        // two first.
        InGameController._playData.timeExtensionCnt = 2;
        session.ShowPopupTimeExtension();
        var offer = driver.WaitFor<PopuptimeBuyPopup>();
        var (tag, close) = (offer.Rt(PopuptimeBuyPopup.RT.balloon), offer.Btn(PopuptimeBuyPopup.BTN.x).Node);
        Assert.True(tag.ActiveInTree);
        // The tag moves, so one look isn't enough: its place is compared with the button on each
        // of 70 frames.
        for (int frame = 0; frame < 70; frame++)
        {
            Assert.False(Canvas.ScreenRectOf(tag).Overlaps(Canvas.ScreenRectOf(close)));
            driver.Step();
        }
    }

    /// <summary>Declining more time shows the stage-fail interstitial with its exposure log, as the stage-clear one has.</summary>
    [IsolatedFact]
    public void DecliningMoreTimeLogsTheStageFailAdsExposure()
    {
        var driver = Driver.Start().EnterLobby();
        driver.LogInAt(ClearAll);
        Journeys.AdTests.Grown(driver);
        // Three plays are counted so that the stage-fail ad becomes available, which is asserted
        // before the offer is declined. Without that, a missing log entry could simply mean that
        // no ad was due.
        for (int stage = 0; stage < 3; stage++) MopubWrapper.Instance.UpdateAdPlayCount();
        driver.StartStage(ClearAll);
        Engine.playTimer = Engine.playLimitTime;
        var offer = driver.WaitFor<PopuptimeBuyPopup>();
        Assert.True(MopubWrapper.Instance.IsAvailable(MopubWrapper.AdsType.StageFail));

        offer.OnClose();
        driver.WaitUntil(() => Journeys.AdTests.AdLog(driver, place: 102).Count > 0, limit: 10);
        Assert.Equal("p", Journeys.AdTests.AdLog(driver, place: 102)[0]);
    }

    /// <summary>
    /// The package rises with the extensions taken and stops at two: 73, 74, then 77 for 2 as for
    /// 5. A sale adds 5 to each, giving 78, 79 and 82.
    /// </summary>
    [Theory]
    [InlineData(0, false, 73)]
    [InlineData(1, false, 74)]
    [InlineData(2, false, 77)]
    [InlineData(5, false, 77)]
    [InlineData(0, true, 78)]
    [InlineData(1, true, 79)]
    [InlineData(3, true, 82)]
    public void TheOfferRisesWithTheExtensionsTaken(int taken, bool isSale, int package) =>
        Assert.Equal(package, PopuptimeBuyPopup.PackageFor(taken, isSale));

    /// <summary>The package is paid once, so a retry sends only its use, with the item uses that the failure gave back.</summary>
    [IsolatedFact]
    public void AnItemUseThatFailsAfterThePurchaseIsRetriedWithoutPayingAgain()
    {
        var driver = Driver.Start().LogInAt(ClearAll, player => player.Gems = 100);
        var session = driver.StartStage(ClearAll);
        Engine.playTimer = Engine.playLimitTime;
        var offer = driver.WaitFor<PopuptimeBuyPopup>();
        // Slot 0 stands for item 3, as the JSON below shows. This use is still unreported when the
        // time runs out, so it has to travel with the purchased item's use.
        InGameController._playData.IncreaseActiveItemUseCnt(0);

        driver.GameServer.Faults.Add(new Fault { Path = "/item/use/", ErrorCode = SilentFailure });
        driver.Click("PopuptimeBuyPopup/ok");
        driver.WaitUntil(() => !SimpleLoading.isLoading);
        Assert.False(offer.IsClosed);
        // The payment went through before the use failed, so the gems are already down to 91 while
        // the offer is still open.
        Assert.Equal(91, driver.StoredPlayer.Gems);
        Assert.Equal("""{"3":"1"}""", InGameController._playData.GetActiveItemUseCntsJson().ToString());

        driver.Click("PopuptimeBuyPopup/ok");
        driver.WaitFor<PopupwaitCountingPopup>();
        var stored = driver.StoredPlayer;
        // The retry leaves the gems at 91, uses up item 13 and takes one of item 3. The pending
        // uses are then empty, so the same use can't be sent twice.
        Assert.Equal((91, 0, StageSession.Stock - 1), (stored.Gems, stored.Items[13].Count, stored.Items[3].Count));
        Assert.Equal("{}", InGameController._playData.GetActiveItemUseCntsJson().ToString());
        Assert.True(session.isPlaying);
    }

    /// <summary>Leaving while the payment is under way would fail a stage that the player has paid to go on with.</summary>
    [IsolatedFact]
    public void TheBackKeyWaitsForAPurchaseThatIsUnderWay()
    {
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true }).LogInAt(ClearAll, player => player.Gems = 100);
        driver.StartStage(ClearAll);
        Engine.playTimer = Engine.playLimitTime;
        var offer = driver.WaitFor<PopuptimeBuyPopup>();
        var answer = new TaskCompletionSource();
        // The payment request stays unanswered until the task is completed further down, which
        // keeps the purchase under way for as long as the test needs.
        driver.GameServer.Faults.Add(new Fault { Path = "/ppayment/package/", HoldUntil = answer.Task });

        driver.Click("PopuptimeBuyPopup/ok");
        // Both ways of leaving are tried, the key and the handler itself. The offer must stay open
        // and the stage held in ITEM_INFO.
        driver.Escape();
        offer.OnClose();
        driver.Step(3);
        Assert.Equal((false, STATE.ITEM_INFO), (offer.IsClosed, Engine.gameState));

        answer.SetResult();
        driver.WaitFor<PopupwaitCountingPopup>();
        driver.WaitUntil(() => Engine.gameState == STATE.PLAY);
    }

    /// <summary>With ads switched off none is offered; an ad that earns no time would keep its reward and leave the offer up.</summary>
    [IsolatedFact]
    public void AnAdThatEarnsNoTimeLeavesTheOfferOpen()
    {
        var driver = Driver.Start();
        driver.StartStage(ClearAll);
        Engine.playTimer = Engine.playLimitTime;
        var offer = driver.WaitFor<PopuptimeBuyPopup>();
        Assert.False(offer.Btn(PopuptimeBuyPopup.BTN.ad).Node.ActiveSelf);

        // The callback is called directly, since the ad button is hidden and can't be clicked. The
        // offer must neither close nor bring the button out.
        offer.OnViewAdsTimeExtensionServerCallback(10);
        driver.Step();
        Assert.Equal((false, false), (offer.IsClosed, offer.Btn(PopuptimeBuyPopup.BTN.ad).Node.ActiveSelf));
        Assert.True(InGameController.instance!.IsCompletedAds);
    }

    /// <summary>
    /// As after a hero skill: the skill's notice lies hidden under the offer. A back key pressed as the offer grows is not heard, and
    /// play stays held under it; once open, the key takes the hammer.
    /// </summary>
    [IsolatedFact]
    public void TheFreeHammerTakenByTheBackKeyOnceTheOfferIsOpenCostsNoHammer()
    {
        var driver = Driver.Start();
        var session = driver.StartStage(ClearAll);
        // The notice is shown and then waited for until its node is inactive while the manager
        // still holds it, so the offer opens over a hidden popup.
        PopupManager.Instance.Show<PopupPassiveItem>(notice => notice.SetInfoSkill(), animate: false);
        driver.WaitUntil(() => Open<PopupPassiveItem>() is { Node.ActiveSelf: false });

        session.ShowPopupUseItemHammer(false);
        var offer = driver.WaitFor<PopupfreeHammerPopup>();
        float timer = Engine.playTimer;
        driver.Escape();
        driver.StepSeconds(1);
        Assert.Equal((false, false, STATE.UI_PAUSE), (offer.IsClosed, Engine.isFreeHammer, Engine.gameState));
        // A whole second passes under the offer, yet the timer hasn't moved.
        Assert.Equal(timer, Engine.playTimer);
        Assert.False(InGameController.IsPlayUncovered);

        driver.Escape();
        driver.WaitUntil(() => Open<PopupfreeHammerPopup>() is null);
        // Here the back key accepts the offer instead of declining it: the hammer is armed and
        // play resumes.
        Assert.True(Engine.isFreeHammer && Engine.isToyHammerMode);
        Assert.Equal(STATE.PLAY, Engine.gameState);

        // The move spends the free hammer. The stock of item 5 stays whole and no use is noted for
        // the server.
        new TestPlayer(driver).Move();
        driver.WaitUntil(() => !Engine.IsHammerArmed && !Engine.IsBreakAnimation);
        Assert.Equal(StageSession.Stock, Model.Instance.item_set["5"].GetItemCount());
        Assert.Equal("{}", InGameController._playData.GetActiveItemUseCntsJson().ToString());
    }

    [IsolatedFact]
    public void PauseHoldsTheClockAndItsBackKeyGoesBackOneStepAtATime()
    {
        var driver = Driver.Start();
        driver.StartStage(ClearAll);
        driver.Escape();
        driver.WaitFor<PopupgamePausePopup>();
        float timer = Engine.playTimer;
        driver.StepSeconds(2);
        Assert.Equal((timer, STATE.UI_PAUSE), (Engine.playTimer, Engine.gameState));

        driver.Click("PopupgamePausePopup/quit");
        var giveUp = driver.WaitFor<PopupgiveupPopup>();
        driver.StepSeconds(0.5);
        // The pause stays open beneath the question, unseen, so that its ribbon does not show behind it.
        var paused = Open<PopupgamePausePopup>()!;
        Assert.Equal(0, paused.Node.FindDescendant("Background")!.Require<OpacityGroup>().Alpha);
        // This back key answers just the question on top. The pause beneath becomes visible again
        // and the stage is still held; a second key is needed to return to play.
        driver.Escape();
        driver.WaitUntil(() => giveUp.IsDestroyed);
        driver.StepSeconds(0.2);
        Assert.Equal(1, paused.Node.FindDescendant("Background")!.Require<OpacityGroup>().Alpha);
        Assert.Equal(STATE.UI_PAUSE, Engine.gameState);

        driver.StepSeconds(0.5);
        driver.Escape();
        driver.WaitUntil(() => Open<PopupgamePausePopup>() is null);
        Assert.Equal(STATE.PLAY, Engine.gameState);
    }

    /// <summary>The opening takes no back key; one pressed during "ready, go" pauses the stage on the first frame of play.</summary>
    [IsolatedFact]
    public void TheBackKeyPressedDuringTheOpeningPausesAsSoonAsPlayBegins()
    {
        var driver = Driver.Start();
        driver.EnterLobby(CampaignStage, player => player.Hearts = 5);
        driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        driver.Click("PopupgameReadyPopup/start");
        driver.WaitUntil(() => Open<PopupreadyGo>() is not null, 30);
        driver.Escape();
        // The wait accepts either outcome, because the pause may follow so soon that the PLAY
        // state is never seen between two steps.
        driver.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY } || Open<PopupgamePausePopup>() is not null, 10);
        driver.Step(2);
        Assert.NotNull(PopupManager.Instance.GetPopup<PopupgamePausePopup>());

        // Once answered it is spent: going on plays on.
        driver.StepSeconds(0.5);
        driver.Escape();
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup && Engine.gameState == STATE.PLAY);
        // If the early key press were still remembered, another pause would open within this
        // second.
        driver.StepSeconds(1);
        Assert.Null(PopupManager.Instance.GetPopup<PopupgamePausePopup>());
    }

    /// <summary>A second yes, a no or the back key after the first yes would report twice or go back to a stage already given up.</summary>
    [IsolatedFact]
    public void GivingUpReportsOnceWithNoStarsAndReturnsToTheSameStagesReadyPopup()
    {
        var driver = Driver.Start();
        driver.EnterLobby(CampaignStage, player => player.Hearts = 5);
        driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        driver.Click("PopupgameReadyPopup/start");
        driver.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY });
        // One use of item 3 is noted before giving up, to see that it is still reported with the
        // failed attempt.
        InGameController._playData.IncreaseActiveItemUseCnt(0);
        driver.Escape();
        driver.Click("PopupgamePausePopup/quit");
        var giveUp = driver.WaitFor<PopupgiveupPopup>();
        driver.StepSeconds(0.5);
        driver.Click("PopupgiveupPopup/yes");
        // After the first yes, another yes, a no and the back key follow at once. The back key's
        // handler must return false, and the single log entry below proves that one report was
        // made.
        giveUp.OnGiveup();
        giveUp.OnClose();
        Assert.False(giveUp.OnCloseBackButton());

        var ready = driver.WaitFor<PopupgameReadyPopup>(limit: 30);
        // The ready popup can be up before the old session has ended, so the stored player is read
        // after that session stops playing.
        driver.WaitUntil(() => InGameController.instance is { isPlaying: false });
        Assert.Single(driver.Log.Entries, entry => entry.Message.Contains("Stage status backup begin"));
        Assert.Equal("POPUP_READY_TITLE".Locale(CampaignStage), ready.Txt(PopupgameReadyPopup.TXT.titleText).Text);
        var stored = driver.StoredPlayer;
        // The start cost one of five hearts, and the item used is gone from the stock. The stage
        // itself gets no record, as it was never cleared.
        Assert.Equal((4, StageSession.Stock - 1), (stored.Hearts, stored.Items[3].Count));
        Assert.False(stored.Stages.ContainsKey(CampaignStage));
    }
}
