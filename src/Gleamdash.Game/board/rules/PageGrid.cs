using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Board;

/// <summary>A page is an array of tile codes indexed [layer, row, column].</summary>
public static class PageGrid
{
    /// <summary>The code of a cell without a tile.</summary>
    public const int Empty = (int)Block.SHIFT_TYPE.BLANK;

    public static int[,,] CreateEmpty()
    {
        var page = new int[MAP_RANK, MAP_HEIGHT, MAP_WIDTH];
        foreach (var cell in Cell.All) page.At(cell) = Empty;
        return page;
    }

    public static ref int At(this int[,,] page, Cell cell) => ref page[cell.Layer, cell.Row, cell.Column];

    public static bool HasTileAt(this int[,,] page, Cell cell) => page.At(cell) != Empty;

    /// <summary>The codes of all cells, empty ones included, in board order.</summary>
    public static IEnumerable<int> Codes(this int[,,] page) => Cell.All.Select(cell => page.At(cell));

    /// <summary>The cells that hold a tile, in board order.</summary>
    public static IEnumerable<Cell> TileCells(this int[,,] page) => Cell.All.Where(page.HasTileAt);

    /// <summary>The number of layers up to the highest tile; 0 for an empty page.</summary>
    public static int LayerCount(this int[,,] page)
    {
        for (var index = Cell.All.Length - 1; index >= 0; index--)
        {
            if (page.HasTileAt(Cell.All[index])) return Cell.All[index].Layer + 1;
        }
        return 0;
    }
}
