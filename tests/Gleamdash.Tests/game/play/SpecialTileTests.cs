/*
 * Covers the tiles that do more than pair up: tools, keys and locks, signals, ice, wooden boxes,
 * ink and growing pieces. A test draws them as letters, taps by row and column, and reads the
 * SpecialId, position or count of what is left. Some results are there at once and others only
 * after an effect, so the place of Settle or a driver step in a test is part of what it checks.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Hud;
using Gleamdash.Tests.Game.Board;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Tests.Game.Play.TestStage;

namespace Gleamdash.Tests.Game.Play;

public class SpecialTileTests
{
    [IsolatedFact]
    public void ToolsActOnAnotherTile()
    {
        var stage = Playing($"1| * . d d d d d d/2| ^ . e . e/3| U . f . f/4| T . R : :/{Spare}");

        // The tool is tapped first and its target second. The chosen d has neighbours on both
        // sides; four of the six d tiles go, leaving 2.
        stage.Tap(1, 0, 4);
        stage.Settle();
        Assert.Equal(2, stage.Map.GetBlockCount(1));

        Block lifted = stage.At(2, 2);
        stage.Tap(2, 0, 2);
        stage.Settle();
        // The lifted tile stays the same object but is now found on layer 2 of its old cell, back
        // under the engine's transform.
        Assert.Equal((lifted, stage.Engine.mTransform), (stage.At(2, 2, layer: 2), lifted.Node.Parent));
        Assert.Equal(lifted.initPosition, lifted.Node.LocalPosition);

        stage.Tap(3, 0, 2);
        stage.Settle();
        // The pulled f (type 3) now sits in the magnet's cell, and its own cell at column 2 is
        // empty.
        Assert.Equal((3, NORMAL, null), (stage.At(3, 0).TypeId, stage.At(3, 0).SpecialId, stage.Engine.GetBlockByKey(0, 3, 2)));

        stage.Tap(4, 0, 2);
        stage.Settle();
        Assert.DoesNotContain(stage.Map.Tiles(), tile => tile.posHeight == 4);
        stage.Map.AssertConsistent();
    }

    [IsolatedFact]
    public void AMagnetRefusesAGoalTileAndCanStillPullAFace()
    {
        var stage = Playing($"1| U . M . M . d/{Spare}");

        stage.Tap(1, 0, 2);
        Assert.Equal(InGameUI.IndicatorTxt.INGAME_INDICATOR_MAGNET_WRONG, stage.Messages[^1]);
        Assert.Equal(MAGNETIC, stage.At(1, 0).SpecialId);

        // After the refusal the magnet is tapped anew. It reaches the d at column 6 across both
        // goal tiles.
        stage.Tap(1, 0, 6);
        stage.Settle();
        Assert.Equal((NORMAL, 1), (stage.At(1, 0).SpecialId, stage.At(1, 0).TypeId));
    }

    [IsolatedFact]
    public void AToolWithNothingToActOnGoesOffByItself()
    {
        // There is no Spare row here, since its h tiles would give the tools something to act on.
        var stage = new TestStage().Start(Setup("2| * . ^ . U . M . M") with { Goal = EMissionType.MISSION_BLOCK, GoalValue = 2 });
        foreach (int column in (int[])[0, 2, 4])
        {
            stage.Tap(2, column);
            stage.Settle();
        }
        Assert.Equal([MISSON_BLOCK, MISSON_BLOCK], stage.Map.Tiles().Select(tile => tile.SpecialId));
    }

    [IsolatedFact]
    public void KeysOpenEveryLockOfTheirLetterAndPairsThatStartNothingLeaveTheBoardFree()
    {
        var stage = Playing($"1| a . a . A . A . A . B/2| c . c/3| ! . ! . n . n/{Spare}");

        stage.Tap(1, 0, 2);
        // One key flies to each of the three A locks, although only one pair of keys was tapped.
        Assert.Equal(3, stage.Engine.keyAnimationCount);
        stage.Settle();
        Assert.Equal([LOCK_B], stage.Map.Tiles().Where(tile => tile.posHeight == 1).Select(tile => tile.SpecialId));

        stage.Tap(2, 0, 2);
        stage.Tap(3, 0, 2, 4, 6);
        // Keys, c, ! and n make four matches; opened locks are not counted. No Settle comes before
        // this, because the point is that these pairs leave no effect running.
        Assert.Equal((4, false), (stage.Engine.matchCount, stage.Engine.IsBreakAnimation));
    }

    [IsolatedFact]
    public void AClearedTileThawsIceBreaksWoodBoxByBoxAndTurnsTheSignals()
    {
        var stage = Playing($"0| . . . . . . . . r . y . g . r/2| d = = = =/3| J . J/4| . . . . . . . . d/{Spare}");
        Block[] signals = [stage.At(0, 8), stage.At(0, 10), stage.At(0, 12)];

        stage.Tap(4, 8);
        // The engine is called directly, and the checks down to the box count follow before the
        // test waits, so they see the immediate effects of the match.
        stage.Engine.CheckBlockMatch(stage.At(2, 0), false);
        Assert.Equal(NORMAL, stage.At(3, 0).SpecialId);
        Assert.Equal([SIGNAL_Y, SIGNAL_G, SIGNAL_R], signals.Select(tile => tile.SpecialId));

        Assert.Equal(3, Boxes());
        // One of the four boxes broke with the match. The other three take about 0.05 s each, 0.15
        // s together.
        AssertSeconds(0.15, stage.SecondsUntil(() => Boxes() == 0));

        int Boxes() => stage.Map.Tiles().Count(tile => tile.SpecialId == WOOD_CRACK);
    }

    [IsolatedFact]
    public void InkHidesTheFacesAroundItAndPiecesGrow()
    {
        var stage = Playing($"1| i d . i . d/3| p . p/{Spare}");

        stage.Tap(1, 0, 3);
        stage.Tap(3, 0, 2);
        stage.Driver.StepSeconds(1);

        // Column 1 touches the ink at column 0 and is hidden, while column 5 is two away from the
        // ink at column 3 and stays visible.
        Assert.Equal((QUESTION, NORMAL), (stage.At(1, 1).SpecialId, stage.At(1, 5).SpecialId));
        // The joined piece stands in the cell tapped second. Two pairs were joined, yet matchCount
        // is 1.
        Assert.Equal((MISSION_PIECE_BLOCK_2, 1, null), (stage.At(3, 2).SpecialId, stage.Engine.matchCount, stage.Engine.prvSelectedBlock));
    }

    [IsolatedFact]
    public void ALayerIsNotFedUnderAnEffectThatStillHoldsTiles()
    {
        var setup = Setup("2| o o o o", "4| = = = = = = = = . d/5| d", "3| . . . . . . . . . . . . e . e") with
        {
            Feed = Map.LayerType.SEQUENCE_STABILIZE,
            Sequence = [2],
        };
        var stage = new TestStage().Start(setup);

        stage.Tap(4, 9);
        stage.Tap(5, 0);
        // The pair at row 5 sets off a run of eight boxes, long enough for this pair to be cleared
        // while boxes still stand. The next check makes sure of that overlap.
        stage.Tap(3, 12, 14);
        Assert.Contains(stage.Map.Tiles(), tile => tile.SpecialId == WOOD_CRACK);

        stage.Settle();
        // Only the four o tiles of the bottom layer remain, and Win shows that they can still be
        // played.
        Assert.Equal(4, stage.TileCount);
        stage.Player.Win();
    }
}
