using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

// The rule of the game: a tile can be taken when nothing lies on it and its left or right edge is free.
public sealed partial class Map
{
    /// <summary>Applies the rule to a tile and sets its state by the answer. A selected tile that is still free stays selected.</summary>
    public bool IsBlockClickable(Block? tile)
    {
        if (tile is null) return false;

        var state = !IsBlockClickableByItem(tile) ? Block.STATE.DISABLED
            : !mapDisplayData.HasFreeSide(tile.Cell) ? Block.STATE.NONE_CLICKABLE
            : Block.STATE.CLICKABLE;

        var isTakeable = state == Block.STATE.CLICKABLE;
        if (!isTakeable || tile.State != Block.STATE.SELECTED) tile.SetState(state);
        return isTakeable;
    }

    /// <summary>Items come from above, so they do not need a free side.</summary>
    public bool IsBlockClickableByItem(Block? tile) =>
        tile is not null && !tile.SpecialId.IsNeverTakeable() && mapDisplayData.IsUncovered(tile.Cell);

    /// <summary>Whether the cell is uncovered.</summary>
    public bool IsClickableBlock_UpperCheck(int layer, int row, int column) => IsUpperCheck(layer, row, column, gone: null);

    /// <summary>Whether the cell is uncovered once a tile is gone.</summary>
    public bool IsUpperCheck(int layer, int row, int column, Block? gone) =>
        mapDisplayData.IsUncovered(new Cell(layer, row, column), gone?.Cell);

    /// <summary>Whether the cell's left or right edge is free.</summary>
    public bool IsClickableBlock_ArroundCheck(int layer, int row, int column) => mapDisplayData.HasFreeSide(new Cell(layer, row, column));

    /// <summary>For a blocked tile: whether it is held by a neighbour half a cell off, which is easy to overlook.</summary>
    public bool IsNonClickableBlock_ByHalf(int layer, int row, int column)
    {
        var cell = new Cell(layer, row, column);
        return Footprint.Of(mapDisplayData, cell) is not null && !mapDisplayData.IsSquarelyHemmedIn(cell);
    }

    /// <summary>Whether two tiles of one layer touch.</summary>
    public bool IsClosedBlock(Block a, Block b) => mapDisplayData.AreTouching(a.Cell, b.Cell);

    /// <summary>The tiles of its layer that touch this one, in reading order.</summary>
    public Block[] GetClosedBlocks(Block tile) =>
        [.. tile.Cell.Neighbours.Select(TileAt).OfType<Block>().Where(other => IsClosedBlock(tile, other))];

    /// <summary>Whether at least so many touching tiles are neither wall, ice nor frost.</summary>
    public bool HasMatchableBlock_ArroundCheck(Block tile, int count) =>
        GetClosedBlocks(tile).Count(other => other.SpecialId is not (WALL or ICE or FROST)) >= count;
}
