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
    /// <param name="detail">A number for everything else that decides the figure's pixels, such as its pose.</param>
    internal SKCanvas? BeginFigure(SKRect bounds, object figure, long detail)
    {
        if (!ReachesFlipped(bounds)) return null;
        UseTint(Color.White);
        UseMatrix(flipY: true);
        _clips.BeginFigure(bounds, layered: _canvas.PaintState is not { Color.Alpha: byte.MaxValue, Filter: null, Additive: false });
        _canvas.Note(FrameRecord.CallKind.Figure, figure, default, bounds, detail, bounds);
        return _canvas.Drawing;
    }

    internal void EndFigure() => _clips.EndFigure();

    /// <summary>
    /// Closes what a visual that threw part way left open, so that what comes after it is drawn as it would be without it: its saves
    /// and figure (<see cref="ClipStack.CloseAfterFault"/>), a particle's way of drawing.
    /// </summary>
    internal void CloseAfterFault(int saveLevel)
    {
        _clips.CloseAfterFault(saveLevel);
        _particle = false;
    }

    /// <summary>Whether any of an area of the mirrored space that images and figures are drawn in falls on the surface.</summary>
    private bool ReachesFlipped(SKRect bounds) => Reaches(new Rect(bounds.Left, -bounds.Bottom, bounds.Width, bounds.Height));

    /// <summary>How a rig whose area is <paramref name="bounds"/> (its space, y down) is drawn now.</summary>
    internal Route RigRoute(SKRect bounds, bool loops) => DrawPaths.ChooseRig(FigureNow(bounds) with { Loops = loops });

    /// <summary>How a label's glyphs within <paramref name="bounds"/> are drawn now; <paramref name="largest"/> is their largest size.</summary>
    internal Route GlyphsRoute(in Rect bounds, float largest)
    {
        var figure = FigureNow(Flipped(bounds));
        return DrawPaths.ChooseGlyphs(figure with { FillsAsShapes = FillsAsShapes(figure.Matrix, largest) });
    }

    private DrawnFigure FigureNow(SKRect bounds) => new(ImageMatrix(), ReachesFlipped(bounds),
        _material is not null, VectorPicture.IsWarmingUp, FillsOnProcessor,
        MayHaveOwnRaster: Record is not null && _surfaceIsPlain && _clips.AreSharp);

    /// <summary>How a figure is drawn now, for drawing it from pixels prepared ahead: the matrix from its space (y down) to the surface, and its colour.</summary>
    internal FigureLook FigureLookNow()
    {
        UseMatrix(flipY: true);
        var color = Tinted(Color.White);
        return new FigureLook(_canvas.Matrix, (uint)color.WithAlpha(byte.MaxValue), SkiaConversions.ToByte(_greyscale),
            SkiaConversions.ToByte(_flash), color.Alpha, _material?.FilterThen(null));
    }

    /// <summary>
    /// Draws a figure by the <see cref="DrawPath.OwnRaster"/> path, from a raster of its own (<see cref="FigureRaster{TKey}"/>), as a plain
    /// copy at whole pixels through the paint its layer would take. False where it is to be drawn as shapes: the raster already shows
    /// another place in the frame.
    /// </summary>
    /// <param name="detail">A number for everything that decides the figure's pixels, as for <see cref="BeginFigure"/>.</param>
    internal bool TryDrawOwnRaster<TKey>(FigureRaster<TKey> raster, SKRect bounds, long detail)
        where TKey : notnull
    {
        UseMatrix(flipY: true);
        var m = _canvas.Matrix;
        var on = m.MapRect(bounds);

        // A pixel more all round for the smoothed edge, and nothing that the clips hide.
        var area = SKRectI.Ceiling(on, outwards: true);
        area.Inflate(1, 1);
        area.Intersect(_canvas.Bare.DeviceClipBounds);
        var surface = new SKSizeI((int)_surfaceSize.X, (int)_surfaceSize.Y);
        area.Intersect(SKRectI.Create(surface));
        if (area.IsEmpty) return true;
        var placedDetail = detail ^ HashCode.Combine(m.ScaleX, m.SkewX, m.SkewY, m.ScaleY, m.TransX, m.TransY);
        if (raster.Show(m, area, surface, placedDetail) is not { } image) return false;

        UseTint(Color.White);
        _canvas.Matrix = SKMatrix.Identity;
        var drawn = SKRect.Create(area.Left, area.Top, area.Width, area.Height);
        DrawImage(image, drawn, drawn, Nearest, DrawFacts.PlainCopy, FrameRecord.DrawnOnWorker, placedDetail);
        return true;
    }

    /// <summary>
    /// Draws a prepared frame of a figure, its colour baked in, as a plain copy at whole pixels of the surface. The same image drawn
    /// the same way is unchanged to the kept frame.
    /// </summary>
    internal void DrawFrame(SKImage image, int left, int top, in FigureLook look)
    {
        UsePaint(SKColors.White.WithAlpha(look.Alpha), null, softEdges: false);
        DrawCopy(image, left, top, look.IsPlain ? 0 : FrameRecord.Baked);
    }
}

/// <summary>How a figure is drawn: to the surface through <paramref name="Device"/>, in a colour whose alpha stays with the paint.</summary>
/// <param name="Material">The filter of the figure's material, null without one; a changed material has a new one.</param>
internal readonly record struct FigureLook(SKMatrix Device, uint Tint, byte Grey, byte Flash, byte Alpha, SKColorFilter? Material)
{
    public bool IsPlain => this is { Tint: 0xFFFFFFFF, Grey: 0, Flash: 0, Material: null };
}
