/*
 * Cuts the canvas to areas and draws textured meshes and text on it. A clip lasts until the
 * Restore that matches the Save before it, and glyph passes go between BeginGlyphs and EndGlyphs.
 * The draws share one paint, so each puts back the shader or style it set.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// Clips, meshes and glyphs: what only the runtime's own components draw.
public sealed partial class Painter
{
    private const float MeshDensity = 2;

    private readonly SKRoundRect _roundClip = new();
    private readonly SKPaint _layerPaint = new();
    /// <summary>
    /// Keyed weakly by image, so a shader is reused while its image lives and does not keep it
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<SKImage, SKShader> _meshShaders = [];

    internal void Place(in Projection projection) => _projection = projection;

    internal void Save() => _canvas.Save();

    internal void Restore() => _canvas.Restore();

    internal void Clip(in Rect area, float radius = 0)
    {
        UseMatrix(flipY: false);
        if (radius <= 0)
        {
            _canvas.ClipRect(area.ToSkia(), antialias: !_projection.IsUpright);
            return;
        }

        // Opposite corners may at most meet: a 100 by 20 area asked for radius 30 gets 10.
        radius = Math.Min(radius, Math.Min(area.Width, area.Height) / 2);
        _roundClip.SetRect(area.ToSkia(), radius, radius);
        _canvas.ClipRoundRect(_roundClip, antialias: true);
    }

    internal void Clip(SKPath path)
    {
        UseMatrix(flipY: false);
        _canvas.ClipPath(path, antialias: true);
    }

    internal void DrawMesh(SKVertices mesh, Texture? texture)
    {
        UseMatrix(flipY: false);
        UseTint(Color.White, additive: false, softEdges: false);
        if (texture is not null) _paint.Shader = _meshShaders.GetValue(texture.Picture.ImageAt(MeshDensity), UnitSquareShader);
        _canvas.DrawVertices(mesh, SKBlendMode.Modulate, _paint);
        _paint.Shader = null;
    }

    /// <summary>Starts drawing glyphs. Their own colours are used as they stand; only the visual's opacity applies.</summary>
    /// <param name="bounds">All that the glyphs may cover.</param>
    /// <param name="overlapping">Several passes cover each other, so they must fade as one.</param>
    internal void BeginGlyphs(in Rect bounds, bool overlapping)
    {
        UseMatrix(flipY: true);
        var alpha = _color.A;
        // Faded singly, two passes at opacity 0.5 would cover 0.75 where they overlap; drawn
        // opaque into a layer, they fade once. Either branch pushes one save level, which
        // EndGlyphs pops.
        var asLayer = overlapping && alpha < 1;
        _color = Color.White.WithAlpha(asLayer ? 1 : alpha);
        if (!asLayer)
        {
            _canvas.Save();
            return;
        }

        _layerPaint.Color = Color.White.WithAlpha(alpha).ToSkia();
        _canvas.SaveLayer(Flipped(bounds), _layerPaint);
    }

    internal void DrawGlyphs(SKTextBlob glyphs, Vector2 origin, Color color, float outline)
    {
        UseColor(color, additive: false, softEdges: true);
        if (outline > 0)
        {
            _paint.Style = SKPaintStyle.StrokeAndFill;
            _paint.StrokeJoin = SKStrokeJoin.Round;
            // A stroke is centred on the glyph's edge, so half falls inside: an outline of 3 needs
            // a width of 6.
            _paint.StrokeWidth = outline * 2;
        }

        _canvas.DrawText(glyphs, origin.X, -origin.Y, _paint);
        if (outline > 0) _paint.Style = SKPaintStyle.Fill;
    }

    internal void EndGlyphs() => _canvas.Restore();

    /// <summary>
    /// Mesh coordinates run from 0 to 1 across the image: at 256 pixels wide, 0.5 samples pixel
    /// 128.
    /// </summary>
    private static SKShader UnitSquareShader(SKImage image) =>
        image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Smooth, SKMatrix.CreateScale(1f / image.Width, 1f / image.Height));
}
