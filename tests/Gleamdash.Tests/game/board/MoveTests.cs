/*
 * Checks which tiles can be taken, which moves the board offers and how a reshuffle makes new
 * ones. Map derives each tile's state from its neighbours and the layers above, keeps the number
 * of moves in pairCnt, and IsFindAvailableMatchBlock names one of those moves. The count and the
 * search are separate results that the tests hold against each other. After tiles are removed by
 * hand, SetBlockState must run before pairCnt is read.
 */
using System.Numerics;
using Gleamdash.Game.Board;
using static Gleamdash.Game.Board.Block.STATE;

namespace Gleamdash.Tests.Game.Board;

public class MoveTests
{
    [IsolatedFact]
    public void OnlyUncoveredTilesWithAFreeSideCanBeTaken()
    {
        TestBoard.Start();
        // The extra space shifts the upper tile by half a column, to 4.5. It is kept in column 5
        // and still covers the tile in column 4.
        Map map = TestBoard.Lay("0| o o o . o . # . S/3| o", "0| . . . .  o");

        // The order is by layer, row and column. The second tile is hemmed in on both sides, the
        // fourth is covered, and the obstacle and the red signal are disabled although nothing
        // lies on them.
        Assert.Equal(
            [CLICKABLE, NONE_CLICKABLE, CLICKABLE, DISABLED, DISABLED, DISABLED, CLICKABLE, CLICKABLE],
            map.Tiles().Select(tile => tile.State));
        Assert.True(map.IsBlockClickableByItem(map.At(0, 0, 1)));
        Assert.False(map.IsNonClickableBlock_ByHalf(0, 0, 1));
        // With the covering tile treated as gone, column 4 counts as uncovered while that tile is
        // still on the board.
        Assert.True(map.IsUpperCheck(0, 0, 4, gone: map.At(1, 0, 5)));
    }

    /// <summary>
    /// Row 3, column 7 is the middle of 7 rows and 15 columns. LEFT_UP moves a tile by (-27.75,
    /// 34.5), and two layers up move it by (-21.6, 22.4) and 80 nearer in Z.
    /// </summary>
    [Theory]
    [InlineData(Block.SHIFT_TYPE.ORIGIN, 0, 0, 0, -15.6f)]
    [InlineData(Block.SHIFT_TYPE.LEFT_UP, 0, -27.75f, 34.5f, -14.6f)]
    [InlineData(Block.SHIFT_TYPE.ORIGIN, 2, -21.6f, 22.4f, -95.6f)]
    public void TheMiddleCellIsTheOrigin(Block.SHIFT_TYPE shift, int layer, float x, float y, float z) =>
        Assert.True(Vector3.Distance(new Vector3(x, y, z), new Map().GetBlockPos(shift, layer, 3, 7)) < 0.001f);

    [IsolatedFact]
    public void TheCountAndTheSearchAgreeOnWhatIsAMove()
    {
        TestBoard.Start();
        (string Row, int Moves, string Found)[] cases =
        [
            ("d . d . d", 1, "4 2"),
            ("d . e", 0, ""),
            ("d . Q", 1, "2 0"),
            ("d . J . D", 0, ""),
            ("s . t", 1, "2 0"),
            ("u . u . w", 0, ""),
            ("u . v . v", 2, "4 0"),
            ("a . b", 0, ""),
            ("a . b . a", 1, "4 0"),
            ("* . *", 2, "2 2"),
            ("e d e . ^", 2, "2 0"),
            ("e d f . ^", 1, "4 0"),
            ("T . T . e R f", 1, "2 5"),
        ];

        foreach (var (row, moves, found) in cases)
        {
            Map map = TestBoard.Lay($"0| {row}");
            string columns = string.Join(' ', map.IsFindAvailableMatchBlock()?.Select(tile => tile.posWidth) ?? []);
            Assert.Equal((row, moves, found), (row, map.pairCnt, columns));
        }
    }

    /// <summary>
    /// The search is not read-only: it turns the signal to SIGNAL_Y and raises pairCnt, but only if
    /// the signal's face has a partner. Otherwise it returns null and leaves the signal red.
    /// </summary>
    [IsolatedFact]
    public void ARedSignalWithATwinIsTurnedToFindAPair()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("0| S . d . e");
        Assert.Equal("0,0,2 0,0,0", map.IsFindAvailableMatchBlock().Keys());
        Assert.Equal((Block.SPECIAL_TYPE.SIGNAL_Y, 1), (map.At(0, 0, 0).SpecialId, map.pairCnt));

