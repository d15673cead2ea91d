using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// Clips, meshes and glyphs: what only the runtime's own components draw.
public sealed partial class Painter
{
    private const float MeshDensity = 2;

    /// <summary>Where a round clip's corners are not applied: only its rectangle is.</summary>
    internal const int HeldCorners = -1;

    private readonly SKRoundRect _roundClip = new();

    // The clips applied since each open save, in order, so that a copy with its round clip baked in can go under the others alone.
    private readonly List<AppliedClip> _clips = [];
    private readonly SKPaint _layerPaint = new();
    private readonly ConditionalWeakTable<SKImage, SKShader> _meshShaders = [];

    internal void Place(in Projection projection) => _projection = projection;

    /// <summary>The saves still open, counted by the painter, since a recording may go on on a fresh canvas.</summary>
    internal int SaveLevel => _saves;

    internal void Save()
    {
        SaveCanvas();
        _record?.Save();
        _saves++;
    }

    internal void Restore()
    {
        if (_saves == 0) return;
        RestoreCanvas();
        _record?.Restore();
        _saves--;
        while (_clips.Count > 0 && _clips[^1].Level > _saves) _clips.RemoveAt(_clips.Count - 1);

        // Corners applied in the save just closed are held again by the rectangle that stays.
        foreach (ref var clip in CollectionsMarshal.AsSpan(_clips))
        {
            if (clip.CornersAt > _saves) clip = clip with { CornersAt = HeldCorners };
        }
    }

    internal void RestoreTo(int level)
    {
        while (_saves > level) Restore();
    }

    /// <summary>
    /// Between visuals: where no clip or layer is open, lets a recording end its piece and go on in a new one, so that an unchanged
    /// beginning of the frame can be kept as pixels.
    /// </summary>
    internal void MayCut(Visual next)
    {
        if (_record?.Cut(next) is { } canvas) UseCanvas(canvas);
    }

    /// <summary>Covers the whole surface, replacing what was there or over it.</summary>
    internal void Cover(SKColor color, bool clears)
    {
        ClipCornersReached();
        if (clears) _canvas.Clear(color);
        else _canvas.DrawColor(color, SKBlendMode.SrcOver);
        _record?.Fill(color, clears);
    }

    internal void Clip(in Rect area, float radius = 0)
    {
        UseMatrix(flipY: false);
        radius = radius <= 0 ? 0 : Math.Min(radius, Math.Min(area.Width, area.Height) / 2);
        Apply(new AppliedClip(_saves, _matrix, area.ToSkia(), radius, Soft: DrawPaths.IsSoftShape(_projection.Matrix, radius), Path: false, _saves));
    }

    /// <summary>
    /// Applies a clip with the canvas's matrix at the clip's own. A round clip whose straight sides lie on whole pixels cuts no pixel
    /// but in its corners, so its rectangle stands for it, hard, until something drawn reaches a corner (<see cref="ClipCornersReached"/>):
    /// under a round clip Skia builds a coverage mask for every area painted, and blends all that is drawn under it through that mask.
    /// </summary>
    private void Apply(AppliedClip clip)
    {
        var held = clip.Radius > 0 && SidesOnWholePixels(clip);
        _clips.Add(held ? clip with { CornersAt = HeldCorners } : clip);
        if (clip.Radius <= 0 || held)
        {
            var soft = !held && clip.Soft;
            Drawing.ClipRect(clip.Area, antialias: soft);
            _record?.Enter(clip.Matrix, clip.Area, 0, null, soft);
            return;
        }

        ClipCorners(clip);
    }

    private void ClipCorners(in AppliedClip clip)
    {
        _roundClip.SetRect(clip.Area, clip.Radius, clip.Radius);
        Drawing.ClipRoundRect(_roundClip, antialias: true);
        _record?.Enter(clip.Matrix, clip.Area, clip.Radius, null, soft: true);
    }

