using SkiaSharp;

namespace Gleamdash.Runtime.UI;

public sealed partial class Label
{
    /// <summary>How far the baseline lies below a line's middle, so that capitals and digits sit centred.</summary>
    private const float BaselineDrop = 0.35f;

    private readonly List<(SKTextBlob Glyphs, Color? Color, float Size)> _runs = [];
    private (Alignment Align, int Visible)? _built;
    private float _largest;

    /// <summary>The thickness of the outline around the letters.</summary>
    [Authored] public float Outline { get; set => Change(ref field, value); }

    [Authored] public Color OutlineColor { get; set => Change(ref field, value); } = Ink;

    /// <summary>The offset of a copy drawn behind, outline included.</summary>
    [Authored] public Vector2 Shadow { get; set => Change(ref field, value); }

    [Authored] public Color ShadowColor { get; set => Change(ref field, value); } = Ink;

    /// <summary>Shows only so many characters, each where it will finally stand.</summary>
    public int VisibleCharacters { get; set => Change(ref field, value); } = int.MaxValue;

    /// <summary>The area that the fitted lines take in the node's space.</summary>
    private Rect TextArea
    {
        get
        {
            var size = new Vector2(_block.Width, _block.Height) * _shrink;
            var corner = Node.Rect.Min + (Node.Rect.Size - size) * Align.Fractions();
            return new Rect(corner.X - _scroll, corner.Y, size.X, size.Y);
        }
    }

    protected internal override void Draw(Painter painter)
    {
        Fit();
        if (Editing is { } editing) DrawEditing(painter, editing);
        else DrawText(painter);
    }

    protected override void OnDestroy()
    {
        GlyphRaster.LetGoOf(this, destroyed: true);
        ClearRuns();
    }

    private void DrawText(Painter painter)
    {
        if (_block.Glyphs.Count == 0) return;
        var bounds = TextArea.Grow(Outline + Shadow.Length() + FontSize / 4);
        if (_built != (Align, VisibleCharacters)) BuildRuns();
        var route = painter.GlyphsRoute(bounds, _largest);
        if (route.Path == DrawPath.Skipped) return;
        if (route.Path == DrawPath.OwnRaster && painter.TryDrawGlyphRaster(GlyphRaster.InPlace(this))) return;
        painter.BeginGlyphs(bounds, overlapping: Shadow != Vector2.Zero || Outline > 0);
        WalkPasses(painter, raster: null);
        painter.EndGlyphs();
    }

    /// <summary>Gives a raster of the label's glyphs this frame's passes.</summary>
    internal void AddPasses(GlyphRaster raster)
    {
        raster.Clear();
        WalkPasses(painter: null, raster);
    }

    /// <summary>
    /// Every run in each pass, back to front: the shadow and the outline in their colours, then the letters in theirs, drawn now or
    /// added to a raster of the label's own.
    /// </summary>
    private void WalkPasses(Painter? painter, GlyphRaster? raster)
    {
        var area = TextArea;
        var origin = new Vector2(area.X, area.Max.Y);
        var outline = Outline * _shrink;
        if (Shadow != Vector2.Zero)
        {
            foreach (var (glyphs, _, size) in _runs) Add(glyphs, origin + Shadow * _shrink, ShadowColor, outline, size);
        }

        if (outline > 0)
        {
            foreach (var (glyphs, _, size) in _runs) Add(glyphs, origin, OutlineColor, outline, size);
        }

        foreach (var (glyphs, color, size) in _runs) Add(glyphs, origin, color ?? Color.WithAlpha(1), 0, size);

        // From the text area's top left in the node's space, y up; the raster's space has y down.
        void Add(SKTextBlob glyphs, Vector2 at, Color color, float outline, float size)
        {
            if (raster is null) painter!.DrawGlyphs(glyphs, at, color, outline, size);
            else raster.Add(glyphs, new SKPoint(at.X, -at.Y), color.ToSkia(), outline);
        }
    }

    /// <summary>Each glyph's pen position from the text area's top left, y down, on its line's middle.</summary>
    private IEnumerable<(Glyph Glyph, Vector2 Pen, float LineSize)> PlacedGlyphs()
    {
        foreach (var line in _block.Lines)
        {
            var x = Indent(line);
            for (var i = line.Start; i < line.End; i++)
            {
                yield return (_block.Glyphs[i], new Vector2(x, line.Middle) * _shrink, line.Size * _shrink);
                x += _block.Glyphs[i].Width;
            }
        }
    }

    private float Indent(in TextBlock.Line line) => (_block.Width - line.Width) * Align.Fractions().X;

    private void BuildRuns()
    {
        ClearRuns();
        _built = (Align, VisibleCharacters);
        _largest = 0;
        var shown = PlacedGlyphs().Take(VisibleCharacters).Where(placed => !placed.Glyph.IsSpace);
        foreach (var ofColor in shown.GroupBy(placed => placed.Glyph.Color))
        {
            using var builder = new SKTextBlobBuilder();
            var largest = 0f;
            foreach (var run in ofColor.GroupBy(placed => (placed.Glyph.Shape.Face, placed.Glyph.Size)))
            {
                largest = Math.Max(largest, run.Key.Size * _shrink);
                builder.AddPositionedRun(
                    [.. run.Select(placed => placed.Glyph.Shape.Id)],
                    run.Key.Face.AtSize(run.Key.Size * _shrink),
                    [.. run.Select(placed => new SKPoint(placed.Pen.X, placed.Pen.Y + placed.LineSize * BaselineDrop))]);
            }

            if (builder.Build() is { } glyphs) _runs.Add((glyphs, ofColor.Key, largest));
            _largest = Math.Max(_largest, largest);
        }
    }

    private void ClearRuns()
    {
        GlyphRaster.LetGoOf(this, destroyed: false);
        foreach (var run in _runs) run.Glyphs.Dispose();
        _runs.Clear();
        _built = null;
    }
}
