/*
 * Checks how a stage's pages reach the board in chunks of layers. LayerFeed alone decides which
 * layers come next, and Map lays them, moves on to the next page and deals faces. The tests drive
 * that loop by hand: empty or thin the board, call CreateBlocks(false), then read which rows now
 * lie on it. RowsByLayer makes this readable, since the row of a tile tells which page layer it
 * came from.
 */
using Gleamdash.Game.Board;

namespace Gleamdash.Tests.Game.Board;

public class FeedingTests
{
    /// <summary>
    /// Sequence entries are chunk sizes taken from the top: 3 and 3 in six layers give 345, then
    /// 012. A first chunk of 4 in three layers is cut to the whole page, but a second chunk of 3
    /// with two layers left gives nothing. A -1 ends the feed even when repeats are given. Repeats
    /// [0, 2] show up as layers -1 and 1.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 3, 3 }, null, "345 012")]
    [InlineData(5, new[] { 3, 3 }, null, "234")]
    [InlineData(5, new[] { 3 }, new[] { 1, 2 }, "234 001 101 010")]
    [InlineData(4, new[] { 2, -1, 2 }, new[] { 1 }, "23")]
    [InlineData(3, new[] { 4, 1 }, null, "012")]
    [InlineData(2, new int[0], new[] { 0, 2 }, "01 -11 -11 -11")]
    public void ChunksComeFromTheTopOfThePage(int height, int[] sequence, int[]? repeats, string chunks)
    {
        var feed = new LayerFeed(sequence, repeats, height);
        // TakeWhile and Select run in step, so Composition is read right after its own
        // TryFeedChunk; buffering between them would read it only after the last call. The range
        // of 4 stops feeds whose repeats go on.
        Assert.Equal(
            chunks,
            string.Join(' ', Enumerable.Range(0, 4).TakeWhile(_ => feed.TryFeedChunk()).Select(_ => string.Concat(feed.Composition))));
    }

    [IsolatedFact]
    public void APageIsPlayedChunkByChunkAndThenTheNextComes()
    {
        Driver driver = TestBoard.Start();
        Map map = SampleBoard.Lay([RowsByLayer(6), RowsByLayer(6)], TestBoard.SomeFaces, sequence: [3, 3]);

        foreach (var (page, rows) in new[] { (0, "345"), (0, "012"), (1, "345"), (1, "012") })
        {
            driver.WaitUntil(() => map.stageBlockList.Count > 0);
            Assert.Equal((page, rows), (map.mapIndex, RowsOnBoard(map)));
            map.AssertFacesInPairs();
            map.AssertConsistent();

            map.Remove(map.Tiles());
            // Emptying page 0's last chunk still returns true, because page 1 follows. Only the
            // last chunk of the last page returns false.
            Assert.Equal((page, rows) != (1, "012"), map.CreateBlocks(false));
        }
    }

    [IsolatedFact]
    public void AStabilizedPageRisesAndStaysPlayableAfterItsFeedEnds()
    {
        TestBoard.Start();
        // Four layers with a chunk of 2 start as rows 2 and 3. Clearing the upper layer lifts row
        // 2 to layer 1 and slides row 1 in beneath it.
        Map map = SampleBoard.Lay([RowsByLayer(4)], TestBoard.SomeFaces, Map.LayerType.SEQUENCE_STABILIZE, sequence: [2]);

        foreach (string rows in new[] { "12", "01" })
        {
            map.Remove(map.Tiles().Where(tile => tile.posRank == 1));
            // Read before CreateBlocks, because these same tiles must be on layer 1 afterwards
            // with their faces unchanged.
            var faces = FacesOfLayer(0);
            Assert.True(map.CreateBlocks(false));
            Assert.Equal(rows, RowsOnBoard(map));
            Assert.Equal(faces, FacesOfLayer(1));
        }

        map.Remove(map.Tiles().Where(tile => tile.posRank == 1));
        Assert.False(map.CreateBlocks(false));
        Assert.Equal(("0", 3, "01"), (RowsOnBoard(map), map.layerSequenceIndex, string.Concat(map.stageLayerComposition)));
        map.AssertConsistent();

        while (map.IsFindAvailableMatchBlock() is { } pair) map.Remove(pair);
        Assert.Empty(map.stageBlockList);

        List<int> FacesOfLayer(int layer) => [.. map.Tiles().Where(tile => tile.posRank == layer).Select(tile => tile.TypeId)];
    }

