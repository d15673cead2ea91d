using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

public sealed partial class Painter
{
    /// <summary>
    /// Lends the canvas, y down, for vector shapes that are tinted and faded as one; the caller restores it once.
    /// Null when the bounds are off the screen.
    /// </summary>
    internal SKCanvas? BeginFigure(SKRect bounds)
    {
        if (!IsVisible(new Rect(bounds.Left, -bounds.Bottom, bounds.Width, bounds.Height))) return null;
        UseTint(Color.White, additive: false, softEdges: false);
        UseMatrix(flipY: true);
        if (_paintState is { Color.Alpha: byte.MaxValue, Filter: null, Additive: false }) _canvas.Save();
        else _canvas.SaveLayer(bounds, _paint);
        return _canvas;
    }
}
