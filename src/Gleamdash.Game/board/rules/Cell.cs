using System.Collections.Immutable;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Board;

/// <summary>A place on a page. Layer 0 is the bottom, row 0 the top and column 0 the left.</summary>
public readonly record struct Cell(int Layer, int Row, int Column)
{
    /// <summary>Every cell of a page in board order: layer by layer from the bottom, each in reading order.</summary>
    public static readonly ImmutableArray<Cell> All = [.. Enumerable.Range(0, MAP_RANK).SelectMany(OfLayer)];

    // Worked out once, because every move asks them of every tile.
    private static readonly string[] Keys = [.. All.Select(cell => cell.ToString())];
    private static readonly ImmutableArray<Cell>[] Surroundings = [.. All.Select(cell => cell.FindNeighbours().ToImmutableArray())];

    public bool IsOnBoard => Layer is >= 0 and < MAP_RANK && Row is >= 0 and < MAP_HEIGHT && Column is >= 0 and < MAP_WIDTH;

    /// <summary>What the board's registers file a tile in this cell under.</summary>
    public string Key => IsOnBoard ? Keys[Index] : ToString();

    /// <summary>The up to eight cells around this one in its layer, in reading order.</summary>
    public ImmutableArray<Cell> Neighbours => Surroundings[Index];

    private int Index => Layer * MAP_RANK_BLOCK_CNT + Row * MAP_WIDTH + Column;

    public static IEnumerable<Cell> OfLayer(int layer) =>
        Enumerable.Range(0, MAP_RANK_BLOCK_CNT).Select(index => new Cell(layer, index / MAP_WIDTH, index % MAP_WIDTH));

    public override string ToString() => $"{Layer},{Row},{Column}";

    private IEnumerable<Cell> FindNeighbours()
    {
        for (var row = Row - 1; row <= Row + 1; row++)
        {
            for (var column = Column - 1; column <= Column + 1; column++)
            {
                var cell = new Cell(Layer, row, column);
                if (cell != this && cell.IsOnBoard) yield return cell;
            }
        }
    }
}