    /// <summary>
    /// Exactly: a side a hair off a pixel's edge gives the clip's mask a column of nothing beside it, and what is drawn across it is
    /// then blended through the mask, a step apart from what the rectangle lets through.
    /// </summary>
    private static bool SidesOnWholePixels(in AppliedClip clip)
    {
        if (!Matrices.IsExactlyUpright(clip.Matrix)) return false;
        var sides = clip.Matrix.MapRect(clip.Area);
        return SKRectI.Round(sides) == sides;
    }

    /// <summary>
    /// Applies the corners of each held round clip that what is drawn next reaches, inside <paramref name="onSurface"/>; all of them
    /// where it is null, as before a smoothed shape, whose edges Skia fills another way under a round clip than under a rectangle.
    /// </summary>
    private void ClipCornersReached(SKRect? onSurface = null)
    {
        var clips = CollectionsMarshal.AsSpan(_clips);
        for (var i = 0; i < clips.Length; i++)
        {
            ref var clip = ref clips[i];
            if (clip.CornersAt != HeldCorners || onSurface is { } reach && MissesCorners(clip, reach)) continue;
            var matrix = _canvasMatrix;
            SetMatrix(clip.Matrix);
            ClipCorners(clip);
            SetMatrix(matrix);
            clip = clip with { CornersAt = _saves };
        }
    }

    /// <summary>Applies the held corners that a call of <paramref name="matrix"/> covering <paramref name="area"/> may reach.</summary>
    private void ClipCornersReached(in SKMatrix matrix, SKRect area)
    {
        if (!HoldsCorners()) return;
        if (Matrices.IsNearlyUpright(matrix)) ClipCornersReached(matrix.MapRect(area));
        else ClipCornersReached();
    }

    /// <summary>
    /// Whether each pixel of <paramref name="onSurface"/> that a held round clip's rectangle lets through lies wholly inside its round
    /// shape, with a quarter of a pixel to spare for the smoothing's samples.
    /// </summary>
    private bool MissesCorners(in AppliedClip clip, SKRect onSurface)
    {
        var sides = clip.Matrix.MapRect(clip.Area);
        var reach = SKRect.Intersect(onSurface, sides);
        if (reach.IsEmpty) return true;
        var spared = SKRect.Inflate(SKRectI.Ceiling(reach, outwards: true), CornerSpare, CornerSpare);
        spared.Intersect(sides);
        _roundClip.SetRect(sides, clip.Radius * MathF.Abs(clip.Matrix.ScaleX), clip.Radius * MathF.Abs(clip.Matrix.ScaleY));
        return _roundClip.Contains(spared);
    }

    private const float CornerSpare = 0.25f;

