using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

public sealed partial class Painter
{
    /// <summary>
    /// Lends the canvas, y down, for vector shapes that are tinted and faded as one, until <see cref="EndFigure"/>.
    /// Null when the bounds are off the screen.
    /// </summary>
    /// <param name="figure">What is drawn, kept while it stays the same.</param>
    /// <param name="look">A number for everything else that decides the figure's pixels, such as its pose.</param>
    internal SKCanvas? BeginFigure(SKRect bounds, object figure, long look)
    {
        if (!IsVisible(new Rect(bounds.Left, -bounds.Bottom, bounds.Width, bounds.Height))) return null;
        UseTint(Color.White, additive: false, softEdges: false);
        UseMatrix(flipY: true);
        if (_paintState is { Color.Alpha: byte.MaxValue, Filter: null, Additive: false }) _canvas.Save();
        else _canvas.SaveLayer(bounds, _paint);
        Note(FrameRecord.CallKind.Figure, figure, default, bounds, look, bounds);
        return _canvas;
    }

    internal void EndFigure() => _canvas.Restore();
}