    /// <summary>
    /// A chunk of 4 lays all four layers at once, so the faces shown in the preview must come back
    /// in the same order. A chunk of 2 lays half the page, and the previewed deal no longer fits.
    /// </summary>
    [IsolatedTheory]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void APreviewsFacesAreKeptOnlyWhenThePageIsLaidWhole(int chunk, bool kept)
    {
        Driver driver = TestBoard.Start();
        Map map = SampleBoard.Lay([RowsByLayer(4), RowsByLayer(4)], Enumerable.Range(1, 20), sequence: [chunk]);
        driver.Run(map.CreateFakeBlocksAsync());
        var shown = map.engine.fakeBlocks[1].ConvertAll(tile => tile.TypeId);
        Assert.Equal(0, map.mapIndex);

        map.CleanUpMapDatas();
        map.NextMap();
        map.CreateBlocksSequenceLayer(true);

        map.AssertFacesInPairs();
        Assert.Equal(kept, shown.SequenceEqual(map.Tiles().Select(tile => tile.TypeId)));
        // The plan made for the preview must be gone in both cases, whether it was used or not.
        Assert.Empty(map.plannedMapIndexes);
    }

    [IsolatedFact]
    public void AnEndlessMapGoesRoundUntilTheGameEnds()
    {
        TestBoard.Start();
        Map map = SampleBoard.CreateEngine().Map;
        map.InitData(Map.LayerType.SEQUENCE, null, null, [RowsByLayer(1), RowsByLayer(1)], [[1], [2]], null, null, 1, isInfinite: true);

        // The tuple is evaluated left to right, so mapIndex is read after NextMap has moved.
        Assert.Equal((true, 0), (map.NextMap(), map.mapIndex));
        map.IsGameEnd = true;
        Assert.False(map.NextMap());
    }

    [IsolatedFact]
    public void AStageWithNoFacesToDealIsRefused()
    {
        Driver driver = TestBoard.Start();
        driver.Log.Tolerate("no faces");
        Map map = SampleBoard.CreateEngine().Map;

        // Two pages but one face list: the second page is the one refused, and the log counts it
        // as 2, from one.
        Assert.False(map.InitData(Map.LayerType.SEQUENCE, null, null, [RowsByLayer(1), RowsByLayer(1)], [[1]], null, null, 0, false));
        Assert.False(map.CreateBlocks(true));
        Assert.True(driver.Log.Contains("page 2 has no faces"));
    }

    [IsolatedTheory]
    [InlineData(141, 142, false)]
    [InlineData(1, 1, true)]
    public void ASetFaceIsNeverCollectedForAnEvent(int face, int partner, bool isCollected)
    {
        TestBoard.Start();
        int[,,] page = PageGrid.CreateEmpty();
        page[0, 0, 0] = page[0, 0, 2] = Block.EVENT_BLOCK_VALUE;
        Map map = SampleBoard.Lay([page], [face, partner]);

        // The same cell is read from the tile and from both grids, which must agree on whether the
        // event was kept.
        int[] codes = [map.At(0, 0, 0).Data, map.mapDisplayData[0, 0, 0], map.currentMapData[0, 0, 0]];
        Assert.All(codes, code => Assert.Equal(isCollected, Block.GetEventID(code) == Block.EVENT_TYPE.CLOVER_OR_TICKET));
    }

    /// <summary>Each layer has its tiles in the row of its own number, which shows where a laid layer came from.</summary>
    private static int[,,] RowsByLayer(int layers) =>
        TestBoard.Page([.. Enumerable.Range(0, layers).Select(row => $"{row}| o . o . o . o . o . o")]);

    /// <summary>
    /// The sort by layer comes first, so Distinct yields the rows bottom layer first, such as 345.
    /// </summary>
    private static string RowsOnBoard(Map map) =>
        string.Concat(map.Tiles().OrderBy(tile => tile.posRank).Select(tile => tile.posHeight).Distinct());
}
