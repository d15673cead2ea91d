using Gleamdash.Game.Board;

namespace Gleamdash.ContentBuilder;

/// <summary>
/// Reads a page from one drawing a layer. A line of a drawing is a row number, a bar and two characters a column:
/// "2.5|o o" holds two tiles half a cell above row 3, half a cell left of columns 0 and 1.
/// </summary>
public sealed class PageDrawing(Legend legend)
{
    public int[,,] Page { get; } = PageGrid.CreateEmpty();

    /// <exception cref="FormatException">The line cannot be read, or does not fit on the board.</exception>
    public void DrawLine(int layer, string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        if (line.Split('|', 2) is not [var label, var symbols] || !decimal.TryParse(label, out decimal row) || row % 0.5m != 0)
            throw new FormatException("a line starts with its row, such as '3  |' or '3.5|'");

        foreach (var (halfColumn, symbol) in symbols.Index().Where(each => !Legend.IsGap(each.Item)))
        {
            int code = legend.CodeOf(symbol) ?? throw new FormatException($"'{symbol}' is not in the legend");
            var cell = new Cell(layer, (int)Math.Clamp(Math.Ceiling(row), -1, InGame.Config.MAP_HEIGHT), halfColumn / 2);
            Place(cell, code + (int)Shift(left: halfColumn % 2 == 0, up: row % 1 != 0));
        }
    }

    private void Place(Cell cell, int code)
    {
        if (!cell.IsOnBoard) throw new FormatException($"the tile in column {cell.Column} is off the board of 15 x 7 x 10");
        if (Page.HasTileAt(cell)) throw new FormatException($"the tile in column {cell.Column} overlaps another");
        Page.At(cell) = code;
    }

    private static Block.SHIFT_TYPE Shift(bool left, bool up) => (left, up) switch
    {
        (true, true) => Block.SHIFT_TYPE.LEFT_UP,
        (true, false) => Block.SHIFT_TYPE.LEFT,
        (false, true) => Block.SHIFT_TYPE.UP,
        _ => Block.SHIFT_TYPE.ORIGIN,
    };
}
