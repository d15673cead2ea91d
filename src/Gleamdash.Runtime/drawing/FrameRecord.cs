using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// What a frame drew, each call with all that decides its pixels and where they fall on the surface. Set beside the last frame's,
/// it tells which pixels can differ: a pixel that no unmatched call reaches is covered by equal calls in the same order, so it
/// comes out as it did.
/// </summary>
internal sealed class FrameRecord
{
    // How far ahead a changed call is looked past for the rest of the frame to line up again.
    private const int Lookahead = 64;

    // Smooth edges and filtering reach a little beyond a call's own area.
    private const int Fringe = 2;

    private const float NearestDepth = 1e-4f;

    private readonly List<Call> _calls = [];
    private readonly List<Scope> _scopes = [];
    private readonly List<int> _levels = [];
    private SKRectI _surface;

    public int Count => _calls.Count;

    /// <summary>The save level, as <see cref="RestoreTo"/> takes it.</summary>
    public int Level => _levels.Count;

    public void Begin(SKSizeI size)
    {
        _calls.Clear();
        _scopes.Clear();
        _scopes.Add(new Scope(-1, default, default, default, 0, null, false, default));
        _levels.Clear();
        _levels.Add(0);
        _surface = SKRectI.Create(size);
    }

    public void Save() => _levels.Add(_levels[^1]);

    public void Restore()
    {
        if (_levels.Count > 1) _levels.RemoveAt(_levels.Count - 1);
    }

    public void RestoreTo(int level)
    {
        while (_levels.Count > Math.Max(level, 1)) _levels.RemoveAt(_levels.Count - 1);
    }

    /// <summary>A clip, or with <paramref name="layer"/> a layer whose paint is <paramref name="color"/> and <paramref name="filter"/>.</summary>
    public void Enter(in SKMatrix matrix, SKRect area, float radius, object? shape, bool soft, bool layer = false, SKColor color = default,
        SKColorFilter? filter = null)
    {
        _scopes.Add(new Scope(_levels[^1], matrix, area, color, radius, shape ?? filter, soft, layer ? ScopeKind.Layer : ScopeKind.Clip));
        if (layer) _levels.Add(_scopes.Count - 1);
        else _levels[^1] = _scopes.Count - 1;
    }

    public void Cover(SKColor color, bool clears) =>
        _calls.Add(new Call(clears ? CallKind.Clear : CallKind.Color, null, null, null, SKMatrix.Identity, default, default, color, 0, 0, _levels[^1], _surface));

    /// <param name="subject">What is drawn, compared by identity: an image, glyphs, a mesh or a figure's rig.</param>
    /// <param name="detail">A number that says the rest, such as a figure's pose.</param>
    /// <param name="covers">The area that the call can touch, in the space of <paramref name="matrix"/>.</param>
    public void Draw(CallKind kind, object? subject, object? extra, SKColorFilter? filter, in SKMatrix matrix, SKRect source, SKRect target,
        SKColor color, int flags, long detail, SKRect covers)
    {
        _calls.Add(new Call(
            kind, subject, extra, filter, matrix, source, target, color, flags, detail, _levels[^1], OnSurface(matrix, covers)));
    }

    /// <summary>The smallest area, in surface pixels, outside which this frame's pixels are those of <paramref name="earlier"/>.</summary>
    public SKRectI ChangedSince(FrameRecord earlier)
    {
        if (earlier._surface != _surface) return _surface;
        var changed = SKRectI.Empty;
        ReadOnlySpan<Call> before = CollectionsMarshal.AsSpan(earlier._calls), now = CollectionsMarshal.AsSpan(_calls);
        int i = 0, j = 0;
        while (i < before.Length && j < now.Length)
        {
            if (Same(earlier, i, j))
            {
                i++;
                j++;
                continue;
            }

            var (skipBefore, skipNow) = Realign(earlier, i, j);
            for (var k = 0; k < skipBefore; k++) Add(ref changed, before[i + k].Bounds);
            for (var k = 0; k < skipNow; k++) Add(ref changed, now[j + k].Bounds);
            (i, j) = (i + skipBefore, j + skipNow);
        }

        for (; i < before.Length; i++) Add(ref changed, before[i].Bounds);
        for (; j < now.Length; j++) Add(ref changed, now[j].Bounds);
        return changed;
    }

