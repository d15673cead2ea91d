using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// What a frame drew, each call with all that decides its pixels and where they fall on the surface. Set beside the last frame's,
/// it tells which pixels can differ: a pixel that no unmatched call reaches is covered by equal calls in the same order, so it
/// comes out as it did.
/// </summary>
internal sealed partial class FrameRecord
{
    // Smooth edges and filtering reach a little beyond a call's own area.
    private const int Fringe = 2;

    private readonly List<Call> _calls = [];
    private readonly List<Enclosure> _enclosures = [];
    private readonly List<int> _levels = [];

    // Where the frame must paint whole, found once its recording is done: only a finished recording is asked.
    private readonly WholeRegions _regions = new();
    private bool _regionsFound;

    private SKRectI _surface;

    // What the painter knew of a picture it drew, as it drew it (see DrawFacts), in the same bits: its pixels copied one for one,
    // smoothed edges, a clear margin round them, and that they are final.
    internal const int PlainCopy = (int)DrawFacts.PlainCopy, SoftEdges = (int)DrawFacts.SoftEdges, ClearMargin = (int)DrawFacts.ClearMargin,
        Final = (int)DrawFacts.Final;

    // The rest of a call's flags: blending by adding light, and drawing straight on the surface, whose clip the record does not hold,
    // so that such a call never counts as covering what lies below; a picture with its colour baked in, which is painted from only
    // as one drawn through its colour filter would be; a picture whose pixels are drawn anew while the frame is compared, which what
    // is known of an image's opacity never holds for; glyphs that Skia fills as shapes, being too large for its glyph cache; and a
    // picture sampled at the nearest pixel, as a copy from a raster fitted to it is, so that it can be drawn again alike.
    internal const int Additive = 16, DrawnDirectly = 32, Baked = 64, DrawnOnWorker = 128, Outlines = 256, Nearest = 1024;

    public int Count => _calls.Count;

    internal ReadOnlySpan<Call> Calls => CollectionsMarshal.AsSpan(_calls);

    internal ReadOnlySpan<Enclosure> Enclosures => CollectionsMarshal.AsSpan(_enclosures);

    /// <summary>The clip or layer that what is drawn now goes in.</summary>
    internal int Open => _levels[^1];

    /// <summary>Where the frame must paint whole, found once a recording.</summary>
    public WholeRegions Regions
    {
        get
        {
            if (!_regionsFound) _regions.Find(Calls, Enclosures);
            _regionsFound = true;
            return _regions;
        }
    }

    public void Begin(SKSizeI size)
    {
        _calls.Clear();
        _regionsFound = false;
        Cuts.Clear();
        (_lastCut, _plannedReached, _runFromAt, _runToAt) = (0, 0, -1, -1);
        _cutPlaces.Clear();
        _visualsAt.Clear();
        _occluders.Clear();
        _enclosures.Clear();
        _surface = SKRectI.Create(size);
        _enclosures.Add(new Enclosure(-1, default, default, default, 0, null, false, default, _surface));
        _levels.Clear();
        _levels.Add(0);
    }

    public void Save() => _levels.Add(Open);

    public void Restore()
    {
        if (_levels.Count > 1) _levels.RemoveAt(_levels.Count - 1);
    }

    /// <summary>A clip, or with <paramref name="layer"/> a layer whose paint is <paramref name="color"/>.</summary>
    /// <param name="area">What the clip or layer bounds, in the space of <paramref name="matrix"/>.</param>
    public void Enter(in SKMatrix matrix, SKRect area, float radius, object? shape, bool soft, bool layer = false, SKColor color = default)
    {
        var kind = layer ? EnclosureKind.Layer : EnclosureKind.Clip;
        _enclosures.Add(new Enclosure(Open, matrix, area, color, radius, shape, soft, kind, InOpen(matrix, area)));
        if (layer) _levels.Add(_enclosures.Count - 1);
        else _levels[^1] = _enclosures.Count - 1;
    }

    /// <summary>Fills all that the open clips let through with a colour, replacing what was there where it <paramref name="clears"/>.</summary>
    public void Fill(SKColor color, bool clears)
    {
        _calls.Add(new Call(
            clears ? CallKind.Clear : CallKind.Color, null, null, null, SKMatrix.Identity, default, default, color, 0, 0, Open,
            _enclosures[Open].Bounds));
    }

    /// <param name="subject">What is drawn, compared by identity: an image, glyphs, a mesh or a figure's rig.</param>
    /// <param name="pattern">The picture that fills a mesh, compared by identity.</param>
    /// <param name="detail">A number that says the rest of what is drawn, such as a figure's pose or a round rectangle's radius.</param>
    /// <param name="reach">The area that the call can touch, in the space of <paramref name="matrix"/>.</param>
    public void Draw(CallKind kind, object? subject, object? pattern, SKColorFilter? filter, in SKMatrix matrix, SKRect source, SKRect target,
        SKColor color, int flags, long detail, SKRect reach)
    {
        _calls.Add(new Call(kind, subject, pattern, filter, matrix, source, target, color, flags, detail, Open, InOpen(matrix, reach)));
    }

