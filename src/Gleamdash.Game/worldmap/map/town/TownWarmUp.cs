namespace Gleamdash.Game.Overworld;

/// <summary>Rasterises the town's pictures for all zooms as the map is first drawn, or each first sight would stall a drag.</summary>
public sealed class TownWarmUp : Drawable
{
    // A unit as a share of the screen's height: at the far edge zoomed out, and at the near edge zoomed in.
    private const float SmallestUnit = 0.028f;
    private const float LargestUnit = 0.1f;

    private bool _isDone;

    protected override void Draw(Painter painter)
    {
        if (_isDone) return;
        _isDone = true;

        // The ground lies flat and has just one raster.
        var upright = Node.GetAllInChildren<SpriteRenderer>(includeInactive: true).Where(piece => piece.Node.Parent != Node);
        foreach (var copies in upright.GroupBy(piece => piece.Sprite, piece => MathF.Abs(piece.Node.WorldScale.X) * Screen.Height))
        {
            if (copies.Key is { PixelsPerUnit: > 1 } sprite)
                Painter.Prepare(sprite, copies.Min() * SmallestUnit, copies.Max() * LargestUnit);
        }
    }
}
