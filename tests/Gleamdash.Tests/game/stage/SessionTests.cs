/*
 * Plays stages through the real engine, HUD and popups, and checks what the player sees and what
 * the server stores. A test starts a Driver, may adjust the player or the local cache, and then
 * enters a stage: EnterStage is used where the opening itself is under test, StartStage where play
 * is wanted. TestPlayer or direct session calls then move the stage on, while the Driver steps
 * time. Settings that shape the stage, such as the failure points, have to be in place before it
 * is entered.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Game.Stages;

/// <summary>The trial stages through the real session, HUD and popups.</summary>
public class SessionTests
{
    private const int ClearAll = 9001, MissionTiles = 9003, GoalScore = 9008;
    private const string StoryTap = "StoryCanvas/Player/tap";

    /// <summary>
    /// The second argument of Range is a count, so the stages run from 9001 to 9013.
    /// </summary>
    public static TheoryData<int> Trials => [.. Enumerable.Range(9001, 13)];

    /// <summary>
    /// Looked up at each use instead of being kept, so a test reads the engine that is current at
    /// that moment.
    /// </summary>
    private static Engine Engine => Engine.Instance!;

    [IsolatedTheory]
    [MemberData(nameof(Trials))]
    public void EveryGoalPlaysToItsResultAndIsRecorded(int stage)
    {
        var driver = Driver.Start();
        driver.StartStage(stage);
        // The goal-score stage is played at the human pace and is stored with 0 stars; the other
        // twelve must reach 3.
        new TestPlayer(driver) { UsesLongFrames = true, Pace = stage == GoalScore ? TestPlayer.HumanPace : TestPlayer.FastPace }.Win();
        driver.WaitFor<PopupgameResultPopup>();
        Assert.Equal(stage == GoalScore ? 0 : 3, driver.StoredPlayer.Stages[stage].Stars);
    }

    public static TheoryData<int> TrialsAndABoss => [.. Enumerable.Range(9001, 13), 10];

    /// <summary>
    /// Checks that arbitrary play cannot leave a stage unwinnable. Eighty random actions, items
    /// among them, come first, and the stage must then still be won from whatever board is left.
    /// Stars are not checked here.
    /// </summary>
    [IsolatedTheory]
    [MemberData(nameof(TrialsAndABoss))]
    public void EveryGoalStillClearsAfterRandomTapsAndItems(int stage)
    {
        var driver = Driver.Start();
        var session = driver.StartStage(stage);
        // Random play may fire the missile when it has nothing to find, so this message is
        // accepted in advance.
        driver.Log.Tolerate("SendItemMissileSearchError");
        Action[] items =
        [
            session.OnUseActiveItem_Hint, session.OnUseActiveItem_Tornado, () => session.OnUseActiveItem_SqueakyHammer(false),
            session.OnUseActiveItem_GoldenGlove, session.OnUseActiveItem_Missile,
        ];

        // The stage number is the seed, so a failing case can be repeated with the same choices.
        new RandomTapper(driver, seed: stage, items).Run(actions: 80);
        new TestPlayer(driver, stage) { UsesLongFrames = true, Pace = stage == GoalScore ? TestPlayer.HumanPace : TestPlayer.FastPace }.Win();
        driver.WaitFor<PopupgameResultPopup>();
    }

    [IsolatedFact]
    public void AStageOpensWithGuideBoosterNoticeAndReadyGoAndOffersOnlyItsItems()
    {
        var driver = Driver.Start();
        // Booster 2 is passed twice and 77 once, yet the gauge and the extra time below equal the
        // value of a single item 2: the duplicate and 77 add nothing.
        driver.EnterStage(ClearAll, ["2", "2", "77"]);
        float start = Time.Scaled;
        driver.WaitFor<PopupMissionGuide>();
        Assert.Equal(ClockReading.OfExtraTime(Statics.Instance.item[2].value).Format(false), InGameUI.Instance!.GetHighGaugeRemainTime());
        // The guide may not appear until at least one scaled second has gone by since the stage
        // was entered.
        Assert.True(Time.Scaled - start >= 1);
        driver.WaitFor<PopupPassiveItem>();
        // Proves the order: the booster notice is up while the ready-go popup does not exist yet.
        Assert.False(driver.Has("PopupreadyGo"));
        driver.Find("PopupreadyGo", limit: 15);
        // Ready-go is still part of the opening, so play must not have begun under it.
        Assert.NotEqual(STATE.PLAY, Engine.gameState);

        driver.WaitUntil(() => Engine.gameState == STATE.PLAY);
        Assert.Equal(Statics.Instance.item[2].value, Engine.extraTimeValue, 0.1);
        // Of the five item buttons, this stage enables the first, third and fifth.
        Assert.Equal([1, 3, 5], Enumerable.Range(1, 5).Where(slot => driver.Find<Button>($"InGameUI/item_{slot}").Enabled));
    }

    /// <summary>
    /// 500 failure points add 30 seconds to the 120 of a normal stage, so the clock opens at 150;
    /// the GOSU mode of the same stage stays at 120.
    /// </summary>
    [IsolatedTheory]
    [InlineData(AStageData.StageMode.NORMAL, 30)]
    [InlineData(AStageData.StageMode.GOSU, 0)]
    public void FailurePointsBuyTimeOnNormalStagesOnly(AStageData.StageMode mode, int bonusSeconds)
    {
        var driver = Driver.Start().LogInAt(ClearAll);
        // Written between login and entry, because the limit is already fixed when EnterStage
        // returns.
        LocalCache.Instance.App.Set("support_rate", 500);
        driver.EnterStage(ClearAll, mode: mode);
        Assert.Equal(120 + bonusSeconds, Engine.playLimitTime);
        Assert.Equal(new ClockReading(120 + bonusSeconds).Format(false), InGameUI.Instance!.GetHighGaugeRemainTime());
    }

    /// <summary>
    /// Stage 1 after failures: the help takes a face and adds seconds. For the developers it says so in a notice, which holds the
    /// opening, clock and all, until it is closed; the stage then plays, pauses and takes the back key as any other.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHelpForAStrugglingPlayerHoldsTheOpeningWhileItsNoticeIsOpen(bool devDeploy)
    {
        var driver = Driver.Start().Install(new() { DevDeploy = devDeploy }).LogInAt(1);
        LocalCache.Instance.App.Set("support_rate", 120);
        driver.EnterStage(1);
        // 120 points are worth 20 seconds here, on top of the play time in the stage's table row.
        int limit = Statics.Instance.stage_data[Statics.Instance.Stage[1].GetStageID(AStageData.StageMode.NORMAL)].Play_time + 20;
        string fullClock = new ClockReading(limit).Format(false);
        Assert.Equal(limit, Engine.playLimitTime);

        if (devDeploy)
        {
            driver.WaitFor<PopupCommonNotice>();
            // Six seconds is ample for an opening that was not held to move on; the guide must
            // still be missing and the state still NONE.
            driver.StepSeconds(6);
            Assert.Equal((false, STATE.NONE), (driver.Has(nameof(PopupMissionGuide)), Engine.gameState));
            Assert.Equal(fullClock, InGameUI.Instance!.GetHighGaugeRemainTime());
            driver.Escape();
        }

        driver.WaitUntil(() => Engine.gameState == STATE.PLAY, limit: 20);
        Assert.False(driver.Has(nameof(PopupCommonNotice)));
        // Play starts with an unused clock, so neither the notice nor the opening was charged to
        // the player.
        Assert.InRange(Engine.playTimer, 0, 0.1);
        // Four distinct faces on the board show that the help has taken one away.
        Assert.Equal(4, Engine.Map.stageBlockList.Values.Select(tile => tile.TypeId).Distinct().Count());

        driver.Escape();
        driver.WaitFor<PopupgamePausePopup>();
        // The first back key opened the pause popup; this one closes it, and play has to resume
        // with no popup left.
        driver.Escape();
        driver.WaitUntil(() => Engine.gameState == STATE.PLAY && PopupManager.Instance.HasNoPopup);

        // A popup over play takes the back key alone, and play goes on once it has closed.
        PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("", "", "OK"));
        driver.StepSeconds(1);
        driver.Escape();
        driver.StepSeconds(1);
        // Had the back key also reached the stage, the state would no longer be PLAY or a pause
        // popup would be counted.
        Assert.Equal((STATE.PLAY, 0), (Engine.gameState, PopupManager.Instance.displayedPopupCount));
        new TestPlayer(driver).Win();
    }

    /// <summary>
    /// A new player's item card stands over the opening, before the drop-in; however long it stands, the clock keeps the whole limit
    /// under it and play starts from there.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3, 0.5)]
    [InlineData(3, 20)]
    [InlineData(5, 8)]
    public void AnItemCardCostsNoTime(int stage, double standSeconds)
    {
        var driver = Driver.Start();
        // The card has to come even with this system value at 1, which is set during login, before
        // the stage is entered.
        driver.LogInAt(stage, _ => driver.GameServer.Tables.SetSystemValue(CSystemID.SKIP_INGAME_TUTORIAL, "1"));
        driver.EnterStage(stage);
        var hud = InGameUI.Instance!;
        string limit = new ClockReading(Engine.playLimitTime).Format(false);

        driver.Find(StoryTap, limit: 15);
        driver.StepSeconds(standSeconds);
        Assert.Equal(limit, hud.GetHighGaugeRemainTime());
        // The number of taps the card needs is not assumed: it is tapped until it is gone, with
        // 0.2 seconds between taps for it to respond.
        while (driver.Has(StoryTap))
        {
            driver.Click(StoryTap);
            driver.StepSeconds(0.2);
        }
        // Checked again after the card closes, since time saved up under it could otherwise be
        // taken off in one go.
        Assert.Equal(limit, hud.GetHighGaugeRemainTime());

        driver.WaitUntil(() => Engine.gameState == STATE.PLAY);
        Assert.InRange(Engine.playTimer, 0, 0.1);
        driver.StepSeconds(2);
        // Two seconds of play cost two seconds, which shows that the clock was only held and does
        // run once play begins.
        Assert.Equal(Engine.playLimitTime - 2, Engine.SecondsLeft, 0.1);
        Assert.Equal(ClockReading.OfPlayTime(Engine.SecondsLeft).Format(false), hud.GetHighGaugeRemainTime());
    }

    /// <summary>Stage 2 offers no items and the hint comes at stage 3; a stage after that without the hint does without it.</summary>
    [IsolatedFact]
    public void ALockedItemSaysWhenItOpens()
    {
        var driver = Driver.Start();
        driver.StartStage(2);
        var hud = InGameUI.Instance!;

        // Taps the centre of the dimmed cover, as a player would, rather than calling the item's
        // handler.
        driver.ClickAt(driver.CenterOf(hud.Img(InGameUI.IMG.item_1_dimd).Node));
        Assert.Equal("This item opens at stage 3.", hud.Txt(InGameUI.TXT.indicator).Text);
        // Null means there is no opening stage to announce when the search starts after stage 4.
        Assert.Null(InGameUI.FirstStageOffering(CItem.ITEM_HINT, after: 4));
    }

    [IsolatedFact]
    public void AnItemIsSpentOnlyWhenItActs()
    {
        var driver = Driver.Start();
        var session = driver.StartStage(ClearAll);

        // The hammer is called twice with no tile hit, which leaves its mode off, and the hint
        // called in between does not act. None of the three calls may be counted as a use.
        session.OnUseActiveItem_SqueakyHammer(false);
        session.OnUseActiveItem_Hint();
        session.OnUseActiveItem_SqueakyHammer(false);
        Assert.Equal((false, "{}"), (Engine.isToyHammerMode, Uses()));

        driver.Click("InGameUI/item_3");
        new TestPlayer(driver).Move();
        // Waits until the hammer, the break animation and the time pause are all over, so the
        // count is read after the use has settled.
        driver.WaitUntil(() => !Engine.IsHammerArmed && !Engine.IsBreakAnimation && !Engine.bPauseTime);
        Assert.Equal("""{"5":"1"}""", Uses());

        // With one tile left there is no pair to mark.
        foreach (Block tile in Engine.Map.stageBlockList.Values.Skip(1).ToList()) Engine.Map.RemoveBlocks(tile);
        session.OnUseActiveItem_Hint();
        // The uses still hold only the hammer, and the hint stock is full: a hint that marks
        // nothing costs nothing.
        Assert.Equal(("""{"5":"1"}""", StageSession.Stock), (Uses(), Model.Instance.item_set["3"].GetItemCount()));
    }

    [IsolatedFact]
    public void AGoalCompletedWhileTheShopIsOpenClearsTheStageWhenItCloses()
    {
        // With hint item 3 taken from the player, tapping its button opens the shop on the hint
        // tab.
        var driver = Driver.Start().LogInAt(MissionTiles, player => player.Items.Remove(3));
        driver.StartStage(MissionTiles);
        driver.Click("InGameUI/item_1");
        Assert.Equal(PopupShop.TabType.ITEM_HINT, driver.WaitFor<PopupShop>().Tab);
        // Reports each tile to the goal directly, completing it under the open shop. The tiles are
        // copied to a list first so the loop does not walk the live collection.
        foreach (Block tile in Engine.Map.stageBlockList.Values.ToList()) Engine.gameMode!.CheckMission(tile);
        driver.StepSeconds(1);
        // The finished goal must wait: a whole second later the stage is still paused for the
        // shop.
        Assert.Equal(STATE.UI_PAUSE, Engine.gameState);

        driver.Click("PopupShop/x");
        driver.WaitUntil(() => Engine.gameState == STATE.SUCCESS, limit: 2);
    }

    /// <summary>
    /// 3000 wins at once with no offer of time. 1500 gets the offer and still wins once it is
    /// declined, while 900 is declined and lost.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3000, false, true)]
    [InlineData(1500, true, true)]
    [InlineData(900, true, false)]
    public void AGoalScoreStageIsDecidedByItsScoreAtTimeOut(int score, bool offersTime, bool wins)
    {
        var driver = Driver.Start();
        var session = driver.StartStage(GoalScore);
        Block tile = Engine.Map.stageBlockList.Values.First();
        while (GameGoalScoreMode.Score < score) ScoreCalculator.Instance.AddBlockScore(tile);
        // The loop stops at or above the target, so this confirms that it landed exactly on it and
        // did not overshoot.
        Assert.Equal(score, GameGoalScoreMode.Score);
        // Moves the timer to the limit, so the time is out without playing through it.
        Engine.playTimer = Engine.playLimitTime;

        if (offersTime)
        {
            driver.WaitFor<PopuptimeBuyPopup>();
            driver.StepSeconds(2);
            driver.Escape();
        }
        // A loss ends the session and a win opens the result popup, so either one marks the
        // decision.
        driver.WaitUntil(() => !session.isPlaying || driver.Has(nameof(PopupgameResultPopup)));
        // A won session still counts as playing under its result popup, and only a win is stored
        // for the stage.
        Assert.Equal((wins, wins), (session.isPlaying, driver.StoredPlayer.Stages.ContainsKey(GoalScore)));
        // A loss from zero points stores the weight of support row 1; a win leaves the points at
        // 0.
        Assert.Equal(wins ? 0 : Statics.Instance.support_weight[1].weight, LocalCache.Instance.App.Get("support_rate", 0));
    }

    /// <summary>
    /// The uses not yet taken for a report, as JSON from item id to count, with "{}" for none.
    /// </summary>
    private static string Uses() => InGameController._playData.GetActiveItemUseCntsJson().ToString();
}