    /// <summary>
    /// Draws a plain copy at whole pixels that reaches one held round clip's corners in parts: what lies between the corners under
    /// the clip's rectangle, and each corner under the round clip cut to that corner, so that only the corners' pixels blend through
    /// a mask, and one a corner's size. False where it reaches none, or more than one clip's.
    /// </summary>
    private bool TryCopyAroundCorners(SKImage image, SKRect source, SKRect target, SKSamplingOptions sampling, int flags, long variant)
    {
        if (!HoldsCorners()) return false;
        var m = _matrix;
        var onSurface = m.MapRect(target);
        var drawn = SKRectI.Round(onSurface);
        if (drawn != onSurface) return false;
        var clips = CollectionsMarshal.AsSpan(_clips);
        var reached = -1;
        for (var i = 0; i < clips.Length; i++)
        {
            if (clips[i].CornersAt != HeldCorners || MissesCorners(clips[i], onSurface)) continue;
            if (reached >= 0) return false;
            reached = i;
        }

        if (reached < 0) return false;
        var clip = clips[reached];
        var sides = SKRectI.Round(clip.Matrix.MapRect(clip.Area));
        int left = sides.Left + (int)MathF.Ceiling(clip.Radius * MathF.Abs(clip.Matrix.ScaleX)), right = sides.Right - (left - sides.Left);
        int top = sides.Top + (int)MathF.Ceiling(clip.Radius * MathF.Abs(clip.Matrix.ScaleY)), bottom = sides.Bottom - (top - sides.Top);
        if (left > right || top > bottom) return false;

        CopyPart(new SKRectI(left, sides.Top, right, top), round: false);
        CopyPart(new SKRectI(sides.Left, top, sides.Right, bottom), round: false);
        CopyPart(new SKRectI(left, bottom, right, sides.Bottom), round: false);
        CopyPart(new SKRectI(sides.Left, sides.Top, left, top), round: true);
        CopyPart(new SKRectI(right, sides.Top, sides.Right, top), round: true);
        CopyPart(new SKRectI(sides.Left, bottom, left, sides.Bottom), round: true);
        CopyPart(new SKRectI(right, bottom, sides.Right, sides.Bottom), round: true);
        return true;

        // The whole copy under a clip to the part: Skia copies a part of a picture through a shader, and the whole at whole pixels
        // as a sprite.
        void CopyPart(SKRectI part, bool round)
        {
            if (!part.IntersectsWith(drawn)) return;
            Save();
            SetMatrix(SKMatrix.Identity);
            Apply(new AppliedClip(_saves, SKMatrix.Identity, part, 0, Soft: false, Path: false, _saves));
            SetMatrix(clip.Matrix);
            if (round) ClipCorners(clip);
            SetMatrix(m);
            DrawImagePart(image, source, target, sampling, flags, variant);
            Restore();
        }
    }

    /// <summary>
    /// Whether what is drawn now is clipped by hard upright rectangles alone: under a smoothed or curved clip Skia fills shapes' edges
    /// another way than it does where nothing but rectangles clip them. A held round clip counts as round: its corners may yet be applied.
    /// </summary>
    private bool ClipsAreSharp()
    {
        foreach (ref readonly var clip in CollectionsMarshal.AsSpan(_clips))
        {
            if (clip.Path || clip.Radius > 0 || clip.Soft || !Matrices.IsExactlyUpright(clip.Matrix)) return false;
        }

        return true;
    }

    private bool HoldsCorners()
    {
        foreach (ref readonly var clip in CollectionsMarshal.AsSpan(_clips))
        {
            if (clip.CornersAt == HeldCorners) return true;
        }

        return false;
    }

    /// <summary>
    /// The one round clip among those of the open save, where all the others are hard upright rectangles, as a copy with it baked
    /// into its pixels takes it: such a copy may be drawn under the others alone (<see cref="DrawUnderOtherClips"/>).
    /// </summary>
    private AppliedClip? LoneRoundClip()
    {
        AppliedClip? round = null;
        foreach (var clip in _clips)
        {
            if (clip.Level != _saves || clip.Path) return null;
            if (clip.Radius <= 0)
            {
                if (clip.Soft) return null;
                continue;
            }

            if (round is not null) return null;
            round = clip with { CornersAt = HeldCorners };
        }

        return round;
    }

    /// <summary>
    /// Draws a plain copy whose pixels already hold the open save's round clip under its other clips alone: under a round clip Skia
    /// blends every pixel of a copy through the clip's coverage, three to four times the cost. Where the round clip's corners are
    /// applied, the save is opened again with them held, or without the round clip where it cannot be held, and then again with it.
    /// </summary>
    private void DrawUnderOtherClips(SKImage image, SKPointI at, int flags)
    {
        var held = true;
        foreach (ref readonly var clip in CollectionsMarshal.AsSpan(_clips)) held &= clip.Radius <= 0 || clip.CornersAt == HeldCorners;
        if (!held) held = Reopen(leaveOutRound: true);
        DrawCopy(image, at.X, at.Y, flags);
        if (!held) Reopen(leaveOutRound: false);
    }