    /// <summary>How many calls of each frame to pass over before they agree again; a call each when they never do within reach.</summary>
    private (int Before, int Now) Realign(FrameRecord earlier, int i, int j)
    {
        int before = earlier._calls.Count - i, now = _calls.Count - j;
        for (var step = 1; step <= Lookahead; step++)
        {
            if (step < now && Same(earlier, i, j + step)) return (0, step);
            if (step < before && Same(earlier, i + step, j)) return (step, 0);
            if (step < now && step < before && Same(earlier, i + step, j + step)) return (step, step);
        }

        return (1, 1);
    }

    private bool Same(FrameRecord earlier, int before, int now)
    {
        ref readonly var a = ref CollectionsMarshal.AsSpan(earlier._calls)[before];
        ref readonly var b = ref CollectionsMarshal.AsSpan(_calls)[now];
        return a.Kind == b.Kind && ReferenceEquals(a.Subject, b.Subject) && ReferenceEquals(a.Extra, b.Extra)
            && ReferenceEquals(a.Filter, b.Filter) && a.Matrix == b.Matrix
            && a.Source == b.Source && a.Target == b.Target && a.Color == b.Color && a.Flags == b.Flags && a.Detail == b.Detail
            && SameScope(earlier, a.Scope, b.Scope);
    }

    private bool SameScope(FrameRecord earlier, int before, int now)
    {
        while (true)
        {
            if (before == 0 || now == 0) return before == now;
            var a = earlier._scopes[before];
            var b = _scopes[now];
            if (!a.Matches(b)) return false;
            (before, now) = (a.Parent, b.Parent);
        }
    }

    private static void Add(ref SKRectI changed, SKRectI area)
    {
        if (area.IsEmpty) return;
        changed = changed.IsEmpty ? area : SKRectI.Union(changed, area);
    }

    /// <summary>Where an area falls on the surface, whole pixels and a fringe; the whole surface when part of it lies behind the eye.</summary>
    private SKRectI OnSurface(in SKMatrix m, SKRect area)
    {
        if (!(area.Width >= 0 && area.Height >= 0)) return SKRectI.Empty;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var corner in (ReadOnlySpan<SKPoint>)[new(area.Left, area.Top), new(area.Right, area.Top), new(area.Left, area.Bottom), new(area.Right, area.Bottom)])
        {
            var depth = m.Persp0 * corner.X + m.Persp1 * corner.Y + m.Persp2;
            if (!(depth > NearestDepth)) return _surface;
            var x = (m.ScaleX * corner.X + m.SkewX * corner.Y + m.TransX) / depth;
            var y = (m.SkewY * corner.X + m.ScaleY * corner.Y + m.TransY) / depth;
            if (!float.IsFinite(x) || !float.IsFinite(y)) return _surface;
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        }

        var pixels = new SKRectI(
            (int)Math.Clamp(MathF.Floor(left) - Fringe, _surface.Left, _surface.Right),
            (int)Math.Clamp(MathF.Floor(top) - Fringe, _surface.Top, _surface.Bottom),
            (int)Math.Clamp(MathF.Ceiling(right) + Fringe, _surface.Left, _surface.Right),
            (int)Math.Clamp(MathF.Ceiling(bottom) + Fringe, _surface.Top, _surface.Bottom));
        return pixels.IsEmpty ? SKRectI.Empty : pixels;
    }

    public enum CallKind : byte { Clear, Color, Image, Rect, RoundRect, Mesh, Glyphs, Figure }

    private enum ScopeKind : byte { Surface, Clip, Layer }

    private readonly record struct Call(
        CallKind Kind, object? Subject, object? Extra, SKColorFilter? Filter, SKMatrix Matrix, SKRect Source, SKRect Target, SKColor Color, int Flags, long Detail,
        int Scope, SKRectI Bounds);

    /// <summary>A clip or a layer, inside its parent. The bare surface is scope 0.</summary>
    private readonly record struct Scope(
        int Parent, SKMatrix Matrix, SKRect Area, SKColor Color, float Radius, object? Shape, bool Soft, ScopeKind Kind)
    {
        public bool Matches(in Scope other) => Kind == other.Kind && Matrix == other.Matrix && Area == other.Area && Color == other.Color
            && Radius == other.Radius && ReferenceEquals(Shape, other.Shape) && Soft == other.Soft;
    }
}
