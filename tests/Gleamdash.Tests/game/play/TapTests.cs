/*
 * Checks how a press finds its tile and what the engine does with the tile it gets. The first
 * tests pass screen points to GetTouchedBlock; the later ones tap known cells and follow the
 * selection, the matches, the messages and the time penalty. Selection carries over from one tap
 * to the next, so the order of taps within a test matters.
 */
using System.Numerics;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Tests.Game.Board;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Hud.InGameUI.IndicatorTxt;
using static Gleamdash.Tests.Game.Play.TestStage;

namespace Gleamdash.Tests.Game.Play;

public class TapTests
{
    [IsolatedFact]
    public void ATouchBoxReachesHalfAsFarAgainWhenNothingElseIsHit()
    {
        var stage = new TestStage();
        // Must come after the constructor, which loads the tables, and before Start; Playing would
        // do both in one go.
        Statics.Instance.systems["block_touch_offset"].value = "0";
        stage.Start(Setup("3| . . . . . d . . . . d"));
        Block tile = stage.At(3, 5);

        // A tile reaches 35 units to the left, edge included.
        Assert.Equal((true, false), (tile.Checkintersact(Left(35), false), tile.Checkintersact(Left(35.1f), false)));
        // With nothing else hit, the reach is 35 * 1.5 = 52.5, so 52.49 still finds the tile and
        // 53 finds none.
        Assert.Equal([tile, tile, null], new[] { 34.99f, 52.49f, 53 }.Select(units => stage.Engine.GetTouchedBlock(Pixel(Left(units)))));

        Vector3 Left(float units) => tile.Node.Position - Vector3.UnitX * units;
    }

    [IsolatedFact]
    public void APressBetweenTwoTilesTakesTheFreeOneAndThenThePartner()
    {
        var stage = Playing("2| d e d . e/4| f h . f . h");
        // The e at column 1 is shut in between two d tiles, so the free d at column 0 wins.
        Assert.Equal(stage.At(2, 0), stage.Engine.GetTouchedBlock(Between(2)));

        // The press is nearer to the right tile.
        Assert.Equal(stage.At(4, 1), stage.Engine.GetTouchedBlock(Between(4)));
        stage.Tap(4, 3);
        // With an f selected, its partner at column 0 is preferred to the nearer h.
        Assert.Equal(stage.At(4, 0), stage.Engine.GetTouchedBlock(Between(4)));

        Vector2 Between(int row)
        {
            // With a right half of 35, a point 30 units to the right of column 0 still lies on
            // that tile.
            InGame.Config.BLOCK_COLLIDE_WIDTH_HALF_R = 35;
            return Pixel(stage.At(row, 0).Node.Position + Vector3.UnitX * 30);
        }
    }

    [IsolatedFact]
    public void FacesGroupsAndSetsPairButTwinsOfASetAreAMistake()
    {
        var stage = Playing($"2| d . e . e . d/3| s . t/4| u . u . v . v/{Spare}");

        stage.Tap(2, 0, 2);
        // A mismatch moves the selection to the second tile, so one more e completes the pair.
        Assert.Equal(stage.At(2, 2), stage.Engine.prvSelectedBlock);
        stage.Tap(2, 4);
        stage.Tap(3, 0, 2);
        Assert.Equal(2, stage.Engine.matchCount);

        stage.Tap(4, 0, 2);
        Assert.Equal([INGAME_INDICATOR_SET_PAE_MISTAKE], stage.Messages);
        stage.Tap(4, 0, 4);
        Assert.Equal(3, stage.Engine.matchCount);
        // Only the last match is returned, as data:layer,row,column for each tile.
        Assert.Equal(["1410:0,4,0", "1420:0,4,4"], stage.Engine.PopPrvBlockMatches()!);
    }

    [IsolatedFact]
    public void ObstaclesRefuseForFreeButARunOfMistakesCostsSeconds()
    {
        var stage = Playing($"2| # . R . : . S . J . S . J/4| d e d . e/{Spare}");
        stage.Tap(2, 2, 4, 8);
        Assert.Equal([INGAME_INDICATOR_ROCK_TOUCH, INGAME_INDICATOR_GRAVEL_WRONG, INGAME_INDICATOR_LOCK_TOUCH], stage.Messages);

        for (int tap = 0; tap < 5; tap++) stage.Engine.CheckBlockMatch(stage.At(4, 1), false);
        // Five refused presses in a row cost 2 seconds in total. The valid tap below ends the run,
        // so one further mistake adds nothing.
        Assert.Equal(2, stage.Engine.GetGamePlayData().addedTime);

        stage.Tap(4, 0);
        stage.Engine.CheckBlockMatch(stage.At(4, 1), false);
        Assert.Equal(2, stage.Engine.GetGamePlayData().addedTime);
    }

    [IsolatedFact]
    public void MossRefusesTapsUntilANeighbourGoesAndThenShowsWhatIsUnderIt()
    {
        var page = TestBoard.Page($"2| . . . . . . d/{Spare}");
        // Indices are layer, row, column. This tile is the type 53 partner of the one under the
        // moss.
        page[0, 4, 4] = 530;
        (page[0, 2, 4], page[0, 2, 3]) = (101020531, 11);
        var stage = new TestStage().Start(Setup([page]));
        Block mossy = stage.At(2, 4);

        stage.Tap(2, 4);
        Assert.Equal((Block.R.UPPER.MOSS, null), (mossy.upperResourceName, stage.Engine.prvSelectedBlock));

        stage.Tap(2, 3, 6);
        // Losing the moss takes the leading 100000000 off the data. What appears is a question
        // tile whose face stays hidden until it is tapped.
        Assert.Equal((1020531, QUESTION, false), (mossy.Data, mossy.SpecialId, mossy.m_SpriteRendererType.Enabled));
        stage.Tap(2, 4);
        Assert.Equal((53, true), (mossy.TypeId, mossy.m_SpriteRendererType.Enabled));
    }

    /// <summary>
    /// Turns a world point into the screen pixels that GetTouchedBlock expects; needs a main
    /// camera.
    /// </summary>
    private static Vector2 Pixel(Vector3 point) => Camera.Main!.WorldToScreen(point).XY();
}
