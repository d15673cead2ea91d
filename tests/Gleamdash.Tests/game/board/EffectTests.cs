/*
 * Checks what items and special tiles do to a board, from bombs, keys and missiles to wall sweeps
 * and bonus pairs. TestBoard.Lay turns text into a map: one string for each layer, rows divided by
 * slashes and led by their number, and a dot for an empty cell. The tests call one or more methods
 * on the map and compare the tiles they return or the counters of the engine. Tile keys read
 * layer, row, column.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Tests.Game.Board;

public class EffectTests
{
    [IsolatedFact]
    public void ABombTakesFourOfAFaceTheFreeOnesFirst()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("0| d d d d/2| d . Q . d . d", "2| . . . . e . e");
        // The bombed tile comes last. 0,2,0 and 0,0,3 have an open side and lead; 0,0,2 lies
        // between neighbours and fills the remaining place. The two of this face under the upper
        // layer are left alone.
        Assert.Equal("0,2,0 0,0,3 0,0,2 0,0,0", map.RemoveBlockCzBomb(map.At(0, 0, 0)).Keys());

        map = TestBoard.Lay("0| u . v . v . v . u . u . w");
        // Tiles of a set match without sharing a type, so two of 141 and two of 142 make up the
        // four.
        Assert.Equal([141, 142, 142, 141], map.RemoveBlockCzBomb(map.At(0, 0, 0)).Select(tile => tile.TypeId));

        map = TestBoard.Lay("0| i . a . i");
        // With just one partner on the board the bomb takes two tiles instead of four.
        Assert.Equal("0,0,4 0,0,0", map.RemoveBlockCzBomb(map.At(0, 0, 0)).Keys());
    }

    [IsolatedFact]
    public void KeysCracksAndInkReachOnlyTheirOwn()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("0| A B A C/2| d = = . =/3| e . = :/4| . . . =/6| d i Q");

        // The argument is the key's type and the result is what it opens: both A tiles, but
        // neither B nor C.
        Assert.Equal("0,0,0 0,0,2", map.DestroyAllLock(KEY_A).Keys());
        Assert.Empty(map.DestroyAllLock(LOCK_A));
        // Of the two neighbours, the ordinary tile on the left changes and the Q on the right is
        // passed over.
        Assert.Equal("0,6,0", map.ChangeArroundBlockToQuestion(map.At(0, 6, 1)).Keys());

        List<Block> cracked = [];
        // The crack spreads through touching "=" tiles. The gap in column 3 keeps it from 0,2,4,
        // and the ":" tile at 0,3,3 does not pass it on to 0,4,3 below.
        map.GetArroundWoodBlocks(cracked, map.At(0, 2, 0));
        Assert.Equal("0,2,1 0,2,2 0,3,2", cracked.Keys());
        Assert.All(cracked, tile => Assert.Equal(WOOD_CRACK, tile.SpecialId));
    }

    [IsolatedFact]
    public void AMissileTakesThreePairsFromTheTopDown()
    {
        Driver driver = TestBoard.Start();
        Map map = TestBoard.Lay("0| h h f f d e", "0| f f", "0| d e");
        List<Block> targets = map.GetItemMissileTargetBlock();

        Assert.Equal([1, 1, 2, 2, 3, 3], targets.Select(tile => tile.TypeId).Order());
        // Targets come as neighbours in the list, two by two, so a caller can take them off in
        // pairs.
        Assert.All(targets.Chunk(2), pair => Assert.Equal(pair[0].TypeId, pair[1].TypeId));
        Assert.Equal("0,0,1 0,0,0", map.GetItemMissileTargetBlock().Keys());

        // Neither an odd face nor half a set can be taken, and a cell without a tile is passed over.
        driver.Log.Tolerate("MissileSearchError");
        map = TestBoard.Lay("0| d d d u s t");
        map.ClearMissileMatchedBlocks();
        map.mapDisplayData[5, 0, 0] = 0;
        Assert.Empty(map.GetItemMissileTargetBlock());
    }

    [IsolatedFact]
    public void AHammerPrefersAPartnerThatThePlayerCannotTake()
    {
        TestBoard.Start();
        (string Bottom, string Top, int? Partner)[] cases =
        [
            ("d . d . d", ". . . . e", 2),
            ("d . e d e . d", "", 3),
            ("d . d . d", ". . e . e", 4),
            ("s . d . t", "", 4),
            ("u . w . v", "", 4),
            ("i . a . i", "", 4),
            ("$ . $", "", null),
        ];

        foreach (var (bottom, top, partner) in cases)
        {
            Map map = TestBoard.Lay($"0| {bottom}", $"0| {top}");
            // The bottom row stands on both sides of the comparison so that a failure names the
            // case.
            Assert.Equal((bottom, partner), (bottom, map.GetRandomBlockWithMatched(map.At(0, 0, 0), true, false)?.posWidth));
        }
    }

    [IsolatedFact]
    public void BalloonsAndMagnetsKeepTheBoardConsistent()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("0| .d . U");
        Block tile = map.At(0, 0, 1);
        int warnings = 0;
        map.engine.ShowIndicator = _ => warnings++;

        // A move lifts the tile two layers, up to layer 9. From 8 it gains one and from 9 none,
        // which matches the two warnings counted over the six moves.
        foreach (int layer in new[] { 2, 4, 6, 8, 9, 9 })
        {
            map.MoveBlockUpward(tile);
            Assert.Equal(map.GetBlockPos(Block.SHIFT_TYPE.LEFT, layer, 0, 1), tile.Node.LocalPosition);
        }
        Assert.Equal(2, warnings);

        Block magnet = map.At(0, 0, 3);
        map.MoveBlockToward(Block.MakeCode(NORMAL, face: 2), magnet);
        // The magnet takes over the code it is drawn to: face 2 gives data 21 and the matching
        // picture name.
        Assert.Equal((21, "pae_002"), (magnet.Data, magnet.typeResourceName));
        map.AssertConsistent();
    }

    [IsolatedFact]
    public void SweepsTakeLoneWallsAndPayOutCoins()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("0| # d $ $ $", "0| # #");
        int coins = 0;
        map.engine.IncreaseCoinValue = () => coins++;

        // The tuple is evaluated from left to right, so the count is read after both sweeps.
        Assert.Equal((false, true, 5), (map.SwipeWallBlock(0, 0), map.SwipeWallBlock(1, 0), map.stageBlockList.Count));
        // The three "$" tiles pay one coin each, and the board must end up empty.
        map.SwipeRemainedBlock(useEffects: false, 0);
        Assert.Equal((3, 0), (coins, map.stageBlockList.Count));
    }

    [IsolatedFact]
    public void APairIsClearedWhateverTheSkillAndOnlyTheHandBuildsACombo()
    {
        TestBoard.Start();
        SamplePlayer.ReplaceTable("character_skill", """{"id": 1, "skill_type": 7}""");
        Map map = TestBoard.Lay("0| d . d . e . e . f . f");
        map.engine.characterSkillData = Statics.Instance.character_skill[1];

        map.MatchedBlock(map.At(0, 0, 0), map.At(0, 0, 2), 0);
        // The second pair is taken by the hammer: it raises the match count to 2 but not the
        // combo, and the mode switches itself off afterwards.
        map.engine.isToyHammerMode = true;
        map.MatchedBlock(map.At(0, 0, 4), map.At(0, 0, 6), 0);

        Assert.Equal("0,0,8 0,0,10", map.Tiles().Keys());
        Assert.Equal((2, 1, 1, false), (map.engine.matchCount, map.engine.comboCnt, map.engine.maxCombo, map.engine.isToyHammerMode));
    }

    [IsolatedFact]
    public void BonusTilesReplaceWholePairs()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("0| D . d . e . e");
        Assert.True(map.ReplaceNormalToAdsPae());
        // D and d share type 1 and stay, while the pair of ordinary e tiles becomes 902. No such
        // pair is left for a second call, which therefore returns false.
        Assert.Equal([1, 1, 902, 902], map.Tiles().Select(tile => tile.TypeId));
        Assert.False(map.ReplaceNormalToAdsPae());
        map.AssertConsistent();

        map = TestBoard.Lay("0| o o o o o o/2| o o o o");
        Assert.All(
            map.PlaceSpecialBlock(ITEM_ACTIVE_1, 2)!,
            tile => Assert.Equal((3010000, Block.STATE.CLICKABLE), (tile.Data, tile.State)));
        map.AssertConsistent();
        // Two of the ten tiles were turned into items, so eight remain. Their faces must still
        // pair up, which fails if the items had replaced halves of two different pairs.
        map.Remove(map.Tiles().Where(tile => tile.SpecialId == ITEM_ACTIVE_1));
        Assert.Equal(8, map.stageBlockList.Count);
        map.AssertFacesInPairs();
    }
}
