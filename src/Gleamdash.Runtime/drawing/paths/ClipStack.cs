using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The saves a painter has open and the clips applied in each, on its canvas and in the frame record alike, with the corners of
/// round clips deferred to their rectangles until something reaches them; and the open figure's save, which the record notes as
/// the figure's call.
/// </summary>
/// <remarks>
/// A round clip whose straight sides lie on whole pixels cuts no pixel but in its corners, so its rectangle stands for it, hard,
/// until something drawn reaches a corner: under a round clip Skia builds a coverage mask for every area painted, and blends all
/// that is drawn under it through that mask.
/// </remarks>
internal sealed class ClipStack(MirroredCanvas canvas)
{
    private readonly SKRoundRect _roundClip = new();
    private readonly SKPaint _layerPaint = new();

    // The clips applied since each open save, in order, so that a copy with its round clip baked in can go under the others alone.
    private readonly List<AppliedClip> _clips = [];
    private int _saves;

    // The canvas's count of saves before the open figure's save or layer, from BeginFigure to EndFigure; 0 where none is open.
    private int _figureSaves;

    /// <summary>The saves still open, counted here, since a recording may go on on a fresh canvas.</summary>
    public int SaveLevel => _saves;

    /// <summary>Whether what is drawn now is clipped by a round clip whose corners are deferred to its rectangle.</summary>
    public bool DefersCorners => _clips.Exists(static clip => clip.CornersDeferred);

    /// <summary>
    /// Whether what is drawn now is clipped by hard upright rectangles alone: under a smoothed or curved clip Skia fills shapes' edges
    /// another way than it does where nothing but rectangles clip them. A deferred round clip counts as round: its corners may yet be applied.
    /// </summary>
    public bool AreSharp =>
        _clips.TrueForAll(static clip => !clip.Path && clip.Radius <= 0 && !clip.Soft && Matrices.IsExactlyUpright(clip.Matrix));

    /// <summary>Starts a surface with no save open.</summary>
    public void Begin()
    {
        (_saves, _figureSaves) = (0, 0);
        _clips.Clear();
    }

    public void Save()
    {
        canvas.Save();
        canvas.Record?.Save();
        _saves++;
    }

    /// <summary>Opens a layer over <paramref name="bounds"/>, in the space drawn in now, that fades all drawn in it by <paramref name="fade"/>'s alpha.</summary>
    public void SaveLayer(SKRect bounds, SKColor fade)
    {
        _layerPaint.Color = fade;
        canvas.Save(bounds, _layerPaint);
        canvas.Record?.Enter(canvas.Matrix, bounds, 0, null, soft: false, layer: true, fade);
        _saves++;
    }

    public void Restore()
    {
        if (_saves == 0) return;
        canvas.Restore();
        canvas.Record?.Restore();
        _saves--;
        while (_clips.Count > 0 && _clips[^1].Level > _saves) _clips.RemoveAt(_clips.Count - 1);

        // Corners applied in the save just closed are deferred again to the rectangle that stays.
        foreach (ref var clip in CollectionsMarshal.AsSpan(_clips))
        {
            if (clip.CornersAt > _saves) clip = clip with { CornersAt = AppliedClip.CornersDeferredLevel };
        }
    }

    public void RestoreTo(int level)
    {
        while (_saves > level) Restore();
    }

    /// <summary>
    /// Opens a figure's save, or where <paramref name="layered"/> its layer over <paramref name="bounds"/> through the paint set, for
    /// its shapes drawn on the canvas lent until <see cref="EndFigure"/>.
    /// </summary>
    public void BeginFigure(SKRect bounds, bool layered)
    {
        _figureSaves = canvas.Bare.SaveCount;
        if (layered) canvas.Save(bounds, canvas.Paint);
        else canvas.Save();
    }

    public void EndFigure()
    {
        canvas.Restore();
        _figureSaves = 0;
    }

