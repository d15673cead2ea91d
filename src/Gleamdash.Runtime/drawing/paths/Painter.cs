using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>Draws for one <see cref="Visual"/> at a time, in its node's space with y up, skipping what falls off the screen.</summary>
public sealed partial class Painter
{
    private const float PrepareStep = 0.98f;

    // Screen pixels to a unit below which no picture is worth a raster of its own.
    private const float CoarsestPrepared = 1;

    /// <summary>How pictures are sampled: filtered, or pixel for pixel where they are plain copies.</summary>
    internal static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear), Nearest = new(SKFilterMode.Nearest);

    private readonly MirroredCanvas _canvas = new();
    private readonly ClipStack _clips;

    private SKMatrix _surfaceMatrix;
    private bool _surfaceIsPlain;
    private Vector2 _surfaceSize;
    private Matrix4x4 _nodeToSurface;
    private Projection _projection;
    private Color _color;
    private float _greyscale;
    private float _flash;
    private bool _additive;
    private Material? _material;
    private bool _particle;

    internal Painter() => _clips = new ClipStack(_canvas);

    private FrameRecord? Record => _canvas.Record;

    /// <summary>Makes what follows draw in a space placed inside the node's. Calls replace each other.</summary>
    public void Place(in Matrix3x2 placement) => _projection = new Projection(new Matrix4x4(placement) * _nodeToSurface);

    /// <summary>
    /// Draws a sprite that is shown only a moment in each of many sizes and colours, as particles are, with its pivot at the origin
    /// of <paramref name="placement"/> inside the node's space, straight from its picture's raster: a raster fitted to each would
    /// cost more to make than it saves.
    /// </summary>
    internal void DrawParticle(Sprite sprite, in Matrix3x2 placement, Color tint)
    {
        _particle = true;
        Place(placement);
        DrawSprite(sprite, sprite.Bounds, tint);
        _particle = false;
    }

    /// <summary>Stretches a sprite over an area.</summary>
    public void DrawSprite(Sprite sprite, in Rect area, Color? tint = null) => Draw(sprite, area, tint ?? Color.White, unitsPerPixel: null);

    /// <summary>Stretches a sprite's middle over an area. The border keeps its shape, and shrinks evenly where it does not fit.</summary>
    public void DrawSliced(Sprite sprite, in Rect area, float borderScale = 1)
    {
        var border = sprite.Border;
        var room = Math.Min(area.Width / border.Horizontal, area.Height / border.Vertical);
        Draw(sprite, area, Color.White, sprite.HasBorder ? Math.Min(borderScale / sprite.PixelsPerUnit, room) : null);
    }

    /// <param name="unitsPerPixel">For a sliced sprite, the units of its border to one of its pixels; null for a whole one.</param>
    private void Draw(Sprite sprite, in Rect area, Color tint, float? unitsPerPixel)
    {
        var reaches = Reaches(area);
        var scale = unitsPerPixel is { } units ? new Vector2(units) : area.Size / sprite.Rect.Size;
        var density = reaches ? Density(ScaleOf(area) * scale) : 0;
        var picture = sprite.Locate(out var part);
        var tiled = reaches && unitsPerPixel is null && picture is VectorPicture vector && vector.IsTiledAt(density, _surfaceSize);
        var route = DrawPaths.Choose(new Drawn(ImageMatrix(), reaches, tiled, Bordered: unitsPerPixel is not null, _particle,
            _material is not null, VectorPicture.IsWarmingUp));
        switch (route.Path)
        {
            case DrawPath.Skipped:
                return;
            case DrawPath.Tiles:
                DrawTiles(((VectorPicture)picture).Tiles, part, area, tint);
                return;
        }

        UseMatrix(flipY: true);
        var toDraw = new SpriteToDraw(sprite, area, density, Tinted(tint), SkiaConversions.ToByte(_greyscale), SkiaConversions.ToByte(_flash),
            unitsPerPixel);
        if (route.Path is DrawPath.Upright or DrawPath.Turned && TryDrawFromRaster(toDraw, turned: route.Path == DrawPath.Turned)) return;
        var image = toDraw.Image(out var source);
        var target = Flipped(area);
        UseTint(tint);
        if (unitsPerPixel is not null)
        {
            for (var cell = 0; cell < 9; cell++)
            {
                // Soft edges would show as seams between the cells.
                var to = toDraw.SliceCell(cell, source, target, unitsPerPixel.Value, out var from);
                if (to is not { Width: > 0, Height: > 0 }) continue;
                DrawImage(image, from, to, Smooth, DrawPaths.OfResampled(_canvas.Matrix, from, to) & DrawFacts.PlainCopy);
            }

            return;
        }

        var facts = route.Meanwhile == DrawPath.Framed && ClearFramed.Frame(ref image, ref source, ref target)
            ? ClearFramed.Edges(_canvas.Matrix, source, target)
            : DrawPaths.OfResampled(_canvas.Matrix, source, target);
        DrawImage(image, source, target, Smooth, facts);
    }

    private static float Density(Vector2 scale) => Math.Max(scale.X, scale.Y);

    /// <summary>
    /// Draws the tiles of a large picture that fall on the screen, each at the scale its own part is shown at. The workers start on
    /// every missing one before the first is drawn. Edges are hard, or each seam would let what lies below show through twice.
    /// </summary>
    private void DrawTiles(PictureTiles tiles, in Rect part, in Rect area, Color tint)
    {
        if (RasterCache.Plain is null) tiles.PrepareOverview();
        int firstColumn = (int)(part.X / PictureTiles.Side), lastColumn = (int)MathF.Ceiling(part.Max.X / PictureTiles.Side) - 1;
        int firstRow = (int)(part.Y / PictureTiles.Side), lastRow = (int)MathF.Ceiling(part.Max.Y / PictureTiles.Side) - 1;
        UseTint(tint);
        UseMatrix(flipY: true);
        var k = area.Size / part.Size;
        for (var drawing = RasterCache.Plain is null ? 0 : 1; drawing < 2; drawing++)
        {
            for (var row = firstRow; row <= lastRow; row++)
            {
                for (var column = firstColumn; column <= lastColumn; column++)
                {
                    var shown = tiles.AreaOf(column, row).Intersect(part);
                    if (shown is not { Width: > 0, Height: > 0 }) continue;

                    // Edges come from the picture's own coordinates, so that neighbours meet on exactly the same line.
                    float left = area.X + (shown.X - part.X) * k.X, right = area.X + (shown.Max.X - part.X) * k.X;
                    float bottom = area.Y + (shown.Y - part.Y) * k.Y, top = area.Y + (shown.Max.Y - part.Y) * k.Y;
                    var there = new Rect(left, bottom, right - left, top - bottom);
                    if (!Reaches(there)) continue;
                    var density = Density(ScaleOf(there) * k);
                    if (drawing == 0)
                    {
                        tiles.Prepare(column, row, density);
                        continue;
                    }

                    // A clip across a square moves its edges by a rounding, and a pixel whose centre lies on a seam could then go to
                    // neither square and show what lies below: each reaches a sixteenth of a pixel into the squares drawn after it.
                    var reach = 1 / (16 * density);
                    var drawn = new Rect(shown.X, shown.Y, Math.Min(shown.Max.X + (column < lastColumn ? reach : 0), part.Max.X) - shown.X,
                        Math.Min(shown.Max.Y + (row < lastRow ? reach : 0), part.Max.Y) - shown.Y);
                    (right, top) = (area.X + (drawn.Max.X - part.X) * k.X, area.Y + (drawn.Max.Y - part.Y) * k.Y);
                    var image = tiles.ImageOf(column, row, drawn, density, out var source);
                    var target = new SKRect(left, -top, right, -bottom);
                    DrawImage(image, source, target, Smooth, DrawPaths.OfResampled(_canvas.Matrix, source, target) & DrawFacts.PlainCopy);
                }
            }

            if (VectorPicture.IsWarmingUp) return;
        }
    }

    /// <summary>
    /// Rasterises a sprite for a range of screen pixels to a unit, so that no later frame has to stop for it. Vector pictures are
    /// rasterised on worker threads: a frame that needs one before it is done waits for that one alone.
    /// </summary>
    public static void Prepare(Sprite sprite, float coarsest, float finest)
    {
        // A piece shrunk to nothing would walk down into the smallest floats, where a step no longer makes the scale smaller.
        if (!float.IsFinite(finest)) return;
        coarsest = Math.Max(coarsest, CoarsestPrepared);
        var picture = sprite.Locate(out _);
        for (var scale = finest; scale > coarsest; scale *= PrepareStep)
        {
            if (picture is VectorPicture vector) vector.Prepare(scale / sprite.PixelsPerUnit);
            else picture.ImageAt(scale / sprite.PixelsPerUnit);
        }
    }

    /// <summary>Fills an area, with round corners when a radius is given.</summary>
    public void Fill(in Rect area, Color color, float radius = 0)
    {
        if (!Reaches(area)) return;
        UseColor(color, DrawPaths.IsSoftShape(_projection.Matrix, radius));
        UseMatrix(flipY: false);
        radius = Math.Min(radius, Math.Min(area.Width, area.Height) / 2);
        var rect = area.ToSkia();
        DrawRect(rect, radius);
        _canvas.Note(radius > 0 ? FrameRecord.CallKind.RoundRect : FrameRecord.CallKind.Rect, null, default, rect, BitConverter.SingleToInt32Bits(radius), rect);
    }

    private void DrawRect(SKRect rect, float radius)
    {
        if (radius > 0) _canvas.Drawing.DrawRoundRect(rect, radius, radius, _canvas.Paint);
        else _canvas.Drawing.DrawRect(rect, _canvas.Paint);
    }

    /// <summary>Whether any of an area of the node's space falls on the surface, as drawn now.</summary>
    private bool Reaches(in Rect area) => _projection.Reaches(area, _surfaceSize);

    /// <summary>The canvas drawn on now, with the matrix set: a recording may have gone on to a new piece since the frame began.</summary>
    internal SKCanvas Canvas => _canvas.Lent();

    /// <summary>The canvas's matrix when the frame began; each piece drawn since has left its own on the canvas.</summary>
    internal SKMatrix SurfaceMatrix => _surfaceMatrix;

    /// <param name="record">Notes every call, for telling what the next frame changes; null to draw without.</param>
    internal void BeginSurface(SKCanvas canvas, FrameRecord? record = null)
    {
        _canvas.Use(canvas);
        _canvas.Record = record;
        _clips.Begin();
        record?.Begin(new SKSizeI((int)Screen.Size.X, (int)Screen.Size.Y));
        _surfaceMatrix = canvas.TotalMatrix;
        _surfaceIsPlain = _surfaceMatrix.IsIdentity;
        _surfaceSize = Screen.Size;
    }

    internal void Begin(Visual visual, in Matrix4x4 worldToSurface, float opacity, float greyscale)
    {
        _nodeToSurface = visual.Node.LocalToWorld * worldToSurface;
        _projection = new Projection(_nodeToSurface);
        _color = visual.Color.WithAlpha(visual.Color.A * opacity);
        _greyscale = Math.Max(greyscale, visual.Greyscale);
        _flash = visual.Flash;
        _additive = visual.Additive;
        _material = visual.Material;
    }

    /// <summary>In perspective a piece's scale varies; what counts is its part nearest the middle of the screen.</summary>
    private Vector2 ScaleOf(in Rect area) => _projection.ScaleAt(
        !_projection.IsAffine && _projection.TryUnmap(_surfaceSize / 2, out var middle)
            ? Vector2.Clamp(middle, area.Min, area.Max)
            : area.Center);

    private static SKRect Flipped(in Rect area) => SKRect.Create(area.X, -area.Max.Y, area.Width, area.Height);

    /// <summary>Images and glyphs have y down, and are drawn in a mirrored copy of the space.</summary>
    private void UseMatrix(bool flipY) => _canvas.Matrix = flipY ? ImageMatrix() : OnSurface(_projection.Matrix);

    private SKMatrix ImageMatrix()
    {
        var matrix = _projection.Matrix;
        (matrix.SkewX, matrix.ScaleY, matrix.Persp1) = (-matrix.SkewX, -matrix.ScaleY, -matrix.Persp1);
        return OnSurface(matrix);
    }

    private SKMatrix OnSurface(in SKMatrix matrix) => _surfaceIsPlain ? matrix : _surfaceMatrix.PreConcat(matrix);

    /// <summary>
    /// Draws a picture with the current matrix and paint, its edges as its facts say, and records it with those facts: drawing and
    /// noting take them from one place.
    /// </summary>
    private void DrawImage(
        SKImage image, SKRect source, SKRect target, SKSamplingOptions sampling, DrawFacts facts, int flags = 0, long detail = 0,
        bool final = true)
    {
        // A plain copy's pixels are final unless they stand in for pixels on their way, or are drawn anew on a worker.
        if ((facts & DrawFacts.PlainCopy) != 0 && final && (flags & FrameRecord.DrawnOnWorker) == 0 && !VectorPicture.IsWarmingUp
            && !VectorPicture.IsStandIn(image))
            facts |= DrawFacts.Final;
        _canvas.UsePaint(_canvas.PaintState.Color, _canvas.PaintState.Filter, _canvas.PaintState.Additive, (facts & DrawFacts.SoftEdges) != 0);
        flags |= (int)facts | (sampling.Equals(Nearest) ? FrameRecord.Nearest : 0);
        _canvas.DrawImage(image, source, target, sampling, flags, detail);
    }

    /// <summary>The saves still open, counted by the painter, since a recording may go on on a fresh canvas.</summary>
    internal int SaveLevel => _clips.SaveLevel;

    internal void Save() => _clips.Save();

    internal void Restore() => _clips.Restore();

    internal void RestoreTo(int level) => _clips.RestoreTo(level);

    internal void Clip(in Rect area, float radius = 0)
    {
        UseMatrix(flipY: false);
        radius = radius <= 0 ? 0 : Math.Min(radius, Math.Min(area.Width, area.Height) / 2);
        _clips.Clip(area.ToSkia(), radius, soft: DrawPaths.IsSoftShape(_projection.Matrix, radius));
    }

    /// <param name="path">Kept unchanged while the clip is, for the next frame to tell that it is the same.</param>
    internal void Clip(SKPath path)
    {
        UseMatrix(flipY: false);
        _clips.Clip(path);
    }

    /// <summary>
    /// Draws a plain copy whose pixels already hold the open save's round clip under its other clips alone
    /// (<see cref="ClipStack.LeaveOutRoundClip"/>).
    /// </summary>
    private void DrawUnderOtherClips(SKImage image, SKPointI at, int flags, bool final)
    {
        _clips.LeaveOutRoundClip();
        DrawCopy(image, at.X, at.Y, flags, final);
        _clips.PutBackRoundClip();
    }

    /// <summary>Draws again the calls that a visual made in the last frame, fills, glyphs and final pictures, each as it was drawn then.</summary>
    internal void Replay(ReadOnlySpan<FrameRecord.Call> calls)
    {
        // Each call tells its own blending, not the visual's drawn last.
        foreach (ref readonly var call in calls)
        {
            _canvas.Matrix = call.Matrix;
            _canvas.UsePaint(call.Color, call.Filter, (call.Flags & FrameRecord.Additive) != 0, (call.Flags & FrameRecord.SoftEdges) != 0);
            switch (call.Kind)
            {
                case FrameRecord.CallKind.Glyphs:
                    DrawText((SKTextBlob)call.Subject!, call.Target.Location, BitConverter.Int32BitsToSingle((int)call.Detail));
                    break;
                case FrameRecord.CallKind.Rect or FrameRecord.CallKind.RoundRect:
                    DrawRect(call.Target, BitConverter.Int32BitsToSingle((int)call.Detail));
                    break;
                default:
                    var sampling = (call.Flags & FrameRecord.Nearest) != 0 ? Nearest : Smooth;
                    _canvas.Drawing.DrawImage((SKImage)call.Subject!, call.Source, call.Target, sampling, _canvas.Paint);
                    break;
            }

            Record!.Replayed(call);
        }
    }

    /// <summary>Records a call drawn straight on the surface, as the immediate GUI does, so that a kept frame repaints it.</summary>
    internal void NoteDirect(FrameRecord.CallKind kind, object subject, in SKMatrix matrix, SKRect clip, SKRect target, SKColor color)
    {
        var reach = target;
        if (!reach.IntersectsWith(clip)) return;
        reach.Intersect(clip);
        var facts = kind == FrameRecord.CallKind.Image ? DrawPaths.OfResampled(matrix, clip, target) & DrawFacts.PlainCopy : DrawFacts.None;
        Record?.Draw(kind, subject, null, null, matrix, clip, target, color, FrameRecord.DrawnDirectly | (int)facts, 0, reach);
    }

    private SKColor Tinted(Color color) => (color * _color).ToSkia();

    private void UseTint(Color tint, bool softEdges = false)
    {
        var color = Tinted(tint);
        UsePaint(SKColors.White.WithAlpha(color.Alpha), WithMaterial(ColorFilters.For(color, _greyscale, _flash)), softEdges);
    }

    private void UseColor(Color color, bool softEdges) =>
        UsePaint(Tinted(color), WithMaterial(ColorFilters.For(SKColors.White, _greyscale, _flash)), softEdges);

    private SKColorFilter? WithMaterial(SKColorFilter? filter) => _material is null ? filter : _material.FilterThen(filter);

    /// <summary>Sets the paint, blending as the visual does.</summary>
    private void UsePaint(SKColor color, SKColorFilter? filter, bool softEdges) => _canvas.UsePaint(color, filter, _additive, softEdges);
}
