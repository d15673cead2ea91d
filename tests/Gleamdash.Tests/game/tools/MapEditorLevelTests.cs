/*
 * Tests the map editor's level in memory, without files or a Driver: cell values, pages and their
 * face lists, layer shifts, text fields and tile counts. A page is a grid indexed by layer, row
 * and column, in which 9 marks an empty cell. The level keeps a current page and a current layer
 * that many edits act on and may move, so the longer tests check both between steps and each step
 * builds on the one before.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Tools;

namespace Gleamdash.Tests.Game.Tools;

public class MapEditorLevelTests
{
    private static EditorLevel NewLevel() => new([], []);

    /// <summary>
    /// An otherwise empty page with one marked cell, by which a test can tell the page from its
    /// neighbours.
    /// </summary>
    private static int[,,] PageWith(int code, int layer = 0, int row = 0, int column = 1)
    {
        var page = PageGrid.CreateEmpty();
        page[layer, row, column] = code;
        return page;
    }

    [Fact]
    public void CellValuesPackPositionFaceSpecialAndOption()
    {
        Assert.Equal(102040123, EditorLevel.Compose(Block.SHIFT_TYPE.LEFT_UP, 12, Block.SPECIAL_TYPE.ICE, Block.OPTION_TYPE.MOSS));
        Assert.Equal(2, EditorLevel.Compose(Block.SHIFT_TYPE.UP, 0, Block.SPECIAL_TYPE.NORMAL, Block.OPTION_TYPE.NONE));
        // A blank carries nothing else: the arguments that fill a nine-digit value above are
        // dropped, leaving the plain 9.
        Assert.Equal(9, EditorLevel.Compose(Block.SHIFT_TYPE.BLANK, 12, Block.SPECIAL_TYPE.ICE, Block.OPTION_TYPE.MOSS));
    }

    [Fact]
    public void PagesKeepTheStagesFacesInRangeWhenTheStageListsFewer()
    {
        var level = NewLevel();
        // One list entry for three pages, so the level has to supply the faces of the other two.
        level.Stage.Block_type_list = "1;2";
        level.Map.SetDisplayMapToData([PageGrid.CreateEmpty(), PageGrid.CreateEmpty(), PageWith(5)]);
        // Changing the map's data does not by itself change the pages in the level; this reads
        // them in.
        level.ReloadPages();
        level.ShowPage(2);

        level.SetPageFaces([5, 7]);
        // Writing faces for the third page fills the gap before it with the listed entry, so the
        // list has one entry per page up to there.
        Assert.Equal("1;2~1;2~5;7", level.Stage.Block_type_list);
        Assert.Equal(2, level.FaceCount(2));

        level.AddPage();
        Assert.Equal((4, 3), (level.Pages.Count, level.CurrentPage));
        // The new page takes over the faces 5;7 and becomes the current one, index 3 of four.
        Assert.Equal("1;2~1;2~5;7~5;7", level.Stage.Block_type_list);

        level.Stage.Block_type_list = "3";
        level.DeletePage();
        // The deleted page had no entry of its own, so the short list stays as it is. The current
        // page falls back to index 2, whose marked cell shows that the right page was removed.
        Assert.Equal("3", level.Stage.Block_type_list);
        Assert.Equal((3, 2), (level.Pages.Count, level.CurrentPage));
        Assert.Equal(5, level.Page[0, 0, 1]);

        level.SetPageFaces([]);
        // An empty choice is stored as 1, and the two missing entries before it are filled with 3.
        Assert.Equal("3~3~1", level.Stage.Block_type_list);

        level.ClearAll();
        Assert.Equal((1, 0, "3"), (level.Pages.Count, level.CurrentPage, level.Stage.Block_type_list));
        // The last remaining page cannot be deleted, and there is no page before index 0, so both
        // calls change nothing.
        level.DeletePage();
        level.PrevPage();
        Assert.Equal((1, 0), (level.Pages.Count, level.CurrentPage));
    }

    [Fact]
    public void LayerShiftsRotateTheCurrentLayerInsideTheCutLines()
    {
        var level = NewLevel();
        // Columns 1 to 13 hold 10 to 130. Columns 0 and 14 lie outside the cut lines and get marks
        // that no shift may move.
        for (var column = 1; column <= 13; column++) level.At(0, 2, column) = column * 10;
        level.At(0, 2, 0) = 1;
        level.At(0, 2, 14) = 2;

        level.ShiftRight();
        // The value 130 leaves column 13 and re-enters at column 1, pushing 10 to column 2, while
        // the marks at both ends stay.
        Assert.Equal([1, 130, 10, 20], Enumerable.Range(0, 4).Select(column => level.At(0, 2, column)));
        Assert.Equal(2, level.At(0, 2, 14));
        level.ShiftLeft();
        level.ShiftUp();
        Assert.Equal((10, 9), (level.At(0, 1, 1), level.At(0, 2, 1)));
        level.ShiftDown();

        // There is no layer below 0, so this does nothing.
        level.StackDown();
        Assert.Equal(0, level.CurLayer);
        level.StackUp();
        // StackUp copies the current layer to the one above and makes that copy current.
        Assert.Equal((1, 10), (level.CurLayer, level.At(1, 2, 1)));
        // Layer 9 is the top one, so stacking up from it has no effect.
        level.CurLayer = 9;
        level.StackUp();
        Assert.Equal(9, level.CurLayer);

        level.CurLayer = 0;
        level.ShiftRankDown();
        // All layers move down by one and layer 0 wraps round to 9, with the current layer
        // following its contents. Layer 1 now holds the empty layer that was above the copy.
        Assert.Equal((9, 10, 9), (level.CurLayer, level.At(9, 2, 1), level.At(1, 2, 1)));
        level.ShiftRankUp();
        Assert.Equal((0, 10), (level.CurLayer, level.At(0, 2, 1)));
        level.DeleteRank();
        // The copy on layer 1 still has tiles, so an empty layer 0 shows that deleting blanks the
        // layer and does not pull the upper ones down.
        Assert.All(Cell.OfLayer(0), cell => Assert.Equal(9, level.Page.At(cell)));
    }

    /// <summary>
    /// Counts of 60 and 50 both need three copies and differ in how many cells of the top one are
    /// emptied; a count of 0 stacks nothing and leaves layer 0 current.
    /// </summary>
    [Theory]
    [InlineData(60, 3, 60)]
    [InlineData(50, 3, 20)]
    [InlineData(0, 0, 0)]
    public void LayerFillStacksToAFullBoardAndEmptiesMirroredPairsOfTheTopCopy(int counted, int copies, int emptied)
    {
        var level = NewLevel();
        foreach (var cell in Cell.OfLayer(0)) level.Page.At(cell) = 0;

        level.FillLayers(counted);

        Assert.Equal(copies, level.CurLayer);
        var top = Cell.OfLayer(level.CurLayer).ToList();
        Assert.Equal(emptied, copies == 0 ? 0 : top.Count(cell => level.Page.At(cell) == 9));
        // Column 7 is the middle of columns 1 to 13 and mirrors onto itself, so it has no partner
        // to be emptied with and stays filled.
        Assert.All(top.Where(cell => cell.Column == 7), cell => Assert.Equal(0, level.Page.At(cell)));
        // The gaps belong to the top copy; the one right below it must still be full.
        if (copies > 0) Assert.All(Cell.OfLayer(copies - 1), cell => Assert.Equal(0, level.Page.At(cell)));
    }

    [Fact]
    public void FieldsStoreWholeNumbersOnlyAndOutsideGoalScoreClearTheFirstStarTime()
    {
        var level = NewLevel();
        level.Stage.Mission_type = (int)EMissionType.BOSS;
        level.Stage.Star_1_time_sec = 30;

        level.EndEdit(EditorLevel.Field.StageLayer, "2;2;-1");
        // "4x" is not a whole number, so the edit is dropped before it can store a play time or
        // clear the star time, which is still 30.
        Assert.Equal(EditorLevel.FieldOutcome.None, level.EndEdit(EditorLevel.Field.PlayTime, "4x"));
        Assert.Equal(30, level.Stage.Star_1_time_sec);
        // A valid edit under a mission other than GOAL_SCORE also resets the first star time to 0.
        level.EndEdit(EditorLevel.Field.PlayTime, "40");
        Assert.Equal(("2;2;-1", 40, 0), (level.Stage.Stage_layer_sequence, level.Stage.Play_time, level.Stage.Star_1_time_sec));

        level.Stage.Mission_type = (int)EMissionType.GOAL_SCORE;
        level.Stage.Star_1_time_sec = 30;
        level.EndEdit(EditorLevel.Field.StarTime_2, "500");
        // Under GOAL_SCORE the same field writes the bonus goal, not the stage's second star time,
        // and the first star time is kept.
        Assert.Equal((30, 500, 0), (level.Stage.Star_1_time_sec, level.Bonus.goal2_score, level.Stage.Star_2_time_sec));

        // Two rewards are refused and three are read.
        Assert.Equal(EditorLevel.FieldOutcome.RewardsRefused, level.EndEdit(EditorLevel.Field.GoalScoreReward, "3:1:2,1:0:5"));
        Assert.Equal(EditorLevel.FieldOutcome.RewardsRead, level.EndEdit(EditorLevel.Field.GoalScoreReward, "3:1:2,1:0:5,2:0:100"));
        Assert.Equal("3:1:2,1:0:5,2:0:100", level.Bonus.rewardItemIds);
    }

    [Fact]
    public void NumberingAMapKeepsItsPagesAndLeavesTheTablesRecordItsId()
    {
        var stored = new MapData { id = 5 };
        stored.SetDisplayMapToData([PageWith(0), PageWith(0)]);
        var level = new EditorLevel([], new() { [5] = stored });
        level.Pages[0][0, 3, 3] = 20;

        level.EndEdit(EditorLevel.Field.MapId, "77");
        // The table has no map 77, so the level keeps its pages, with the marked cell, and takes
        // the new number.
        Assert.Equal((77, 20), (level.Map.Id, level.Page[0, 3, 3]));

        level.EndEdit(EditorLevel.Field.MapId, "5");
        // Number 5 is in the table, so this loads that record with its two pages.
        Assert.Equal((5, 2), (level.Map.Id, level.Pages.Count));
        level.EndEdit(EditorLevel.Field.MapId, "78");
        // Renumbering after that load must leave the record's id at 5, so the level may not work
        // on the table's object itself.
        Assert.Equal((78, 5, 2), (level.Map.Id, stored.id, level.Pages.Count));
    }

    [Fact]
    public void TheMissionMenuMapsBothWays()
    {
        Assert.Equal(EMissionType.DESTROY_ALL, EditorLevel.GetMissionByDropDownIndex(4));
        Assert.Equal(EMissionType.MULTI_TARGET_FLAG, EditorLevel.GetMissionByDropDownIndex(12));
        // Index 13 lies past the last entry and falls back to DESTROY_ALL, the mission of index 4.
        Assert.Equal(EMissionType.DESTROY_ALL, EditorLevel.GetMissionByDropDownIndex(13));
        // Missions 17 and 5 share index 0 with mission 1: it is also the answer for a mission that
        // has no menu entry.
        Assert.Equal([0, 2, 8, 12, 0, 0], new[] { 1, 3, 12, 16, 17, 5 }.Select(m => EditorLevel.GetDropDownIndexByMission((EMissionType)m)));
    }

    [Fact]
    public void MapCountsSplitCommonTilesIntoRandomAndPlanned()
    {
        var page = PageGrid.CreateEmpty();
        int[] codes = [0, 0, 0, 2040000, 1090000, 20, 6200030, 1050000, 5010000, 5020000, 1010000];
        for (var index = 0; index < codes.Length; index++) page[0, 1, index + 1] = codes[index];

        var info = MapInfo.Of(page);

        // Seven of the eleven codes are common, 5 random and 2 planned, and four are special. That
        // already makes eleven, so the question tile is counted again within them, not beside
        // them.
        Assert.Equal((5, 2, 1), (info.countRandom, info.countPlanned, info.countQuestion));
        Assert.Equal("common 7 => random 5, \tplanned 2\nspecial 4 => \tfire 2, \tbomb 1, \tballoon 1, \t", info.Describe());
    }

    [Fact]
    public void GoalListsLeaveOutEmptyCellsAndSlots()
    {
        Assert.Equal("3,4;9", GoalLists.Bingo([[3, 0, 4], [0, 0, 9]]));
        // A slot is left out when its flag is false or when either of its two numbers is 0, so the
        // list gets no separators for empty places.
        Assert.Equal("12,3;15,2", GoalLists.Targets([(true, 12, 3), (true, 0, 4), (true, 15, 2)]));
        Assert.Equal("", GoalLists.Targets([(false, 12, 3), (true, 15, 0)]));
    }
}