        map = TestBoard.Lay("0| S . e . f");
        Assert.Null(map.IsFindAvailableMatchBlock());
        Assert.Equal(Block.SPECIAL_TYPE.SIGNAL_R, map.At(0, 0, 0).SpecialId);
    }

    [IsolatedFact]
    public void AHammerCountsARockThatWasJustUncovered()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("0| T . R", "0| . . d");
        Assert.Equal(0, map.pairCnt);

        map.Remove([map.At(1, 0, 2)]);
        map.SetBlockState();
        Assert.Equal(1, map.pairCnt);
    }

    [IsolatedFact]
    public void SelectedAndBossMarkedTilesAreNotCounted()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("3| d . d");
        Block tile = map.At(0, 3, 0);

        tile.SetState(SELECTED);
        // A selected tile is left out of pairCnt, but the search still finds its pair.
        Assert.NotNull(map.IsFindAvailableMatchBlock());
        Assert.Equal((SELECTED, 0), (tile.State, map.pairCnt));

        float[] everywhere = [-9999, 9999, -9999, 9999];
        map.SetBossMark(0, tile, everywhere, isNibbo: false);
        map.SetBossMark(1, tile, everywhere, isNibbo: true);
        // Two bosses mark the same tile, so reverting mark 0 must leave mark 1 in force. The tile
        // then stays out of the clickable list and takes no touch at its own centre.
        map.RevertBossMark(0);
        Assert.Equal(["0,3,2"], map.clickableBlockKeyList);
        Assert.False(tile.Checkintersact(tile.Node.Position, extended: false));

        map.RevertBossMarkAll(1);
        Assert.Equal(1, map.pairCnt);
    }

    [IsolatedFact]
    public void AReshufflePutsPairsOnTheFreeTiles()
    {
        TestBoard.Start();
        // The free ends are d, e, f, s, h and the ice tile. Taking t away leaves s without its
        // partner, so no two free faces match.
        Map map = TestBoard.Lay("0| d d e/2| f e s/4| h f h J/6| t");
        map.Remove([map.At(0, 6, 0)]);
        map.SetBlockState();
        int shown = map.pairCnt;
        Assert.Equal(0, shown);
        map.engine.SetPossibleBlockCnt = count => shown = count;

        // The free ice tile takes no part, so five free tiles are served.
        map.LastShuffle(stageInitShuffle: false, 6, skipItemUsePopup: true, snapNormalToOutSide: false);
        Assert.Equal(2, shown);
        Assert.Equal(Block.SPECIAL_TYPE.ICE, map.At(0, 4, 3).SpecialId);

        // The callback sits on the engine, so laying a new board reports 0 through it. Six tiles
        // are free here, and the pairs of d, e and f are moved onto them to give three moves.
        map = TestBoard.Lay("0| d d e/2| f e s/4| h f u");
        Assert.Equal(0, shown);
        map.LastShuffle(stageInitShuffle: false, 6, skipItemUsePopup: true, snapNormalToOutSide: false);
        Assert.Equal(3, shown);
        map.AssertConsistent();
    }

    [IsolatedFact]
    public void CodesAreOrderedWithPairsFirst()
    {
        TestBoard.Start();
        var map = new Map();
        const int hidden = 1020000;

        // The last digit is not part of the face, so 10 is face 1. Three 20s and two 10s give the
        // pair of 20s, then the 10s, with the unpaired 30 and 20 last. Faces 142 with 141 and 61
        // with 62 count as pairs too.
        Assert.Equal([20, 20, 10, 10, 30, 20], Sorted(map.SortByCnt, 10, 10, 20, 20, 20, 30));
        Assert.Equal([1420, 1410, 10, 10, 610, 620, 1410, 1430], Sorted(map.SortByCnt, 1410, 610, 1420, 10, 1410, 10, 620, 1430));
        Assert.Equal(
            [620, 610, hidden + 10, hidden + 10, 30],
            Sorted(map.SortByCntWithoutAbnormal, 610, hidden + 10, 30, hidden + 10, 620));

        static List<int> Sorted(Action<List<int>> sort, params List<int> codes)
        {
            // The sorters rearrange the list in place, so the same list is handed back.
            sort(codes);
            return codes;
        }
    }

    [IsolatedFact]
    public void OnlyLeftoversEndAPage()
    {
        TestBoard.Start();
        // Only the first row holds nothing but leftovers. A single i, J or $ beside the obstacle
        // is enough to say no, and so is an empty board.
        Assert.Equal(
            [true, false, false, false, false],
            new[] { "# a A 1 = R T", "# i", "# J", "# $", "" }.Select(row => TestBoard.Lay($"0| {row}").CheckItemOnly()));
    }
}