    /// <summary>Opens the open save again with its clips, round ones held where they can be.</summary>
    /// <returns>Whether every round clip is held, none left out.</returns>
    private bool Reopen(bool leaveOutRound)
    {
        Span<AppliedClip> clips = stackalloc AppliedClip[_clips.Count];
        CollectionsMarshal.AsSpan(_clips).CopyTo(clips);
        Restore();
        Save();
        var held = true;
        foreach (ref readonly var clip in clips)
        {
            if (leaveOutRound && clip.Radius > 0 && !SidesOnWholePixels(clip))
            {
                held = false;
                continue;
            }

            SetMatrix(clip.Matrix);
            Apply(clip with { CornersAt = clip.Level });
        }

        return held;
    }

    /// <param name="path">Kept unchanged while the clip is, for the next frame to tell that it is the same.</param>
    internal void Clip(SKPath path)
    {
        UseMatrix(flipY: false);
        Drawing.ClipPath(path, antialias: true);
        _clips.Add(new AppliedClip(_saves, _matrix, path.Bounds, 0, Soft: true, Path: true, _saves));
        _record?.Enter(_matrix, path.Bounds, 0, path, soft: true);
    }

    /// <param name="bounds">All that the mesh covers, in the node's space.</param>
    internal void DrawMesh(SKVertices mesh, Texture? texture, SKRect bounds)
    {
        UseMatrix(flipY: false);
        UseTint(Color.White, additive: false, softEdges: false);
        ClipCornersReached();
        var image = texture?.Picture.ImageAt(MeshDensity);
        if (image is not null) _paint.Shader = _meshShaders.GetValue(image, UnitSquareShader);
        Drawing.DrawVertices(mesh, SKBlendMode.Modulate, _paint);
        _paint.Shader = null;
        Note(FrameRecord.CallKind.Mesh, mesh, default, default, 0, bounds, image);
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
        ClipCornersReached(_matrix, Flipped(bounds));
        if (!asLayer)
        {
            Save();
            return;
        }

        var fade = Color.White.WithAlpha(alpha).ToSkia();
        _layerPaint.Color = fade;
        SaveCanvas(Flipped(bounds), _layerPaint);
        _record?.Enter(_matrix, Flipped(bounds), 0, null, soft: false, layer: true, fade);
        _saves++;
    }

    /// <param name="size">The largest font size among the glyphs, in the node's units.</param>
    internal void DrawGlyphs(SKTextBlob glyphs, Vector2 origin, Color color, float outline, float size)
    {
        UseColor(color, additive: false, softEdges: true);
        if (outline > 0)
        {
            _paint.Style = SKPaintStyle.StrokeAndFill;
            _paint.StrokeJoin = SKStrokeJoin.Round;
            _paint.StrokeWidth = outline * 2;
        }

        var asShapes = FillsAsShapes(_matrix, size);
        if (asShapes) ClipCornersReached();
        Drawing.DrawText(glyphs, origin.X, -origin.Y, _paint);
        if (outline > 0) _paint.Style = SKPaintStyle.Fill;
        if (_record is null) return;
        var at = new SKPoint(origin.X, -origin.Y);
        var covers = GlyphsCover(glyphs, at, outline);
        var flags = asShapes ? FrameRecord.Outlines : 0;
        Note(FrameRecord.CallKind.Glyphs, glyphs, default, new SKRect(at.X, at.Y, at.X, at.Y), BitConverter.SingleToInt32Bits(outline), covers, flags: flags);
    }

