/*
 * Checks the timed rules of play: the combo window, the stage timer with its extension, and the
 * reports sent when a stage ends. The window is tested as plain arithmetic, the rest on a running
 * stage whose callbacks are replaced by recorders.
 */
using Gleamdash.Game.Play;
using static Gleamdash.Game.Board.InGame.Config;
using static Gleamdash.Tests.Game.Play.TestStage;

namespace Gleamdash.Tests.Game.Play;

public class ClockTests
{
    /// <summary>
    /// In "3:1:0.5" the window starts at 3 and loses 0.5 a pair: 3, 2.5, 2, 1.5. The next step
    /// would reach 1, so it returns to 3.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 2, 1.8, 1.6, 1.4, 1.2, 2 })]
    [InlineData("3:1:0.5", new[] { 3, 2.5, 2, 1.5, 3, 2.5 })]
    [InlineData("2:1:0", new[] { 2.0, 2, 2, 2, 2, 2 })]
    [InlineData("2:2:0.5", new[] { 2.0, 2, 2, 2, 2, 2 })]
    public void TheComboWindowShrinksAndSpringsBack(string rule, double[] seconds) =>
        Assert.Equal(seconds, Enumerable.Range(1, 6).Select(pairs => Math.Round(ComboWindow.Parse(rule).SecondsAfter(pairs), 3)));

    [IsolatedFact]
    public void AComboEndsWhenItsWindowRunsOutAndIsNotedLessOne()
    {
        var stage = Playing("2| d . d . d . d . d . d . d . d");
        stage.Player.Move(3);

        // The third pair leaves a window of 1.6 seconds, the third value of the first row above.
        AssertSeconds(1.6, stage.SecondsUntil(() => stage.Engine.comboCnt == 0));
        Assert.Equal([2], stage.Engine.comboHistory);
        // Three pairs earn 200 each, and the second and third add 20 and 40, making 660.
        Assert.Equal(3 * 200 + 20 + 40, ScoreCalculator.Instance.GetScore(false));

        // 40 whole seconds and two tiles are left, and five stars earn what three do.
        Assert.Equal((660 + 40 * 50 + 2 * 20) * 3 / 2, ScoreCalculator.Instance.GetScore(true, 5, 2, 80.6f, 120));
    }

    [IsolatedFact]
    public void TimeRunsOutInStepsAndCanBeBoughtBack()
    {
        var stage = new TestStage().Start(Setup("2| d . d . e . e") with { Seconds = 12, ExtraSeconds = 3 });
        Engine engine = stage.Engine;
        bool isOffered = false;
        engine.ShowPopupTimeExtension = () => isOffered = true;

        // The 12 and 3 seconds make 15, so the warning after 5 comes with 10 left. Each later wait
        // counts from the end of the one before.
        AssertSeconds(3 + 2, stage.SecondsUntil(() => engine.isWarning));
        AssertSeconds(10, stage.SecondsUntil(() => engine.bPauseTime));
        AssertSeconds(0.5, stage.SecondsUntil(() => engine.gameState == STATE.FAIL));
        AssertSeconds(1.4, stage.SecondsUntil(engine.IsHintMode));
        AssertSeconds(1.5, stage.SecondsUntil(() => isOffered));
        Assert.False(engine.IsHintMode());

        engine.ResumeTimer();
        engine.AddTime(20, isExtensionTime: true, skipCheckClear: false);
        Assert.Equal(20, engine.SecondsLeft, tolerance: 0.1);
        stage.Player.Win();
    }

    [IsolatedFact]
    public void AClearIsReportedBeforeItsBannerAndAFailureReportsItsOwnBoard()
    {
        var stage = Playing("2| d . d . # . #");
        List<string> calls = [];
        Event_StageResult Note(string name) => (stars, _, _, _, tilesLeft, _, _, _, _, done) =>
        {
            calls.Add($"{name} {stars} {tilesLeft}");
            // Invoking done hands control back to the engine, so the next stage of the ending can
            // run.
            done?.Invoke();
        };

        stage.Engine.SendToServerStageClearPreCall = Note("report");
        stage.Engine.ShowSuccess = Note("success");
        stage.Engine.ShowStageResultNoti = _ =>
        {
            stage.Engine.SwipeRemainedBlockForce();
            stage.Engine.OnStageResultNotiEnd();
            return 0;
        };
        stage.Engine.playTimer = 600 - 45;
        stage.Player.Win();

        // The new board has six tiles, so a count left over from the first would show as 2 in the
        // failure line.
        stage.Start(Setup("2| d . d . e . e . f . f"));
        stage.Engine.ShowFailCzTimeOut = Note("failure");
        stage.Engine.SetStateFail(false);
        Assert.Equal(["report 2 2", "success 2 2", "failure 0 6"], calls);
    }
}
