using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// Saves and clips. A round clip whose straight sides lie on whole pixels cuts no pixel but in its corners, so its rectangle stands
// for it, hard, until something drawn reaches a corner: under a round clip Skia builds a coverage mask for every area painted, and
// blends all that is drawn under it through that mask.
public sealed partial class Painter
{
    /// <summary>Where a round clip's corners are not applied: only its rectangle is.</summary>
    internal const int CornersDeferredLevel = -1;

    private readonly SKRoundRect _roundClip = new();

    // The clips applied since each open save, in order, so that a copy with its round clip baked in can go under the others alone.
    private readonly List<AppliedClip> _clips = [];

    /// <summary>The saves still open, counted by the painter, since a recording may go on on a fresh canvas.</summary>
    internal int SaveLevel => _saves;

    internal void Save()
    {
        _canvas.Save();
        _record?.Save();
        _saves++;
    }

    internal void Restore()
    {
        if (_saves == 0) return;
        _canvas.Restore();
        _record?.Restore();
        _saves--;
        while (_clips.Count > 0 && _clips[^1].Level > _saves) _clips.RemoveAt(_clips.Count - 1);

        // Corners applied in the save just closed are deferred again to the rectangle that stays.
        foreach (ref var clip in CollectionsMarshal.AsSpan(_clips))
        {
            if (clip.CornersAt > _saves) clip = clip with { CornersAt = CornersDeferredLevel };
        }
    }

    internal void RestoreTo(int level)
    {
        while (_saves > level) Restore();
    }

    internal void Clip(in Rect area, float radius = 0)
    {
        UseMatrix(flipY: false);
        radius = radius <= 0 ? 0 : Math.Min(radius, Math.Min(area.Width, area.Height) / 2);
        Apply(new AppliedClip(_saves, _matrix, area.ToSkia(), radius, Soft: DrawPaths.IsSoftShape(_projection.Matrix, radius), Path: false, _saves));
    }

    /// <param name="path">Kept unchanged while the clip is, for the next frame to tell that it is the same.</param>
    internal void Clip(SKPath path)
    {
        UseMatrix(flipY: false);
        _canvas.Drawing.ClipPath(path, antialias: true);
        _clips.Add(new AppliedClip(_saves, _matrix, path.Bounds, 0, Soft: true, Path: true, _saves));
        _record?.Enter(_matrix, path.Bounds, 0, path, soft: true);
    }

    /// <summary>Applies a clip at its own matrix, a round one as its rectangle alone, hard, its corners deferred where it may be.</summary>
    private void Apply(AppliedClip clip)
    {
        var deferred = clip.OnPixels is not null;
        _clips.Add(deferred ? clip with { CornersAt = CornersDeferredLevel } : clip);
        ClipCanvas(clip, round: clip.Radius > 0 && !deferred);
    }

    /// <summary>Clips the canvas at the clip's own matrix, by its round shape or by its rectangle; what is drawn next keeps the matrix set for it.</summary>
    private void ClipCanvas(in AppliedClip clip, bool round)
    {
        var drawn = _canvas.Matrix;
        _canvas.Matrix = clip.Matrix;
        var soft = round || clip is { Soft: true, OnPixels: null };
        if (round)
        {
            _roundClip.SetRect(clip.Area, clip.Radius, clip.Radius);
            _canvas.Drawing.ClipRoundRect(_roundClip, antialias: true);
        }
        else _canvas.Drawing.ClipRect(clip.Area, antialias: soft);

        _canvas.Matrix = drawn;
        _record?.Enter(clip.Matrix, clip.Area, round ? clip.Radius : 0, null, soft);
    }

    /// <summary>
    /// Applies the corners of each round clip deferred to its rectangle that a call of <paramref name="matrix"/> covering <paramref name="area"/> may
    /// reach; all of them without a call, as before a smoothed shape, whose edges Skia fills another way under a round clip than
    /// under a rectangle.
    /// </summary>
    private void ClipCornersReached(SKMatrix? matrix = null, SKRect area = default)
    {
        if (!DefersCorners()) return;
        SKRect? onSurface = matrix is { } m && Matrices.IsNearlyUpright(m) ? m.MapRect(area) : null;
        foreach (ref var clip in CollectionsMarshal.AsSpan(_clips))
        {
            if (!clip.DeferredCornersReached(onSurface)) continue;
            ClipCanvas(clip, round: true);
            clip = clip with { CornersAt = _saves };
        }
    }

    /// <summary>
    /// Draws a plain copy at whole pixels under round clips deferred to their rectangles: as it is where it reaches no corner, and where it reaches one
    /// clip's, in parts: what lies between the corners under the clip's rectangle, and each corner under the round clip cut to that
    /// corner, so that only the corners' pixels blend through a mask, and one a corner's size. False where it reaches more than one
    /// clip's.
    /// </summary>
    private bool TryCopyAroundCorners(SKImage image, SKRect source, SKRect target, SKSamplingOptions sampling, int flags, long detail)
    {
        if (!DefersCorners()) return false;
        var onSurface = _matrix.MapRect(target);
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
            DrawImagePart(image, source, target, sampling, flags, detail);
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
            DrawImagePart(image, source, target, sampling, flags, detail);
            Restore();
        }
    }

    /// <summary>
    /// Whether what is drawn now is clipped by hard upright rectangles alone: under a smoothed or curved clip Skia fills shapes' edges
    /// another way than it does where nothing but rectangles clip them. A deferred round clip counts as round: its corners may yet be applied.
    /// </summary>
    private bool ClipsAreSharp() =>
        _clips.TrueForAll(static clip => !clip.Path && clip.Radius <= 0 && !clip.Soft && Matrices.IsExactlyUpright(clip.Matrix));

    private bool DefersCorners() => _clips.Exists(static clip => clip.CornersDeferred);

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
            round = clip with { CornersAt = CornersDeferredLevel };
        }

        return round;
    }

    /// <summary>
    /// Draws a plain copy whose pixels already hold the open save's round clip under its other clips alone: under a round clip Skia
    /// blends every pixel of a copy through the clip's coverage, three to four times the cost. Where the round clip's corners are
    /// applied, the save is opened again with them deferred, or without the round clip where they cannot be, and then again with it.
    /// </summary>
    private void DrawUnderOtherClips(SKImage image, SKPointI at, int flags, bool final)
    {
        var deferred = _clips.TrueForAll(static clip => clip.Radius <= 0 || clip.CornersDeferred);
        if (!deferred) deferred = Reopen(leaveOutRound: true);
        DrawCopy(image, at.X, at.Y, flags, final);
        if (!deferred) Reopen(leaveOutRound: false);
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
/// <param name="CornersAt">The save level a round clip's corners were applied in, or <see cref="Painter.CornersDeferredLevel"/> while only its rectangle is.</param>
internal readonly record struct AppliedClip(int Level, SKMatrix Matrix, SKRect Area, float Radius, bool Soft, bool Path, int CornersAt)
{
    /// <summary>A round clip's place on the surface, where its rectangle may stand for it; null for any other clip.</summary>
    public PixelRoundRect? OnPixels { get; } = PixelRoundRect.Of(Matrix, Area, Radius);

    public bool CornersDeferred => CornersAt == Painter.CornersDeferredLevel;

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
