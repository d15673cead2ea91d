using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Board;

// How far a stage's tiles reach from the middle of the board, its layers' rise included.
public sealed partial class Map
{
    /// <summary>Half the width and height of a full board of one layer: what the HUD leaves free.</summary>
    public static readonly Vector2 FullBoardHalf = new(MAP_WIDTH * BLOCK_WIDTH / 2, MAP_HEIGHT * BLOCK_HEIGHT / 2);

    /// <summary>
    /// How far a tile's picture reaches beyond its cell: the face sits up and to the left, its edge below and to the right.
    /// A little more keeps a row of faces from touching the timer bar.
    /// </summary>
    private static readonly Vector2 PictureOverhang = new(10, 14);

    /// <summary>How much larger than a full board of one layer the view must be to show every tile of these pages.</summary>
    public static float Oversize(IEnumerable<int[,,]> pages)
    {
        var reach = FullBoardHalf;
        foreach (var page in pages)
        {
            foreach (var cell in page.TileCells())
            {
                var at = PositionOf(Block.GetShift(page.At(cell)), cell.Layer, cell.Row, cell.Column);
                reach = Vector2.Max(reach, Vector2.Abs(at.AsVector2()) + new Vector2(BLOCK_WIDTH, BLOCK_HEIGHT) / 2 + PictureOverhang);
            }
        }
        return Math.Max(reach.X / FullBoardHalf.X, reach.Y / FullBoardHalf.Y);
    }
}
