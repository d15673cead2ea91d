/*
 * Checks how map and stage records are read, edited and written back. Map text becomes pages of
 * tile codes, either plain or packed behind a cp_ prefix, while stage text yields chunk sequences,
 * conditions and face lists. A record line that does not fit its column names throws, whereas a
 * damaged map is logged and then refused when the board is laid.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Board;

public class LevelRecordTests
{
    /// <summary>
    /// The key joins block_type with the second part of block_type_sub. Without a second part it
    /// ends at the underscore.
    /// </summary>
    [Theory]
    [InlineData("1:G:3", "7_G")]
    [InlineData("1:G", "7_G")]
    [InlineData("1", "7_")]
    public void ASetTilesBurstIsNamedByItsGroupAndSet(string sub, string key) =>
        Assert.Equal(key, new BlockTypeData { block_type = 7, block_type_sub = sub }.SetEffectKey);

    [Fact]
    public void TwoPagesSurviveWritingAndCompressing()
    {
        List<int[,,]> pages = [TestBoard.Page("0| o o o o ? m/2.5|o d", "6| . . o o"), TestBoard.Page("0| o o o", "", "3|  J")];
        var map = new MapData();
        map.SetDisplayMapToData(pages);
        map.Data = AMapData.CompressMapData(map.Data!);

        var saved = new MapData(map.ToStringTab().Split('\n'));

        Assert.StartsWith("cp_", saved.Data);
        // Ten tiles on the first page and four on the second. The 2100 cells below are two grids
        // of 10 layers, 7 rows and 15 columns.
        Assert.Equal(14, saved.GenerateMapDisplayData(out var read));
        Assert.Equal(2100, read.Sum(page => page.Length));
        Assert.Equal(pages.SelectMany(page => page.Codes()), read.SelectMany(page => page.Codes()));
        // Packing shortens runs: three 0 entries become b_3, and four 9 entries become 9 and e_3,
        // while a pair of 9s is left as it is.
        Assert.Equal("9;9;b_3;5;~9;e_3;", AMapData.DeCompressMapData(AMapData.CompressMapData("9;9;0;0;0;5;~9;9;9;9;")));
    }

    /// <summary>
    /// e_105 skips 105 empty cells, one layer of 7 by 15, so the three tiles of b_3 start layer 1.
    /// In the second case 7 lands in column 1, so just one entry before it used up a cell. The two
    /// huge runs would add up to more than an int holds, yet leave an empty page, as null does.
    /// </summary>
    [Theory]
    [InlineData("e_105;b_3;9;", "1,0,0 1,0,1 1,0,2")]
    [InlineData(";x_5;e_abc;12349;;7;", "0,0,1")]
    [InlineData("e_2000000000;b_2000000000", "")]
    [InlineData(null, "")]
    public void MapTextIsReadLeniently(string? text, string tiles) =>
        Assert.Equal(tiles, string.Join(' ', AMapData.ReadPages(text).Single().TileCells()));

    [Fact]
    public void SpecialTilesAreStampedOnEveryPage()
    {
        // The stamp sits above the last four digits, so 204 on 531 gives 2040531. On the second
        // page it also replaces the leading 2 of 20000531. Row 9 lies outside the seven rows and,
        // like junk, is passed over.
        var map = new MapData { data = "531;0;0;~20000531;0;0;", special_block_info = "0,0,0:204;0,0,1:6201;0,0,2:201;0,9,0:105;junk" };

        Assert.Equal(2, map.GenerateMapDisplayData(out var pages));
        Assert.All(pages, page => Assert.Equal([2040531, 6210000, 2010000], page.Codes().Take(3)));
        Assert.Equal([2, 2], AMapData.GetNormalBlockCounts(pages));
    }

    [IsolatedFact]
    public void DamagedMapsAreRefusedWithAReason()
    {
        Driver driver = TestBoard.Start();
        driver.Log.Tolerate("is damaged");
        driver.Log.Tolerate("it has no pages");
        string cutShort = "cp_" + Convert.ToBase64String(AMapData.Zip(string.Join(';', Enumerable.Range(0, 900)))[..200]);

        // The cases are a word among the numbers, text that is not Base64, Base64 that does not
        // unpack, and a packed map cut after 200 bytes. The index serves as id, so each case must
        // log its own line.
        foreach (var (id, text) in new[] { "0;zero;", "cp_!!!", "cp_AAAAAAAA", cutShort }.Index())
        {
            new MapData { id = id, data = text }.GenerateMapDisplayData(out var pages);

            Assert.True(driver.Log.Contains($"Map {id} is damaged"));
            Assert.False(SampleBoard.Lay(pages, [1]).CreateBlocks(true));
        }
    }

    /// <summary>
    /// In order: a value missing, an id that is no number, no data column, and a column named
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("id\ttype\tdata\tblock_cnt", "1\t0\t0;")]
    [InlineData("id\ttype\tdata\tblock_cnt", "one\t0\t0;\t1")]
    [InlineData("id\ttype\tblock_cnt", "1\t0\t1")]
    [InlineData("id\tid\ttype\tdata\tblock_cnt", "1\t1\t0\t0;\t1")]
    public void UnreadableRecordLinesFail(string names, string values) =>
        Assert.Throws<FormatException>(() => new MapData([names, values]));

    /// <summary>
    /// The first bracketed entry ends the list, so the 7 and the 5 after it are dropped. Empty
    /// brackets end it too but give null repeats, while -1 stays in the sequence as an entry.
    /// </summary>
    [Theory]
    [InlineData("2;2;-1", new[] { 2, 2, -1 }, null)]
    [InlineData("3;2;[1,2];7", new[] { 3, 2 }, new[] { 1, 2 })]
    [InlineData("[1]", new int[0], new[] { 1 })]
    [InlineData("4;[];5", new[] { 4 }, null)]
    [InlineData("", new int[0], null)]
    public void LayerSequenceEndsAtItsRepeats(string text, int[] sequence, int[]? repeats)
    {
        Assert.Equal(sequence, new StageData { stage_layer_sequence = text }.GetLayerSequenceList(out int[]? read));
        Assert.Equal(repeats, read);
    }

    /// <summary>
    /// A dark of 0 falls back to 0.85, but a freeShuffle of 0 is kept, as it differs from the
    /// default of -1. Plain text that is not JSON can still switch flip on.
    /// </summary>
    [Theory]
    [InlineData("", 0.85f, -1, false)]
    [InlineData("""{"dark":0,"freeShuffle":0}""", 0.85f, 0, false)]
    [InlineData("""{"dark":0.6,"flip":1}""", 0.6f, -1, true)]
    [InlineData("flip", 0.85f, -1, true)]
    public void ConditionsHaveDefaults(string condition, float dark, int shuffles, bool flip)
    {
        var stage = new StageData { condition = condition };
        Assert.Equal((dark, shuffles, flip), (stage.GetDarkenValue(), stage.GetFreeShuffleCnt(), stage.IsFlipMode()));
    }

    [IsolatedFact]
    public void HelpDropsFacesFromTheEndButNeverMany()
    {
        TestBoard.Start();
        var stage = new StageData { block_type_list = "1;2;3;4;5;6;7;8;9;10;" };
        // A factor of 0.5 and a change of -5 would both leave five of the ten faces, but seven
        // stay. A change of +3 adds nothing to the list.
        Assert.Equal(
            [8, 7, 8, 7, 10],
            new[] { (0.8f, 0), (0.5f, 0), (0, -2), (0, -5), (0, 3) }.Select(help => Kept(help.Item1, help.Item2).Count));

        // Faces go from the end, yet 10 and 7, named by the mission, and 61 are passed over, so 8,
        // 6 and 5 are dropped.
        stage.block_type_list = "1;2;3;4;5;6;7;8;61;10";
        (stage.mission_type, stage.mission_sub_value) = ((int)EMissionType.BINGO, "10,7;1");
        Assert.Equal([1, 2, 3, 4, 7, 61, 10], Kept(0.1f, 0));

        // Faces of a set leave together: 0.75 of four sets leaves three, still side by side as
        // partners.
        stage.block_type_list = "148;147;146;145;144;143;142;141";
        int[][] sets = [.. Kept(0.75f, 0).Chunk(2)];
        Assert.Equal(3, sets.Length);
        Assert.All(sets, set => Assert.True(Faces.FormSet(set[0], set[1])));

        List<int> Kept(float factor, int change) => stage.GetBlockTypes(factor, change).Single();
    }

    [Fact]
    public void EditingPagesKeepsTheirFaceLists()
    {
        var stage = new StageData();
        stage.SetBlockTypeList("2;3", 1, insert: false);
        AStageData.InsertNextPage(stage, 0);
        stage.SetBlockTypeList("4", 2, insert: false);
        // The tilde separates pages. The inserted page got the list 1 and stands between its
        // neighbours, so deleting index 1 brings back the two lists that were set.
        Assert.Equal("2;3~1~4", stage.Block_type_list);

        AStageData.DeleteNextPage(stage, 1);
        Assert.Equal("2;3~4", new StageData(stage.ToStringTab().Split('\n')).Block_type_list);
    }
}
