namespace Gleamdash.Game.Board;

/// <summary>The square that a tile stands on, measured in half cells from the top left of its layer.</summary>
public readonly record struct Footprint(int Left, int Top)
{
    private const int Size = 2;

    /// <summary>Null for an empty cell.</summary>
    public static Footprint? Of(int[,,] page, Cell cell) => Block.GetShift(page.At(cell)) switch
    {
        Block.SHIFT_TYPE.ORIGIN => new(cell.Column * Size, cell.Row * Size),
        Block.SHIFT_TYPE.LEFT => new(cell.Column * Size - 1, cell.Row * Size),
        Block.SHIFT_TYPE.UP => new(cell.Column * Size, cell.Row * Size - 1),
        Block.SHIFT_TYPE.LEFT_UP => new(cell.Column * Size - 1, cell.Row * Size - 1),
        _ => null,
    };

    public bool Overlaps(Footprint other) => SharesColumns(other) && SharesRows(other);

    public bool BlocksLeftEdgeOf(Footprint other) => Left + Size == other.Left && SharesRows(other);

    public bool BlocksRightEdgeOf(Footprint other) => other.BlocksLeftEdgeOf(this);

    /// <summary>Whether the two share a stretch of edge. Meeting at a corner is not touching.</summary>
    public bool Touches(Footprint other) =>
        BlocksLeftEdgeOf(other) || BlocksRightEdgeOf(other) || (Math.Abs(Top - other.Top) == Size && SharesColumns(other));

    private bool SharesColumns(Footprint other) => Math.Abs(Left - other.Left) < Size;

    private bool SharesRows(Footprint other) => Math.Abs(Top - other.Top) < Size;
}
