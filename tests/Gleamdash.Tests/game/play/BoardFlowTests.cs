/*
 * Plays short stages to the moments where one ends, stalls or is refused, and checks the state the
 * engine is left in. Each test builds a TestStage from row strings, acts through taps or direct
 * engine calls, and lets the driver advance the game clock until a condition holds. The waits
 * follow on from one another, so the order of the steps is part of what is tested.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Play;
using Gleamdash.Tests.Game.Board;
using static Gleamdash.Game.Board.InGame.Config;
using static Gleamdash.Tests.Game.Play.TestStage;

namespace Gleamdash.Tests.Game.Play;

public class BoardFlowTests
{
    [IsolatedFact]
    public void AStageWithoutAGameModeIsRefused()
    {
        var stage = new TestStage();
        stage.Driver.Log.Tolerate("no game mode");
        Assert.All([0, 5, 6, 10, 11, 15, 99], type => Assert.False(stage.Table.SetUp(Setup(Spare) with { Goal = (EMissionType)type })));
        Assert.Equal(7, stage.Driver.Log.Faults.Count());
    }

    [IsolatedFact]
    public void WithoutAPairComeFiveDealsTheFinalShuffleAndThenTheFreeHammer()
    {
        // Only the top of the stack is ever free.
        var stage = Playing("2| . . . . d . . h . h", "2| . . . . e", "2| . . . . d", "2| . . . . e");
        Engine engine = stage.Engine;
        // The tap selects the h at column 7 and the next call matches it with the one at 9. That
        // leaves d, e, d, e stacked on one spot, where no shuffle can free two tiles at once.
        stage.Tap(2, 7);
        engine.CheckBlockMatch(stage.At(2, 9), false);

        Assert.True(engine is { IsShuffling: true, bPauseTime: true, inputBlock: true });
        AssertSeconds(0.5, stage.SecondsUntil(() => engine.shuffleCnt == 1));
        Assert.Equal(STATE.UI_PAUSE, engine.gameState);
        AssertSeconds(1.8, stage.SecondsUntil(() => engine.isToyHammerMode));

        stage.Player.Win();
        Assert.Equal(2, stage.Table.FreeHammers);
    }

    [IsolatedFact]
    public void TooManyShufflesLeaveTheBoardAsItIsUntilTheNextPress()
    {
        var stage = Playing("2| o o o o o o o o o o o o/3| o o o o o o o o o o o o/4| d . d");
        int[] codes = [.. stage.Map.Tiles().Select(tile => tile.Data)];

        stage.Engine.shuffleCnt = 51;
        stage.Engine.DoShuffle(false, false);
        stage.Driver.StepSeconds(1);
        Assert.Equal(codes, stage.Map.Tiles().Select(tile => tile.Data));
        Assert.True(stage.Engine is { bPauseTime: false, inputBlock: false });

        // One tap on half of the d pair removes nothing, so a difference in the codes afterwards
        // comes from the shuffle.
        stage.Tap(4, 0);
        stage.Engine.DoShuffle(false, false);
        stage.Settle();
        Assert.NotEqual(codes, stage.Map.Tiles().Select(tile => tile.Data));
        stage.Map.AssertConsistent();
    }

    [IsolatedFact]
    public void AGoalMetWhileThePageChangesEndsTheStage()
    {
        var setup = Setup([TestBoard.Page("2| d . d"), TestBoard.Page("2| M . M")]);
        var stage = new TestStage().Start(setup with { Goal = EMissionType.MISSION_BLOCK, GoalValue = 1 });
        stage.Tap(2, 0, 2);
        Assert.Equal(STATE.UI_PAUSE, stage.Engine.gameState);

        // This block comes straight from GetObject and is not on the map, so the goal of 1 is met
        // without another tap.
        Block late = Block.GetObject();
        late.SpecialId = Block.SPECIAL_TYPE.MISSON_BLOCK;
        stage.Engine.gameMode!.CheckMission(late);
        stage.Driver.WaitUntil(() => stage.Engine.gameState == STATE.SUCCESS, limit: 1);
        Assert.Equal(0, stage.TileCount);
    }

    [IsolatedFact]
    public void AGoalMetDuringAPauseEndsTheStageAfterIt()
    {
        var stage = Playing("2| * . d . d");
        stage.Tap(2, 0, 2);
        stage.Table.Pause(seconds: 3);

        // The wait starts after the Pause call returns, so success must follow almost at once.
        stage.Driver.WaitUntil(() => stage.Engine.gameState == STATE.SUCCESS, limit: 0.1f);
    }
}
