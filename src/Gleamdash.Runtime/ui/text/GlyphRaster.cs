using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>
/// A label whose glyphs are too large for Skia's glyph cache, drawn with all its passes into a raster of its own on a worker: Skia
/// fills such glyphs as smoothed shapes, which no band may be cut across, and a headline flung in at three times its size spans
/// every row of the screen.
/// </summary>
internal sealed class GlyphRaster : FigureRaster
{
    private readonly List<Pass> _shown = [], _drawn = [];
    private readonly SKPaint _paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>All that the passes may cover, in the label's space with y down.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>Starts the passes of this frame's drawing.</summary>
    public void Clear()
    {
        _shown.Clear();
        Bounds = SKRect.Empty;
    }

    /// <summary>Adds a pass, in the label's space with y down, in its own colour; the label's opacity goes with the copy.</summary>
    public void Add(SKTextBlob glyphs, SKPoint at, SKColor color, float outline)
    {
        _shown.Add(new Pass(glyphs, at, color, outline));
        var covers = glyphs.Bounds;
        covers.Offset(at);
        covers.Inflate(outline * 2, outline * 2);
        Bounds = Bounds.IsEmpty ? covers : SKRect.Union(Bounds, covers);
    }

    /// <summary>A number that changes with any pass.</summary>
    public long Look()
    {
        var look = new HashCode();
        foreach (var pass in _shown) look.Add(pass);
        return look.ToHashCode();
    }

    protected override void Capture()
    {
        _drawn.Clear();
        _drawn.AddRange(_shown);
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