    /// <summary>
    /// Closes what a visual that threw part way left open: a figure's save or layer with those its shapes opened on the canvas lent,
    /// and the saves opened since <paramref name="level"/>.
    /// </summary>
    public void CloseAfterFault(int level)
    {
        if (_figureSaves > 0)
        {
            canvas.Bare.RestoreToCount(_figureSaves + 1);
            EndFigure();
        }

        RestoreTo(level);
    }

    /// <summary>Clips to a rectangle in the space drawn in now, round where <paramref name="radius"/> is more than 0, its corners deferred where they may be.</summary>
    public void Clip(SKRect area, float radius, bool soft) =>
        Apply(new AppliedClip(_saves, canvas.Matrix, area, radius, soft, Path: false, _saves));

    /// <param name="path">Kept unchanged while the clip is, for the next frame to tell that it is the same.</param>
    public void Clip(SKPath path)
    {
        canvas.Drawing.ClipPath(path, antialias: true);
        _clips.Add(new AppliedClip(_saves, canvas.Matrix, path.Bounds, 0, Soft: true, Path: true, _saves));
        canvas.Record?.Enter(canvas.Matrix, path.Bounds, 0, path, soft: true);
    }

    /// <summary>
    /// Applies the corners of each round clip deferred to its rectangle that a call of <paramref name="matrix"/> covering <paramref name="area"/> may
    /// reach; all of them without a call, as before a smoothed shape, whose edges Skia fills another way under a round clip than
    /// under a rectangle.
    /// </summary>
    public void ClipCornersReached(SKMatrix? matrix = null, SKRect area = default)
    {
        if (!DefersCorners) return;
        SKRect? onSurface = matrix is { } m && Matrices.IsNearlyUpright(m) ? m.MapRect(area) : null;
        foreach (ref var clip in CollectionsMarshal.AsSpan(_clips))
        {
            if (!clip.DeferredCornersReached(onSurface)) continue;
            ClipCanvas(clip, round: true);
            clip = clip with { CornersAt = _saves };
        }
    }

    /// <summary>
    /// Draws a plain copy at whole pixels under round clips deferred to their rectangles: as it is where it reaches no corner, and
    /// where it reaches one clip's, in parts: what lies between the corners under the clip's rectangle, and each corner under the
    /// round clip cut to that corner, so that only the corners' pixels blend through a mask, and one a corner's size. False where it
    /// reaches more than one clip's.
    /// </summary>
    public bool TryCopyAroundCorners(SKImage image, SKRect source, SKRect target, SKSamplingOptions sampling, int flags, long detail)
    {
        if (!DefersCorners) return false;
        var onSurface = canvas.Matrix.MapRect(target);
        var drawn = SKRectI.Round(onSurface);
        if (drawn != onSurface) return false;
        var clips = CollectionsMarshal.AsSpan(_clips);
        var reached = -1;
        for (var i = 0; i < clips.Length; i++)
        {
            if (!clips[i].DeferredCornersReached(onSurface)) continue;
            if (reached >= 0) return false;
            reached = i;
        }

        if (reached < 0)
        {
            canvas.DrawImage(image, source, target, sampling, flags, detail);
            return true;
        }

        var clip = clips[reached];
        var (sides, inner) = (clip.OnPixels!.Value.Sides, clip.OnPixels.Value.BetweenCorners);
        if (inner.Left > inner.Right || inner.Top > inner.Bottom) return false;

        CopyPart(new SKRectI(inner.Left, sides.Top, inner.Right, inner.Top), round: false);
        CopyPart(new SKRectI(sides.Left, inner.Top, sides.Right, inner.Bottom), round: false);
        CopyPart(new SKRectI(inner.Left, inner.Bottom, inner.Right, sides.Bottom), round: false);
        CopyPart(new SKRectI(sides.Left, sides.Top, inner.Left, inner.Top), round: true);
        CopyPart(new SKRectI(inner.Right, sides.Top, sides.Right, inner.Top), round: true);
        CopyPart(new SKRectI(sides.Left, inner.Bottom, inner.Left, sides.Bottom), round: true);
        CopyPart(new SKRectI(inner.Right, inner.Bottom, sides.Right, sides.Bottom), round: true);
        return true;

        // The whole copy under a clip to the part: Skia copies a part of a picture through a shader, and the whole at whole pixels
        // as a sprite.
        void CopyPart(SKRectI part, bool round)
        {
            if (!part.IntersectsWith(drawn)) return;
            Save();
            Apply(new AppliedClip(_saves, SKMatrix.Identity, part, 0, Soft: false, Path: false, _saves));
            if (round) ClipCanvas(clip, round: true);
            canvas.DrawImage(image, source, target, sampling, flags, detail);
            Restore();
        }
    }

