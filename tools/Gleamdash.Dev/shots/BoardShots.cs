/*
 * Lays tiles on a bare board, without lobby or HUD, to show the faces, the special kinds, a
 * ten-layer mound and the opening of each stage. Each shot calls Prepare first, since the tables,
 * camera and engine must exist before SampleBoard.Lay. TileFaces and TileKinds turn table keys
 * into block codes and leave the layout to ShowSheet.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;

namespace Gleamdash.Dev;

internal static class BoardShots
{
    /// <summary>
    /// Faces 1 to 42 are offered to Lay by the mound and the sheets.
    /// </summary>
    private const int FaceCount = 42;

    [Shot]
    private static void TileFaces(Shot shot)
    {
        Prepare(shot);
        ShowSheet(shot, Statics.Instance.block_type_data.Keys.Select(face => Block.MakeCode(Block.SPECIAL_TYPE.NORMAL, face)));
    }

    [Shot]
    private static void TileKinds(Shot shot)
    {
        Prepare(shot);
        var kinds = Statics.Instance.special_block_info.Keys.Select(kind => Block.MakeCode((Block.SPECIAL_TYPE)kind));
        ShowSheet(shot, kinds.Append(Block.MakeCode(Block.SPECIAL_TYPE.NORMAL, option: Block.OPTION_TYPE.MOSS)));
    }

    /// <summary>A stepped mound, each layer half a cell inside the one below, with its last free tile selected.</summary>
    [Shot]
    private static void TenLayerBoard(Shot shot)
    {
        Prepare(shot);
        int[,,] page = PageGrid.CreateEmpty();
        foreach (Cell cell in Cell.All)
        {
            // Integer division narrows the mound as it rises: layer 0 spans columns 2 to 13 and
            // rows 1 to 6, while layer 9 keeps columns 7 to 9 and rows 4 to 5.
            bool isInside = cell.Column >= 2 + (cell.Layer + 1) / 2 && cell.Column <= 13 - cell.Layer / 2
                && cell.Row >= 1 + (cell.Layer + 1) / 3 && cell.Row <= 6 - cell.Layer / 5;
            // Alternating the shift by layer gives the half-cell offset between neighbours.
            if (isInside) page.At(cell) = (int)(cell.Layer % 2 == 0 ? Block.SHIFT_TYPE.ORIGIN : Block.SHIFT_TYPE.LEFT);
        }

        Map map = SampleBoard.Lay([page], Enumerable.Range(1, FaceCount));
        map.stageBlockList[map.clickableBlockKeyList[^1]].SetState(Block.STATE.SELECTED);
        shot.Driver.StepSeconds(1);
    }

    /// <summary>The board that each stage opens with.</summary>
    [Shot]
    private static void Levels(Shot shot)
    {
        Prepare(shot);
        foreach (StageData stage in Statics.Instance.stage_data.Values)
        {
            SampleBoard.Lay(stage);
            shot.Driver.Step();
            shot.Take($"Level{stage.id:000}");
        }
    }

    /// <summary>One tile for each code, in rows, none of them dimmed.</summary>
    private static void ShowSheet(Shot shot, IEnumerable<int> codes)
    {
        int[,,] page = PageGrid.CreateEmpty();
        // Zip stops at the shorter side, so codes beyond the cells of layer 0 would be dropped
        // without an error.
        foreach (var (cell, code) in Cell.OfLayer(0).Zip(codes)) page.At(cell) = code;

        Map map = SampleBoard.Lay([page], Enumerable.Range(1, FaceCount));
        foreach (Block tile in map.stageBlockList.Values)
        {
            // Wider spacing keeps neighbouring tiles apart; depth stays as it was.
            tile.initPosition *= new Vector3(1.3f, 1.25f, 1);
            tile.SetState(Block.STATE.CLICKABLE);
        }
        shot.Driver.Step();
    }

    private static void Prepare(Shot shot)
    {
        SamplePlayer.LoadTables();
        shot.Driver.AddCamera().ClearColor = new Color(0.31f, 0.63f, 0.84f, 1);
        SampleBoard.CreateEngine();
        shot.Driver.Step();
    }
}
