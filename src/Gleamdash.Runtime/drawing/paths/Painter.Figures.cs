using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

public sealed partial class Painter
{
    /// <summary>
    /// Whether the surface is filled by the processor, where a figure drawn from prepared frames costs a copy; a GPU fills its shapes
    /// faster than it would take in new frames.
    /// </summary>
    public static bool FillsOnProcessor { get; set; } = true;

    /// <summary>
    /// Lends the canvas, y down, for vector shapes that are tinted and faded as one, until <see cref="EndFigure"/>.
    /// Null when the bounds are off the screen.
    /// </summary>
    /// <param name="figure">What is drawn, kept while it stays the same.</param>
    /// <param name="look">A number for everything else that decides the figure's pixels, such as its pose.</param>
    /// <param name="fromPixels">Whether the figure is drawn only from pictures with a clear margin, as rasterised limbs are.</param>
    internal SKCanvas? BeginFigure(SKRect bounds, object figure, long look, bool fromPixels = false)
    {
        if (!IsVisible(new Rect(bounds.Left, -bounds.Bottom, bounds.Width, bounds.Height))) return null;
        UseTint(Color.White, additive: false, softEdges: false);
        UseMatrix(flipY: true);
        if (_paintState is { Color.Alpha: byte.MaxValue, Filter: null, Additive: false }) SaveCanvas();
        else SaveCanvas(bounds, _paint);
        Note(FrameRecord.CallKind.Figure, figure, default, bounds, look, bounds, flags: fromPixels ? FrameRecord.FromPixels : 0);
        return Drawing;
    }

    internal void EndFigure() => RestoreCanvas();

    /// <summary>
    /// How a figure would be drawn now, for drawing it from frames prepared ahead: the matrix from its space (y down) to the surface,
    /// and its colour. Null where frames cannot stand in: on a GPU, passing, gathering, in perspective, or off the screen.
    /// </summary>
    internal FigureLook? LookOfFigure(SKRect bounds)
    {
        if (!FillsOnProcessor || _passing || VectorPicture.IsGathering) return null;
        if (!IsVisible(new Rect(bounds.Left, -bounds.Bottom, bounds.Width, bounds.Height))) return null;
        UseMatrix(flipY: true);
        if (_matrix is not { Persp0: 0, Persp1: 0, Persp2: 1 }) return null;
        var color = Tinted(Color.White);
        return new FigureLook(_matrix, (uint)color.WithAlpha(byte.MaxValue), SkiaConversions.ToByte(_greyscale),
            SkiaConversions.ToByte(_flash), color.Alpha, _material?.FilterThen(null));
    }

    /// <summary>Whether a figure may be drawn from a raster of its own (<see cref="TryDrawAside"/>).</summary>
    internal bool DrawsAside => _record is not null && FillsOnProcessor && _surfaceIsPlain && !_passing && !VectorPicture.IsGathering;

    /// <summary>
    /// Draws a figure from a raster of its own (<see cref="FigureRaster"/>), as a plain copy at whole pixels through the paint its layer
    /// would take, where the frame is recorded to be painted on the processor. False where it is to be drawn as vectors.
    /// </summary>
    /// <param name="look">A number for everything that decides the figure's pixels, as for <see cref="BeginFigure"/>.</param>
    internal bool TryDrawAside(FigureRaster raster, SKRect bounds, long look)
    {
        if (!DrawsAside || !_record!.ClipsAreSharp() || LookOfFigure(bounds) is null) return false;
        var m = _matrix;
        var on = m.MapRect(bounds);

        // A pixel more all round for the smoothed edge, and nothing that the clips hide.
        var area = SKRectI.Intersect(
            new SKRectI((int)MathF.Floor(on.Left) - 1, (int)MathF.Floor(on.Top) - 1, (int)MathF.Ceiling(on.Right) + 1, (int)MathF.Ceiling(on.Bottom) + 1),
            _canvas.DeviceClipBounds);
        area.Intersect(SKRectI.Create((int)_surfaceSize.X, (int)_surfaceSize.Y));
        if (area.IsEmpty) return true;
        var detail = look ^ HashCode.Combine(m.ScaleX, m.SkewX, m.SkewY, m.ScaleY, m.TransX, m.TransY);
        if (raster.Show(m, area, new SKSizeI((int)_surfaceSize.X, (int)_surfaceSize.Y), detail) is not { } image) return false;

        UseTint(Color.White, additive: false, softEdges: false);
        _matrix = SKMatrix.Identity;
        SetMatrix(_matrix);
        var drawn = SKRect.Create(area.Left, area.Top, area.Width, area.Height);
        Drawing.DrawImage(image, drawn, drawn, Nearest, _paint);
        Note(FrameRecord.CallKind.Image, image, drawn, drawn, detail, drawn, flags: FrameRecord.Redrawn);
        return true;
    }

    /// <summary>
    /// Draws a prepared frame of a figure, its colour baked in, as a plain copy at whole pixels of the surface. The same image drawn
    /// the same way is unchanged to the kept frame.
    /// </summary>
    internal void DrawFrame(SKImage image, int left, int top, in FigureLook look)
    {
        UsePaint(SKColors.White.WithAlpha(look.Alpha), null, additive: false, softEdges: false);
        DrawCopy(image, left, top, look.IsPlain ? 0 : FrameRecord.Baked);
    }
}

/// <summary>How a figure is drawn: to the surface through <paramref name="Device"/>, in a colour whose alpha stays with the paint.</summary>
/// <param name="Material">The filter of the figure's material, null without one; a changed material has a new one.</param>
internal readonly record struct FigureLook(SKMatrix Device, uint Tint, byte Grey, byte Flash, byte Alpha, SKColorFilter? Material)
{
    public bool IsPlain => this is { Tint: 0xFFFFFFFF, Grey: 0, Flash: 0, Material: null };
}