    /// <summary>All that glyphs drawn at <paramref name="at"/>, y down, may cover, their outline's stroke included.</summary>
    internal static SKRect GlyphsCover(SKTextBlob glyphs, SKPoint at, float outline)
    {
        var covers = glyphs.Bounds;
        covers.Offset(at);
        covers.Inflate(outline * 2, outline * 2);
        return covers;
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
    /// Draws glyphs from a raster of their own (<see cref="TryDrawRedrawn"/>) that holds every pass in its own colour, as their layer
    /// would take them: only the visual's opacity goes with the copy.
    /// </summary>
    /// <param name="bounds">All that the passes cover, in the node's space with y down.</param>
    internal bool TryDrawGlyphsRedrawn<TKey>(FigureRaster<TKey> raster, SKRect bounds, long look)
        where TKey : notnull
    {
        _color = Color.White.WithAlpha(_color.A);
        return TryDrawRedrawn(raster, bounds, look);
    }

    /// <summary>
    /// Draws a label's glyphs by the <see cref="DrawPath.Sized"/> path, from a raster of them at their size, as a plain copy at whole
    /// pixels, where its size or place has changed on each of the last frames; false where it draws them as before, between <see cref="BeginGlyphs"/> and
    /// <see cref="EndGlyphs"/>. <paramref name="rasterAt"/> gives the label's raster at a size, and whether it is made in this frame,
    /// on a worker that painting waits for; null where the label has none.
    /// </summary>
    internal bool TryDrawSizedGlyphs(in Rect bounds, ref GlyphSizing sizing, Func<GlyphSize, (SKImage Image, bool Fresh)?> rasterAt)
    {
        UseMatrix(flipY: true);
        var m = _matrix;
        var area = Flipped(bounds);

        // Sizes are told apart in steps that move the far edge by half a pixel; the label snaps to whole pixels.
        int stepX = (int)MathF.Round(2 * m.ScaleX * area.Width), stepY = (int)MathF.Round(2 * m.ScaleY * area.Height);
        // A frame drawn again, whole, decides as the frame did. A label that only glides by parts of a pixel counts as changing too:
        // snapped, it stands still between whole pixels, where its glyphs would be drawn again at each new place.
        var frame = Time.Frame;
        if (sizing.Frame != frame)
        {
            var changes = sizing.Matrix == m ? 0 : sizing.Frame == frame - 1 ? sizing.Changes + 1 : 1;
            sizing = new GlyphSizing(frame, m, changes);
        }

        if (sizing.Changes < 2 || stepX <= 0 || stepY <= 0) return false;
        if (rasterAt(new GlyphSize(stepX, stepY, area, Recorded: _record is not null)) is not ({ } image, var fresh)) return false;

        var on = m.MapRect(area);
        UsePaint(SKColors.White.WithAlpha(SkiaConversions.ToByte(_color.A)), null, additive: false, softEdges: false);
        DrawCopy(image, MathF.Round(on.Left), MathF.Round(on.Top), fresh ? FrameRecord.Redrawn : 0);
        return true;
    }

    private static SKShader UnitSquareShader(SKImage image) =>
        image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Smooth, SKMatrix.CreateScale(1f / image.Width, 1f / image.Height));
}

/// <summary>Where a label was drawn in the last frame it was, and for how many frames running its size or place has changed.</summary>
internal record struct GlyphSizing(int Frame, SKMatrix Matrix, int Changes);

/// <summary>A size a label's glyphs are drawn at from a raster: its steps of half a pixel at the far edge, and its area.</summary>
/// <param name="Area">All that the glyphs may cover, in the label's space with y down.</param>
/// <param name="Recorded">Whether the frame is recorded and painted once the workers are done, where a whole drawing reads at once.</param>
internal readonly record struct GlyphSize(int StepX, int StepY, SKRect Area, bool Recorded)
{
    public SKSizeI Pixels => new((StepX + 1) / 2, (StepY + 1) / 2);

    /// <summary>From the label's space onto the raster's pixels.</summary>
    public SKMatrix Drawing => SKMatrix.CreateScale(StepX / (2 * Area.Width), StepY / (2 * Area.Height))
        .PreConcat(SKMatrix.CreateTranslation(-Area.Left, -Area.Top));
}

/// <summary>A clip as the painter applied it, at the save level it was applied in; a path's is never applied again.</summary>
/// <param name="CornersAt">The save level a round clip's corners were applied in, or <see cref="Painter.HeldCorners"/> while only its rectangle is.</param>
internal readonly record struct AppliedClip(int Level, SKMatrix Matrix, SKRect Area, float Radius, bool Soft, bool Path, int CornersAt);