    /// <summary>Notes again a call of the last frame's, drawn again in the clip open now, which holds it as its own did.</summary>
    public void Replayed(in Call call) => _calls.Add(call with { Enclosure = Open });

    /// <summary>Where an area falls within the open clip or layer, whole pixels and a fringe; up to all of it where part lies behind the eye.</summary>
    private SKRectI InOpen(in SKMatrix m, SKRect area)
    {
        if (!(area.Width >= 0 && area.Height >= 0)) return SKRectI.Empty;
        // Each corner once: every call of every frame comes here, and each corner begins one edge and ends another.
        ReadOnlySpan<SKPoint3> corners =
        [
            Homogeneous(m, new SKPoint(area.Left, area.Top)), Homogeneous(m, new SKPoint(area.Right, area.Top)),
            Homogeneous(m, new SKPoint(area.Right, area.Bottom)), Homogeneous(m, new SKPoint(area.Left, area.Bottom)),
        ];
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var seen = false;
        for (var i = 0; i < corners.Length; i++)
        {
            SKPoint3 a = corners[i], b = corners[(i + 1) % corners.Length];
            if (a.Z > 0)
            {
                float x = a.X / a.Z, y = a.Y / a.Z;
                if (float.IsNaN(x) || float.IsNaN(y)) return _enclosures[Open].Bounds;
                (left, top, right, bottom, seen) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y), true);
            }

            // A picture that reaches behind the camera is drawn only in front of it, and where an edge comes near the camera its
            // pixels run off the screen the way its far end points: a ground square under the camera reaches the bottom edge, not
            // every edge.
            if (a.Z > 0 == b.Z > 0) continue;
            var t = a.Z / (a.Z - b.Z);
            float awayX = a.X + t * (b.X - a.X), awayY = a.Y + t * (b.Y - a.Y);
            if (!(awayX <= Level * (MathF.Abs(a.X) + MathF.Abs(b.X)))) right = float.PositiveInfinity;
            if (!(awayX >= -Level * (MathF.Abs(a.X) + MathF.Abs(b.X)))) left = float.NegativeInfinity;
            if (!(awayY <= Level * (MathF.Abs(a.Y) + MathF.Abs(b.Y)))) bottom = float.PositiveInfinity;
            if (!(awayY >= -Level * (MathF.Abs(a.Y) + MathF.Abs(b.Y)))) top = float.NegativeInfinity;
        }

        if (!seen) return SKRectI.Empty;
        var pixels = new SKRectI(
            (int)Math.Clamp(MathF.Floor(left) - Fringe, _surface.Left, _surface.Right),
            (int)Math.Clamp(MathF.Floor(top) - Fringe, _surface.Top, _surface.Bottom),
            (int)Math.Clamp(MathF.Ceiling(right) + Fringe, _surface.Left, _surface.Right),
            (int)Math.Clamp(MathF.Ceiling(bottom) + Fringe, _surface.Top, _surface.Bottom));
        return pixels.IsEmpty ? SKRectI.Empty : SKRectI.Intersect(pixels, _enclosures[Open].Bounds);
    }

    // Within this share of its ends, the way an edge runs off is taken as either way.
    private const float Level = 1e-5f;

    private static SKPoint3 Homogeneous(in SKMatrix m, SKPoint p) => new(
        m.ScaleX * p.X + m.SkewX * p.Y + m.TransX, m.SkewY * p.X + m.ScaleY * p.Y + m.TransY, m.Persp0 * p.X + m.Persp1 * p.Y + m.Persp2);

    /// <summary>A picture's, as the painter recorded it; a colour filling all that the clips let through costs as one, a shape never.</summary>
    internal static bool IsPlainCopy(in Call call) => call.Filter is null && call.Kind switch
    {
        CallKind.Image => (call.Flags & PlainCopy) != 0,
        CallKind.Clear or CallKind.Color => true,
        _ => false,
    };

    public enum CallKind : byte { Clear, Color, Image, Rect, RoundRect, Mesh, Glyphs, Figure }

    internal enum EnclosureKind : byte { Surface, Clip, Layer }

    internal readonly record struct Call(
        CallKind Kind, object? Subject, object? Pattern, SKColorFilter? Filter, SKMatrix Matrix, SKRect Source, SKRect Target, SKColor Color, int Flags, long Detail,
        int Enclosure, SKRectI Bounds);

    /// <summary>A clip or a layer, inside its parent. The bare surface is enclosure 0.</summary>
    internal readonly record struct Enclosure(
        int Parent, SKMatrix Matrix, SKRect Area, SKColor Color, float Radius, object? Shape, bool Soft, EnclosureKind Kind, SKRectI Bounds)
    {
        /// <summary>Whether it is a clip by a hard upright rectangle, which lets each pixel through whole or not at all.</summary>
        public bool IsHardRectangle => this is { Kind: EnclosureKind.Clip, Radius: 0, Shape: null, Soft: false } && Matrices.IsExactlyUpright(Matrix);

        public bool Matches(in Enclosure other) => Kind == other.Kind && Matrix == other.Matrix && Area == other.Area && Color == other.Color
            && Radius == other.Radius && ReferenceEquals(Shape, other.Shape) && Soft == other.Soft;
    }
}
