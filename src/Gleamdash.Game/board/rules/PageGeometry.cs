namespace Gleamdash.Game.Board;

/// <summary>
/// What lies on what, and what lies beside what. A tile shifts by half a cell at most,
/// so only the nine cells around it can matter in any layer.
/// </summary>
public static class PageGeometry
{
    /// <summary>Whether no tile of a higher layer overlaps the tile in this cell.</summary>
    /// <param name="gone">A cell to take as empty, for asking what a move would uncover.</param>
    public static bool IsUncovered(this int[,,] page, Cell cell, Cell? gone = null)
    {
        var own = page.HighestFootprintFrom(cell, gone);
        for (var above = cell with { Layer = cell.Layer + 1 }; above.IsOnBoard; above = above with { Layer = above.Layer + 1 })
        {
            if (page.FootprintAt(above, gone) is not null) return false;
            if (own is { } tile && page.AnyNeighbour(above, gone, tile, static (other, tile) => other.Overlaps(tile))) return false;
        }
        return true;
    }

    /// <summary>Whether the tile could slide out to the left or to the right.</summary>
    public static bool HasFreeSide(this int[,,] page, Cell cell) =>
        Footprint.Of(page, cell) is not { } tile
        || !page.AnyNeighbour(cell, gone: null, tile, static (other, tile) => other.BlocksLeftEdgeOf(tile))
        || !page.AnyNeighbour(cell, gone: null, tile, static (other, tile) => other.BlocksRightEdgeOf(tile));

    public static bool AreTouching(this int[,,] page, Cell a, Cell b) =>
        Footprint.Of(page, a) is { } first && Footprint.Of(page, b) is { } second && first.Touches(second);

    /// <summary>Whether the tile sits exactly between two that are in line with it.</summary>
    public static bool IsSquarelyHemmedIn(this int[,,] page, Cell cell)
    {
        return IsInLine(cell with { Column = cell.Column - 1 }) && IsInLine(cell with { Column = cell.Column + 1 });

        bool IsInLine(Cell side) => side.IsOnBoard && Block.GetShift(page.At(side)) == Block.GetShift(page.At(cell));
    }

    private static bool AnyNeighbour(this int[,,] page, Cell centre, Cell? gone, Footprint tile, Func<Footprint, Footprint, bool> test)
    {
        foreach (var cell in centre.Neighbours)
        {
            if (page.FootprintAt(cell, gone) is { } other && test(other, tile)) return true;
        }
        return false;
    }

    /// <summary>The cell's own footprint or, when it is empty, that of the tile beneath it.</summary>
    private static Footprint? HighestFootprintFrom(this int[,,] page, Cell cell, Cell? gone) =>
        cell.IsOnBoard ? page.FootprintAt(cell, gone) ?? page.HighestFootprintFrom(cell with { Layer = cell.Layer - 1 }, gone) : null;

    private static Footprint? FootprintAt(this int[,,] page, Cell cell, Cell? gone) => cell == gone ? null : Footprint.Of(page, cell);
}
