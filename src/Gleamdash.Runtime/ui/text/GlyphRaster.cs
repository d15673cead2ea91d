using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>
/// A label's glyphs with all their passes, each in its own colour, drawn into a raster of the label's own on a worker as a figure's
/// are, and copied in with the label's opacity: the size of the screen, for glyphs too large for Skia's glyph cache, which it fills
/// as smoothed shapes that no band may cut: a headline flung in at three times its size spans every row. Whoever reads the pixels
/// waits for them: painting, or the label before it lets go of its glyphs.
/// </summary>
internal sealed class GlyphRaster(GlyphKey key) : FigureRaster<GlyphKey>(key)
{
    private readonly List<Pass> _asked = [], _drawn = [];
    private readonly SKPaint _paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>All that the passes may cover, in the label's space with y down.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>The raster of <paramref name="owner"/>'s glyphs, given this frame's passes.</summary>
    public static GlyphRaster InPlace(Label owner)
    {
        var key = new GlyphKey(owner.Id);
        var raster = RasterCache<GlyphKey>.Find<GlyphRaster>(key) ?? new GlyphRaster(key);
        owner.AddPasses(raster);
        return raster;
    }

    /// <summary>
    /// Before <paramref name="owner"/> lets go of the glyphs that its raster is drawn from, or is destroyed: waits until the worker
    /// has drawn it, and when the label is destroyed forgets it. Its pixels stay, no longer used, for the kept frame, which may still
    /// set the last frame's copy of them beside the next frame's; the budget or the next screen lets them go.
    /// </summary>
    public static void LetGoOf(Label owner, bool destroyed)
    {
        var key = new GlyphKey(owner.Id);
        if (RasterCache<GlyphKey>.All.GetValueOrDefault(key) is not GlyphRaster raster) return;
        raster.Finish();
        if (destroyed) RasterCache<GlyphKey>.Drop(key, raster);
    }

    public void Clear()
    {
        _asked.Clear();
        Bounds = SKRect.Empty;
    }

    /// <summary>Adds a pass, in the label's space with y down, in its own colour; the label's opacity goes with the copy.</summary>
    public void Add(SKTextBlob glyphs, SKPoint at, SKColor color, float outline)
    {
        _asked.Add(new Pass(glyphs, at, color, outline));
        var reach = Painter.GlyphsReach(glyphs, at, outline);
        Bounds = Bounds.IsEmpty ? reach : SKRect.Union(Bounds, reach);
    }

    /// <summary>A number that changes with any pass.</summary>
    public long Detail()
    {
        var detail = new HashCode();
        foreach (var pass in _asked) detail.Add(pass);
        return detail.ToHashCode();
    }

    protected override void Capture()
    {
        _drawn.Clear();
        _drawn.AddRange(_asked);
    }

    protected override void DrawOn(SKCanvas canvas)
    {
        foreach (var (glyphs, at, color, outline) in _drawn)
        {
            _paint.Color = color;
            _paint.Style = outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            _paint.StrokeWidth = outline * 2;
            canvas.DrawText(glyphs, at.X, at.Y, _paint);
        }
    }

    private readonly record struct Pass(SKTextBlob Glyphs, SKPoint At, SKColor Color, float Outline);
}

/// <summary>Whose glyph raster: the label's <see cref="Visual.Id"/>.</summary>
internal readonly record struct GlyphKey(int Label);