    /// <summary>
    /// The one round clip among those of the open save, where all the others are hard upright rectangles, as a copy with it baked
    /// into its pixels takes it: such a copy may be drawn under the others alone (<see cref="LeaveOutRoundCorners"/>).
    /// </summary>
    public AppliedClip? LoneRoundClip()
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
            round = clip with { CornersAt = AppliedClip.CornersDeferredLevel };
        }

        return round;
    }

    /// <summary>
    /// For a plain copy whose pixels already hold the open save's round clip, to go under its other clips alone: under a round clip
    /// Skia blends every pixel of a copy through the clip's coverage, three to four times the cost. Where the round clip's corners are
    /// applied, opens the save again with them deferred, or without the round clip where they cannot be, and then answers true: the
    /// round clip is to be put back (<see cref="PutBackRoundClip"/>) once the copy is drawn.
    /// </summary>
    public bool LeaveOutRoundCorners() =>
        !_clips.TrueForAll(static clip => clip.Radius <= 0 || clip.CornersDeferred) && !Reopen(leaveOutRound: true);

    public void PutBackRoundClip() => Reopen(leaveOutRound: false);

    /// <summary>Applies a clip at its own matrix, a round one as its rectangle alone, hard, its corners deferred where it may be.</summary>
    private void Apply(AppliedClip clip)
    {
        var deferred = clip.OnPixels is not null;
        _clips.Add(deferred ? clip with { CornersAt = AppliedClip.CornersDeferredLevel } : clip);
        ClipCanvas(clip, round: clip.Radius > 0 && !deferred);
    }

    /// <summary>Clips the canvas at the clip's own matrix, by its round shape or by its rectangle; what is drawn next keeps the matrix set for it.</summary>
    private void ClipCanvas(in AppliedClip clip, bool round)
    {
        var drawn = canvas.Matrix;
        canvas.Matrix = clip.Matrix;
        var soft = round || clip is { Soft: true, OnPixels: null };
        if (round)
        {
            _roundClip.SetRect(clip.Area, clip.Radius, clip.Radius);
            canvas.Drawing.ClipRoundRect(_roundClip, antialias: true);
        }
        else canvas.Drawing.ClipRect(clip.Area, antialias: soft);

        canvas.Matrix = drawn;
        canvas.Record?.Enter(clip.Matrix, clip.Area, round ? clip.Radius : 0, null, soft);
    }

    /// <summary>Opens the open save again with its clips, round ones deferred to their rectangles where they can be.</summary>
    /// <returns>Whether every round clip is deferred, none left out.</returns>
    private bool Reopen(bool leaveOutRound)
    {
        Span<AppliedClip> clips = stackalloc AppliedClip[_clips.Count];
        CollectionsMarshal.AsSpan(_clips).CopyTo(clips);
        Restore();
        Save();
        var deferred = true;
        foreach (ref readonly var clip in clips)
        {
            if (leaveOutRound && clip is { Radius: > 0, OnPixels: null })
            {
                deferred = false;
                continue;
            }

            Apply(clip);
        }

        return deferred;
    }
}

