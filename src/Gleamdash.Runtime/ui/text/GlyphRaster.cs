using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>
/// A label's glyphs with all their passes, each in its own colour, drawn into a raster of the label's own on a worker as a figure's
/// are, and copied in with the label's opacity. One in place, the size of the screen, for glyphs too large for Skia's glyph cache,
/// which it fills as smoothed shapes that no band may cut: a headline flung in at three times its size spans every row. And one at
/// each size of a label whose size changes every frame, as a pulse does, whose outlined glyphs would otherwise be rasterised anew each
/// frame: sizes are told apart in steps that move the far edge by half a pixel, each drawn once, and are one set shown in turn, as a pulse comes
/// back to them. Whoever reads the pixels waits for them: painting, a whole drawing, or the label before it lets go of its glyphs.
/// </summary>
internal sealed class GlyphRaster(GlyphKey key, PictureMemory.Lap? lap = null) : FigureRaster<GlyphKey>(key, lap)
{
    private static readonly LapsByOwner<int> Laps = new();

    private readonly List<Pass> _asked = [], _drawn = [];
    private readonly SKPaint _paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    private int _madeIn;

    /// <summary>All that the passes may cover, in the label's space with y down.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>The raster of <paramref name="owner"/>'s glyphs in place, given this frame's passes.</summary>
    public static GlyphRaster InPlace(Label owner)
    {
        var key = new GlyphKey(owner.Id, default, 0, 0);
        var raster = RasterCache<GlyphKey>.Find<GlyphRaster>(key) ?? new GlyphRaster(key);
        owner.AddPasses(raster);
        return raster;
    }

    /// <summary>
    /// The pixels of <paramref name="owner"/>'s glyphs at <paramref name="size"/>, and whether they are made in this frame, on a worker
    /// that painting waits for, as they are here where the label has none at that size yet, from the label's passes; null where the
    /// label's sizes have no room for another.
    /// </summary>
    public static (SKImage Image, bool Fresh)? AtSize(Label owner, in GlyphSize size)
    {
        var key = new GlyphKey(owner.Id, owner.GlyphStyle, size.StepX, size.StepY);
        if (RasterCache.Plain is { } plain)
            return RasterCache<GlyphKey>.All.GetValueOrDefault(key) is GlyphRaster held ? (held.Afresh(plain, owner, size), false) : null;
        var raster = RasterCache<GlyphKey>.Find<GlyphRaster>(key);
        if (raster is null)
        {
            var pixels = size.Pixels;
            if (!Laps.Fits(owner.Id, 4L * pixels.Width * pixels.Height)) return null;
            raster = new GlyphRaster(key, Laps.Of(owner.Id)) { _madeIn = Time.Frame };
            owner.AddPasses(raster);
            raster.Show(size.Drawing, SKRectI.Create(pixels), pixels, detail: 1);
        }

        if (!size.Recorded) raster.Finish();
        return (raster.Image!, raster._madeIn == Time.Frame);
    }

    /// <summary>
    /// The pixels this raster would hold of <paramref name="owner"/>'s glyphs as they are now, made for a plain drawing alone; its own
    /// passes are left as they were.
    /// </summary>
    private SKImage Afresh(PlainRasters plain, Label owner, in GlyphSize size)
    {
        Finish();
        (Pass[] passes, var bounds) = ([.. _asked], Bounds);
        owner.AddPasses(this);
        var image = plain.Keep(RasterCache.Draw(size.Pixels, (raster: this, drawing: size.Drawing), static (canvas, made) =>
        {
            canvas.SetMatrix(made.drawing);
            made.raster.DrawPasses(canvas, made.raster._asked);
        }));
        _asked.Clear();
        _asked.AddRange(passes);
        Bounds = bounds;
        return image;
    }

    /// <summary>
    /// Before <paramref name="owner"/> lets go of the glyphs that its rasters are drawn from, or is destroyed: waits until the worker
    /// has drawn each, and forgets its sizes, as no style of other glyphs matches them, and when it is destroyed its raster in place
    /// too. Their pixels stay, no longer used, for the kept frame, which may still set the last frame's copy of them beside the next
    /// frame's; the budget or the next screen lets them go.
    /// </summary>
    public static void LetGoOf(Label owner, bool inPlaceToo)
    {
        foreach (var raster in Owned(owner))
        {
            raster.Finish();
            if (!inPlaceToo && raster.Key.InPlace) continue;
            RasterCache<GlyphKey>.Drop(raster.Key, raster);
        }

        Laps.Forget(owner.Id);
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

    // A copy, so that they may be forgotten on the way.
    private static List<GlyphRaster> Owned(Label owner) =>
        [.. RasterCache<GlyphKey>.All.Where(held => held.Key.Label == owner.Id).Select(held => (GlyphRaster)held.Value)];

    protected override void Capture()
    {
        _drawn.Clear();
        _drawn.AddRange(_asked);
    }

    protected override void DrawOn(SKCanvas canvas) => DrawPasses(canvas, _drawn);

    private void DrawPasses(SKCanvas canvas, List<Pass> passes)
    {
        foreach (var (glyphs, at, color, outline) in passes)
        {
            _paint.Color = color;
            _paint.Style = outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            _paint.StrokeWidth = outline * 2;
            canvas.DrawText(glyphs, at.X, at.Y, _paint);
        }
    }

    private readonly record struct Pass(SKTextBlob Glyphs, SKPoint At, SKColor Color, float Outline);
}

/// <summary>What a label's glyphs look like but for their size: its runs as built, colours without alpha, outline and shadow.</summary>
internal readonly record struct GlyphStyle(int Runs, uint Color, uint Outline, uint Shadow, float OutlineWidth, float ShadowX, float ShadowY);

/// <summary>Whose glyph raster, by the label's <see cref="Visual.Id"/>, and of what: a size's steps, or none for the one in place.</summary>
internal readonly record struct GlyphKey(int Label, GlyphStyle Style, int StepX, int StepY)
{
    public bool InPlace => StepX == 0;
}
