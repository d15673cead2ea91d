using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// Surface fills, meshes and glyphs: what only the runtime's own components draw.
public sealed partial class Painter
{
    private const float MeshDensity = 2;

    private readonly ConditionalWeakTable<SKImage, SKShader> _meshShaders = [];

    internal void Place(in Projection projection) => _projection = projection;

    /// <summary>
    /// Between visuals: where no clip or layer is open, lets a recording end its piece and go on in a new one, so that an unchanged
    /// beginning of the frame can be kept as pixels.
    /// </summary>
    internal void MayCut(Visual visual)
    {
        if (Record?.Cut(visual) is { } canvas) _canvas.Use(canvas);
    }

    /// <summary>Fills the whole surface, replacing what was there or over it.</summary>
    internal void FillSurface(SKColor color, bool clears)
    {
        if (clears) _canvas.Bare.Clear(color);
        else _canvas.Bare.DrawColor(color, SKBlendMode.SrcOver);
        Record?.Fill(color, clears);
    }

    /// <param name="bounds">All that the mesh covers, in the node's space.</param>
    internal void DrawMesh(SKVertices mesh, Texture? texture, SKRect bounds)
    {
        UseMatrix(flipY: false);
        UseTint(Color.White);
        var image = texture?.Picture.ImageAt(MeshDensity);
        if (image is not null) _canvas.Paint.Shader = _meshShaders.GetValue(image, UnitSquareShader);
        _canvas.Drawing.DrawVertices(mesh, SKBlendMode.Modulate, _canvas.Paint);
        _canvas.Paint.Shader = null;
        _canvas.Note(FrameRecord.CallKind.Mesh, mesh, default, default, 0, bounds, image);
    }

    /// <summary>Starts drawing glyphs. Their own colours are used as they stand; only the visual's opacity applies.</summary>
    /// <param name="bounds">All that the glyphs may cover.</param>
    /// <param name="overlapping">Several passes cover each other, so they must fade as one.</param>
    internal void BeginGlyphs(in Rect bounds, bool overlapping)
    {
        UseMatrix(flipY: true);
        var alpha = _color.A;
        var asLayer = overlapping && alpha < 1;
        _color = Color.White.WithAlpha(asLayer ? 1 : alpha);
        if (asLayer) _clips.SaveLayer(Flipped(bounds), Color.White.WithAlpha(alpha).ToSkia());
        else Save();
    }

    /// <param name="size">The largest font size among the glyphs, in the node's units.</param>
    internal void DrawGlyphs(SKTextBlob glyphs, Vector2 origin, Color color, float outline, float size)
    {
        UseColor(color, softEdges: true);
        var at = new SKPoint(origin.X, -origin.Y);
        DrawText(glyphs, at, outline);
        if (Record is null) return;
        var reach = GlyphsReach(glyphs, at, outline);
        var flags = FillsAsShapes(_canvas.Matrix, size) ? FrameRecord.Outlines : 0;
        _canvas.Note(FrameRecord.CallKind.Glyphs, glyphs, default, new SKRect(at.X, at.Y, at.X, at.Y), BitConverter.SingleToInt32Bits(outline), reach, flags: flags);
    }

    /// <summary>Draws glyphs with the paint set, their outline stroked round their fill where one is given.</summary>
    private void DrawText(SKTextBlob glyphs, SKPoint at, float outline)
    {
        if (outline > 0) (_canvas.Paint.Style, _canvas.Paint.StrokeJoin, _canvas.Paint.StrokeWidth) = (SKPaintStyle.StrokeAndFill, SKStrokeJoin.Round, outline * 2);
        _canvas.Drawing.DrawText(glyphs, at.X, at.Y, _canvas.Paint);
        if (outline > 0) _canvas.Paint.Style = SKPaintStyle.Fill;
    }

    /// <summary>All that glyphs drawn at <paramref name="at"/>, y down, may cover, their outline's stroke included.</summary>
    internal static SKRect GlyphsReach(SKTextBlob glyphs, SKPoint at, float outline)
    {
        var reach = glyphs.Bounds;
        reach.Offset(at);
        reach.Inflate(outline * 2, outline * 2);
        return reach;
    }

    /// <summary>
    /// Whether Skia fills glyphs of <paramref name="size"/> as shapes rather than copying masks made whole: past its glyph cache's
    /// largest size on the screen, or in perspective.
    /// </summary>
    private static bool FillsAsShapes(in SKMatrix m, float size)
    {
        if (!Matrices.IsAffine(m)) return true;
        var most = Math.Max(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY, m.SkewX * m.SkewX + m.ScaleY * m.ScaleY);
        return size * size * most > LargestCachedGlyph * LargestCachedGlyph;
    }

    private const float LargestCachedGlyph = 256;

    internal void EndGlyphs() => Restore();

    /// <summary>
    /// Draws glyphs from a raster of their own (<see cref="TryDrawOwnRaster"/>) that holds every pass in its own colour, as their layer
    /// would take them: only the visual's opacity goes with the copy.
    /// </summary>
    internal bool TryDrawGlyphRaster(GlyphRaster raster)
    {
        _color = Color.White.WithAlpha(_color.A);
        return TryDrawOwnRaster(raster, raster.Bounds, raster.Detail());
    }

    private static SKShader UnitSquareShader(SKImage image) =>
        image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Smooth, SKMatrix.CreateScale(1f / image.Width, 1f / image.Height));
}