/// <summary>A clip as the painter applied it, at the save level it was applied in; a path's is never applied again.</summary>
/// <param name="CornersAt">The save level a round clip's corners were applied in, or <see cref="CornersDeferredLevel"/> while only its rectangle is.</param>
internal readonly record struct AppliedClip(int Level, SKMatrix Matrix, SKRect Area, float Radius, bool Soft, bool Path, int CornersAt)
{
    /// <summary>Where a round clip's corners are not applied: only its rectangle is.</summary>
    public const int CornersDeferredLevel = -1;

    /// <summary>A round clip's place on the surface, where its rectangle may stand for it; null for any other clip.</summary>
    public PixelRoundRect? OnPixels { get; } = PixelRoundRect.Of(Matrix, Area, Radius);

    public bool CornersDeferred => CornersAt == CornersDeferredLevel;

    /// <summary>Whether its corners are deferred, and what is drawn over <paramref name="onSurface"/> (anywhere, where null) may reach them.</summary>
    public bool DeferredCornersReached(SKRect? onSurface) =>
        CornersDeferred && (onSurface is not { } reach || !OnPixels!.Value.MissesCorners(reach));
}

/// <summary>A round rectangle on the surface whose straight sides lie on whole pixels.</summary>
/// <param name="Radii">Its corners' radii across and down, in pixels.</param>
internal readonly record struct PixelRoundRect(SKRectI Sides, SKPoint Radii)
{
    // What the smoothing's samples may reach past a pixel.
    private const float SmoothingSpare = 0.25f;

    /// <summary>The pixels between the corners: the sides less each corner's whole pixels.</summary>
    public SKRectI BetweenCorners
    {
        get
        {
            int x = (int)MathF.Ceiling(Radii.X), y = (int)MathF.Ceiling(Radii.Y);
            return new SKRectI(Sides.Left + x, Sides.Top + y, Sides.Right - x, Sides.Bottom - y);
        }
    }

    /// <summary>
    /// A round clip through <paramref name="m"/>, where its sides lie exactly on whole pixels: a side a hair off a pixel's edge gives
    /// the clip's mask a column of nothing beside it, and what is drawn across it is then blended through the mask, a step apart from
    /// what the rectangle lets through.
    /// </summary>
    public static PixelRoundRect? Of(in SKMatrix m, SKRect area, float radius)
    {
        if (radius <= 0 || !Matrices.IsExactlyUpright(m)) return null;
        var sides = m.MapRect(area);
        var whole = SKRectI.Round(sides);
        return whole == sides ? new PixelRoundRect(whole, new SKPoint(radius * MathF.Abs(m.ScaleX), radius * MathF.Abs(m.ScaleY))) : null;
    }

    /// <summary>Whether each pixel of <paramref name="onSurface"/> inside the sides lies wholly inside the round shape, the smoothing's samples and all.</summary>
    public bool MissesCorners(SKRect onSurface)
    {
        var reach = SKRect.Intersect(onSurface, Sides);
        if (reach.IsEmpty) return true;
        var spared = SKRect.Inflate(SKRectI.Ceiling(reach, outwards: true), SmoothingSpare, SmoothingSpare);
        spared.Intersect(Sides);
        return Inside(spared.Left, spared.Top) && Inside(spared.Right, spared.Top)
            && Inside(spared.Left, spared.Bottom) && Inside(spared.Right, spared.Bottom);
    }

    // A point within the sides: outside the corners' squares, or inside their quarter ellipses.
    private bool Inside(float x, float y)
    {
        var dx = Math.Max(Math.Max(Sides.Left + Radii.X - x, x - (Sides.Right - Radii.X)), 0);
        var dy = Math.Max(Math.Max(Sides.Top + Radii.Y - y, y - (Sides.Bottom - Radii.Y)), 0);
        return dx * dx * Radii.Y * Radii.Y + dy * dy * Radii.X * Radii.X <= Radii.X * Radii.X * Radii.Y * Radii.Y;
    }
}
