using System.Buffers;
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

    // Covers smaller than this hide too little to be worth looking for, and only so many are looked at.
    private const int SmallestCover = 48;
    private const int MostCovers = 16;

    // Pieces double in length, so that an unchanged beginning of any length is nearly all kept, and a frame has few pieces.
    private const int LongestPiece = 128;

    private readonly List<Call> _calls = [];
    private readonly List<Scope> _scopes = [];
    private readonly List<int> _levels = [];
    private readonly List<bool> _changed = [];
    // Kept for the look for a run to keep: the shared pool's first use for them held the first frame that looked for 8 to 24 ms.
    private long[] _runPaints = [];
    private byte[] _runMarks = [];
    private readonly List<SKRectI> _covers = [];

    // The frame's smoothed shapes, found once its recording is done, and the last call drawn in each scope while they are found.
    private readonly List<Smoothed> _smoothed = [];
    private bool _smoothedFound;
    private int[] _lastInScope = [];

    // Changed calls that draw another picture where one was before, by call, with the pixels where the two differ.
    private readonly List<(int Call, SKRectI Area)> _narrowed = [];
    private SKRectI _surface;
    private int _lastCut, _planned;

    // Where the recording could be cut, and where the next frame's is to be cut: before each large opaque picture, so that painting
    // an area that one of them hides can begin there.
    private readonly List<int> _openings = [];
    private readonly List<int> _plan = [];
    private readonly List<(int Call, SKRectI Area)> _hiders = [];
    private const int SmallestHider = 96;

    // The visual that each place where the recording could be cut comes before, and the kept run to cut out of the next recording
    // by the visuals it begins and ends before, with where this recording met them: calls that come and go before the run, as
    // sparkles do, move it along the frame without changing it.
    private readonly List<(int Call, object Visual)> _visualsAt = [];
    private object? _runFrom, _runTo;
    private int _runFromAt, _runToAt;
    private static readonly object FrameEnd = new();

    // A call's flags: blending by adding light, smoothed edges, and drawing straight on the surface, whose clip the record does not
    // hold, so that such a call never counts as covering what lies below; a picture with its colour baked in, which is painted
    // from only as one drawn through its colour filter would be; and a picture whose pixels are drawn anew while the frame is
    // compared, which what is known of an image's opacity never holds for; glyphs that Skia fills as shapes, being too large for its
    // glyph cache; and a figure drawn from its limbs' pixels, each with a clear margin, so that an edge pixel that a clip gives to
    // one side or the other shows nothing either way.
    internal const int Additive = 1, SoftEdges = 2, DrawnDirectly = 4, Baked = 8, Redrawn = 16, Outlines = 32, FromPixels = 64;

    /// <summary>Ends a piece of the recording and answers the canvas that the next one goes on; null to go on as before.</summary>
    public Func<SKCanvas>? Cutter { get; set; }

    /// <summary>Where the pieces of the recording begin, by call.</summary>
    public List<int> Cuts { get; } = [];

    public int Count => _calls.Count;

    public void Begin(SKSizeI size)
    {
        _calls.Clear();
        _smoothedFound = false;
        Cuts.Clear();
        (_lastCut, _planned, _runFromAt, _runToAt) = (0, 0, -1, -1);
        _openings.Clear();
        _visualsAt.Clear();
        _hiders.Clear();
        _scopes.Clear();
        _surface = SKRectI.Create(size);
        _scopes.Add(new Scope(-1, default, default, default, 0, null, false, default, _surface));
        _levels.Clear();
        _levels.Add(0);
    }

    /// <summary>Cuts the recording before <paramref name="visual"/> where no clip or layer is open and the piece has grown long enough.</summary>
    /// <returns>The canvas to draw on from here; null where it stays.</returns>
    public SKCanvas? Cut(object visual)
    {
        if (Cutter is null || _levels[^1] != 0) return null;
        var count = _calls.Count;
        if (_visualsAt.Count == 0 || _visualsAt[^1].Call != count) _visualsAt.Add((count, visual));
        var planned = false;
        if (_runFromAt < 0 && ReferenceEquals(visual, _runFrom)) (_runFromAt, planned) = (count, true);
        else if (_runToAt < 0 && _runFromAt >= 0 && ReferenceEquals(visual, _runTo)) (_runToAt, planned) = (count, true);
        if (count == _lastCut) return null;
        _openings.Add(_calls.Count);
        while (_planned < _plan.Count && _plan[_planned] <= _calls.Count) planned |= _plan[_planned++] == _calls.Count;
        if (!planned && _calls.Count - _lastCut < Math.Clamp(_lastCut, 1, LongestPiece)) return null;
        _lastCut = _calls.Count;
        Cuts.Add(_lastCut);
        return Cutter();
    }

    /// <summary>How many of the first calls are those of <paramref name="earlier"/>, in the same places.</summary>
    public int SameBeginning(FrameRecord earlier)
    {
        var length = Math.Min(_calls.Count, earlier._calls.Count);
        if (earlier._surface != _surface) return 0;
        for (var i = 0; i < length; i++)
        {
            if (!Same(earlier, i, i)) return i;
        }

        return length;
    }

    public void Save() => _levels.Add(_levels[^1]);

    public void Restore()
    {
        if (_levels.Count > 1) _levels.RemoveAt(_levels.Count - 1);
    }

    /// <summary>A clip, or with <paramref name="layer"/> a layer whose paint is <paramref name="color"/> and <paramref name="filter"/>.</summary>
    /// <param name="area">What the clip or layer bounds, in the space of <paramref name="matrix"/>.</param>
    public void Enter(in SKMatrix matrix, SKRect area, float radius, object? shape, bool soft, bool layer = false, SKColor color = default,
        SKColorFilter? filter = null)
    {
        var parent = _levels[^1];
        _smoothedFound = false;
        var bounds = OnSurface(matrix, area);
        bounds.Intersect(_scopes[parent].Bounds);
        _scopes.Add(new Scope(parent, matrix, area, color, radius, shape ?? filter, soft, layer ? ScopeKind.Layer : ScopeKind.Clip, bounds));
        if (layer) _levels.Add(_scopes.Count - 1);
        else _levels[^1] = _scopes.Count - 1;
    }

    public void Cover(SKColor color, bool clears)
    {
        _smoothedFound = false;
        _calls.Add(new Call(
            clears ? CallKind.Clear : CallKind.Color, null, null, null, SKMatrix.Identity, default, default, color, 0, 0, _levels[^1],
            _scopes[_levels[^1]].Bounds));
    }

    /// <param name="subject">What is drawn, compared by identity: an image, glyphs, a mesh or a figure's rig.</param>
    /// <param name="detail">A number that says the rest, such as a figure's pose.</param>
    /// <param name="covers">The area that the call can touch, in the space of <paramref name="matrix"/>.</param>
    public void Draw(CallKind kind, object? subject, object? extra, SKColorFilter? filter, in SKMatrix matrix, SKRect source, SKRect target,
        SKColor color, int flags, long detail, SKRect covers)
    {
        var scope = _levels[^1];
        _smoothedFound = false;
        var bounds = OnSurface(matrix, covers);
        bounds.Intersect(_scopes[scope].Bounds);
        _calls.Add(new Call(kind, subject, extra, filter, matrix, source, target, color, flags, detail, scope, bounds));
    }

    /// <summary>Gathers the areas, in surface pixels, outside which this frame's pixels are those of <paramref name="earlier"/>.</summary>
    public void ChangedSince(FrameRecord earlier, Damage changed)
    {
        changed.Clear();
        if (earlier._surface != _surface)
        {
            changed.Add(_surface);
            return;
        }

        ReadOnlySpan<Call> before = CollectionsMarshal.AsSpan(earlier._calls), now = CollectionsMarshal.AsSpan(_calls);
        earlier.ResetChanged();
        ResetChanged();
        earlier._narrowed.Clear();
        _narrowed.Clear();
        long budget = Size(_surface);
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
            for (var k = 0; k < skipNow; k++) _changed[j + k] = true;
            for (var k = 0; k < skipBefore; k++)
            {
                // A call that only draws another picture in its place changes only where the two differ.
                if (k >= skipNow || !NarrowedCopy(earlier, i + k, j + k, ref budget)) earlier._changed[i + k] = true;
            }

            (i, j) = (i + skipBefore, j + skipNow);
        }

        for (; i < before.Length; i++) earlier._changed[i] = true;
        for (; j < now.Length; j++) _changed[j] = true;
        earlier.AddUncovered(changed);
        AddUncovered(changed);
    }

    /// <summary>
    /// Where this frame's call <paramref name="now"/> draws, as a plain copy at whole pixels, another picture in the place and manner
    /// of <paramref name="earlier"/>'s call <paramref name="before"/>, notes only the pixels where the two pictures differ as its change.
    /// </summary>
    /// <returns>False where the two are not such copies, or their difference is not known.</returns>
    private bool NarrowedCopy(FrameRecord earlier, int before, int now, ref long budget)
    {
        ref readonly var a = ref CollectionsMarshal.AsSpan(earlier._calls)[before];
        ref readonly var b = ref CollectionsMarshal.AsSpan(_calls)[now];
        if (a.Subject is not SKImage first || b.Subject is not SKImage second || !IsWholeCopy(a, first) || !IsWholeCopy(b, second)
            || a.Kind != b.Kind || !ReferenceEquals(a.Extra, b.Extra) || a.Color != b.Color || a.Flags != b.Flags || a.Detail != b.Detail
            || !SameScope(earlier, a.Scope, b.Scope)) return false;

        var atA = new SKPointI((int)a.Matrix.TransX, (int)a.Matrix.TransY);
        var atB = new SKPointI((int)b.Matrix.TransX, (int)b.Matrix.TransY);
        if (CopyDifference.Between(first, atA, second, atB, ref budget) is not { } differs) return false;

        // The clips are the same, and each call's bounds are within them.
        var reached = SKRectI.Union(a.Bounds, b.Bounds);
        _narrowed.Add((now, differs.IsEmpty ? SKRectI.Empty : SKRectI.Intersect(differs, reached)));
        return true;
    }

    /// <summary>Whether a call copies the whole of a picture, unfiltered and untouched by smoothing, onto whole pixels; not one being drawn.</summary>
    /// <remarks>An earlier frame's picture may have been freed since, and then is no copy: asking a freed picture its size crashes.</remarks>
    private static bool IsWholeCopy(in Call call, SKImage image) =>
        call.Kind == CallKind.Image && call.Filter is null && (call.Flags & Redrawn) == 0 && IsPlainCopy(call) && image.Handle != IntPtr.Zero
        && call.Source == SKRect.Create(image.Width, image.Height);

    private void ResetChanged()
    {
        CollectionsMarshal.SetCount(_changed, _calls.Count);
        CollectionsMarshal.AsSpan(_changed).Clear();
    }

    /// <summary>
    /// Adds the areas of the changed calls, less what an unchanged opaque picture drawn later covers: there the later picture decides
    /// every pixel, as it did before.
    /// </summary>
    private void AddUncovered(Damage changed)
    {
        _covers.Clear();
        var calls = CollectionsMarshal.AsSpan(_calls);
        var narrowed = _narrowed.Count - 1;
        for (var k = calls.Length - 1; k >= 0; k--)
        {
            ref readonly var call = ref calls[k];
            if (!_changed[k])
            {
                if (_covers.Count < MostCovers && OpaqueArea(call) is { IsEmpty: false } cover) _covers.Add(cover);
                continue;
            }

            var area = call.Bounds;
            while (narrowed >= 0 && _narrowed[narrowed].Call > k) narrowed--;
            if (narrowed >= 0 && _narrowed[narrowed].Call == k) area = _narrowed[narrowed].Area;
            foreach (var cover in _covers)
            {
                area = Uncovered(area, cover);
                if (area.IsEmpty) break;
            }

            changed.Add(area);
        }
    }

    /// <summary>The part of an area that a cover leaves, where that is one rectangle; the whole area where it is not.</summary>
    private static SKRectI Uncovered(SKRectI area, SKRectI cover)
    {
        if (cover.Left <= area.Left && cover.Right >= area.Right)
        {
            if (cover.Top <= area.Top && cover.Bottom > area.Top) area.Top = Math.Min(cover.Bottom, area.Bottom);
            if (cover.Bottom >= area.Bottom && cover.Top < area.Bottom) area.Bottom = Math.Max(cover.Top, area.Top);
        }
        else if (cover.Top <= area.Top && cover.Bottom >= area.Bottom)
        {
            if (cover.Left <= area.Left && cover.Right > area.Left) area.Left = Math.Min(cover.Right, area.Right);
            if (cover.Right >= area.Right && cover.Left < area.Right) area.Right = Math.Max(cover.Left, area.Left);
        }

        return area.IsEmpty ? SKRectI.Empty : area;
    }

    /// <summary>
    /// Finds the large opaque pictures drawn straight on the surface, and plans <paramref name="next"/>'s cuts before each, where this
    /// frame could be cut.
    /// </summary>
    public void FindHiders(FrameRecord next)
    {
        _hiders.Clear();
        next._plan.Clear();
        var calls = CollectionsMarshal.AsSpan(_calls);
        var opening = 0;
        for (var k = 0; k < calls.Length; k++)
        {
            // Painting from a picture inside a clip would part areas across what is drawn over it, and smooth edges fill differently
            // under each part.
            if (calls[k].Filter is not null || (calls[k].Flags & Baked) != 0 || calls[k].Scope != 0 || OpaqueArea(calls[k]) is not { Width: >= SmallestHider, Height: >= SmallestHider } area) continue;
            _hiders.Add((k, area));
            while (opening + 1 < _openings.Count && _openings[opening + 1] <= k) opening++;
            if (opening < _openings.Count && _openings[opening] <= k && (next._plan.Count == 0 || next._plan[^1] != _openings[opening]))
            {
                next._plan.Add(_openings[opening]);
            }
        }
    }

    /// <summary>
    /// Whether the calls from <paramref name="from"/> to <paramref name="to"/> of <paramref name="earlier"/> are this frame's, in the
    /// same order from <paramref name="from"/> plus <paramref name="shift"/> on.
    /// </summary>
    public bool SameRun(FrameRecord earlier, int from, int to, int shift = 0)
    {
        if (earlier._surface != _surface || from + shift < 0 || to + shift > _calls.Count || to > earlier._calls.Count) return false;
        for (var i = from; i < to; i++)
        {
            if (!Same(earlier, i, i + shift)) return false;
        }

        return true;
    }

    /// <summary>Has <paramref name="next"/>'s recording cut before the visuals that this frame's calls from and to begin with.</summary>
    public void PlanRun(FrameRecord next, int from, int to)
    {
        (next._runFrom, next._runTo) = (VisualAt(from), to == _calls.Count ? FrameEnd : VisualAt(to));
        if (next._runFrom is null || next._runTo is null) (next._runFrom, next._runTo) = (null, null);
    }

    /// <summary>Where this recording met the run that the last frame planned; -1 for what it did not meet.</summary>
    public (int From, int To) PlannedRun() =>
        _runFrom is null ? (-1, -1) : (_runFromAt, _runFromAt >= 0 && ReferenceEquals(_runTo, FrameEnd) ? _calls.Count : _runToAt);

    private object? VisualAt(int call)
    {
        int low = 0, high = _visualsAt.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var at = _visualsAt[middle].Call;
            if (at == call) return _visualsAt[middle].Visual;
            if (at < call) low = middle + 1;
            else high = middle - 1;
        }

        return null;
    }

    /// <summary>
    /// The run of unchanged calls between two places where the recording could be cut, after <paramref name="after"/>, that paints most
    /// within the changed areas, and that can be kept as a layer of its own: its calls blend as source over, and no large opaque picture
    /// among them is painted from. Empty where there is none.
    /// </summary>
    public (int From, int To) SteadiestRun(int after, Damage changed)
    {
        var (best, bestFrom, bestTo) = (0L, 0, 0);
        var calls = CollectionsMarshal.AsSpan(_calls);
        if (_changed.Count != calls.Length) return default;

        // Runs from different openings share their calls: what each paints in the changed areas is found once, and kept.
        var n = calls.Length;
        if (_runPaints.Length < n + 1) (_runPaints, _runMarks) = (new long[2 * (n + 1)], new byte[2 * (n + 1)]);
        var (paints, marks) = (_runPaints, _runMarks);
        Array.Fill(paints, -1L, 0, n);
        Array.Clear(marks, 0, n + 1);
        foreach (var opening in _openings)
        {
            if (opening <= n) marks[opening] |= Opening;
        }

        foreach (var (call, _) in _hiders)
        {
            if (call < n) marks[call] |= Hiding;
        }

        for (var o = 0; o < _openings.Count; o++)
        {
            var from = _openings[o];
            if (from < after) continue;
            long painted = 0;
            for (var k = from; k < n; k++)
            {
                if (_changed[k] || (marks[k] & Hiding) != 0 || !BlendsOver(calls[k])) break;
                if (paints[k] < 0) paints[k] = PaintedIn(changed, calls[k].Bounds);
                painted += paints[k];
                if (painted > best && (k + 1 == n || (marks[k + 1] & Opening) != 0)) (best, bestFrom, bestTo) = (painted, from, k + 1);
            }
        }

        return (bestFrom, bestTo);
    }

    private const byte Opening = 1, Hiding = 2;

    /// <summary>The pixels that a run of calls reaches within the changed areas.</summary>
    public long PaintedBy((int From, int To) run, Damage changed)
    {
        long painted = 0;
        var calls = CollectionsMarshal.AsSpan(_calls);
        for (var k = run.From; k < Math.Min(run.To, calls.Length); k++) painted += PaintedIn(changed, calls[k].Bounds);
        return painted;
    }

    private static long PaintedIn(Damage changed, SKRectI bounds)
    {
        long painted = 0;
        for (var a = 0; a < changed.Areas.Count; a++) painted += Size(SKRectI.Intersect(changed.Areas[a], bounds));
        return painted;
    }

    /// <summary>Plans a cut of the next frame's recording before a call, where this frame could be cut.</summary>
    public void PlanCut(FrameRecord next, int call)
    {
        var at = next._plan.BinarySearch(call);
        if (at < 0) next._plan.Insert(~at, call);
    }

    // Drawn in a clear layer and then over what lies below, such calls give the same pixels, up to rounding.
    private static bool BlendsOver(in Call call) => call.Kind != CallKind.Clear && (call.Flags & (Additive | DrawnDirectly)) == 0;

    private static long Size(SKRectI area) => (long)area.Width * area.Height;

    /// <summary>
    /// The last call of the frame whose opaque picture hides part of <paramref name="area"/>: where it does, nothing drawn before it
    /// shows, and painting there can begin with it.
    /// </summary>
    /// <returns>The call, or -1 where none hides any of the area.</returns>
    public int LastHider(SKRectI area, out SKRectI hidden)
    {
        for (var i = _hiders.Count - 1; i >= 0; i--)
        {
            hidden = SKRectI.Intersect(_hiders[i].Area, area);
            if (hidden.Width >= SmallestCover && hidden.Height >= SmallestCover) return _hiders[i].Call;
        }

        hidden = SKRectI.Empty;
        return -1;
    }

    /// <summary>Pixels that a call surely paints over whole: an opaque part of a picture, upright, fully shown, inside its clips.</summary>
    private SKRectI OpaqueArea(in Call call)
    {
        var m = call.Matrix;
        if (call is not { Kind: CallKind.Image, Color.Alpha: byte.MaxValue, Subject: SKImage image } || (call.Flags & ~Baked) != 0
            || m is not { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0, Persp2: 1 }) return SKRectI.Empty;

        float x0 = m.ScaleX * call.Target.Left + m.TransX, x1 = m.ScaleX * call.Target.Right + m.TransX;
        float y0 = m.ScaleY * call.Target.Top + m.TransY, y1 = m.ScaleY * call.Target.Bottom + m.TransY;

        // Filtering blends the edge pixels with what lies beside them.
        var inner = new SKRectI(
            (int)MathF.Ceiling(Math.Min(x0, x1)) + Fringe, (int)MathF.Ceiling(Math.Min(y0, y1)) + Fringe,
            (int)MathF.Floor(Math.Max(x0, x1)) - Fringe, (int)MathF.Floor(Math.Max(y0, y1)) - Fringe);
        inner = WithinClips(call.Scope, inner);
        if (inner.Width < SmallestCover || inner.Height < SmallestCover) return SKRectI.Empty;
        var (opaque, opaqueInset) = Opacity.Cover(image, call.Source);
        if (opaque) return inner;

        // A picture with a soft or round edge, such as a popup's body drawn whole, still hides what lies below its opaque middle.
        if (opaqueInset is not { } inset) return SKRectI.Empty;
        float insetX = inset * MathF.Abs(m.ScaleX * call.Target.Width / call.Source.Width) + Fringe;
        float insetY = inset * MathF.Abs(m.ScaleY * call.Target.Height / call.Source.Height) + Fringe;
        var core = new SKRectI(
            (int)MathF.Ceiling(Math.Min(x0, x1) + insetX), (int)MathF.Ceiling(Math.Min(y0, y1) + insetY),
            (int)MathF.Floor(Math.Max(x0, x1) - insetX), (int)MathF.Floor(Math.Max(y0, y1) - insetY));
        inner = SKRectI.Intersect(inner, core);
        return inner.Width < SmallestCover || inner.Height < SmallestCover ? SKRectI.Empty : inner;
    }

    /// <summary>
    /// The part of an area that the clips a call is drawn in surely let through: empty where one of them is a layer, or not an upright
    /// rectangle, whose smooth or curved edge lets only part of a pixel through.
    /// </summary>
    private SKRectI WithinClips(int scope, SKRectI area)
    {
        for (; scope != 0 && !area.IsEmpty; scope = _scopes[scope].Parent)
        {
            var clip = _scopes[scope];
            if (clip is not { Kind: ScopeKind.Clip, Radius: 0, Shape: null, Soft: false }) return SKRectI.Empty;

            // A scope's bounds take whole pixels and a fringe outwards.
            area = SKRectI.Intersect(area, SKRectI.Inflate(clip.Bounds, -(Fringe + 1), -(Fringe + 1)));
        }

        return area.IsEmpty ? SKRectI.Empty : area;
    }

    /// <summary>
    /// Whether what is drawn now is clipped by hard upright rectangles alone: under a smoothed or curved clip Skia fills shapes' edges
    /// another way than it does where nothing but rectangles clip them.
    /// </summary>
    public bool ClipsAreSharp()
    {
        for (var scope = _levels[^1]; scope != 0; scope = _scopes[scope].Parent)
        {
            var clip = _scopes[scope];
            if (clip.Kind == ScopeKind.Clip && (clip.Radius > 0 || clip.Shape is not null || clip.Soft || !IsUpright(clip.Matrix))) return false;
        }

        return true;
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

    /// <summary>Where an area falls on the surface, whole pixels and a fringe; the whole surface when part of it lies behind the eye.</summary>
    private SKRectI OnSurface(in SKMatrix m, SKRect area)
    {
        if (!(area.Width >= 0 && area.Height >= 0)) return SKRectI.Empty;
        ReadOnlySpan<SKPoint> corners =
            [new(area.Left, area.Top), new(area.Right, area.Top), new(area.Right, area.Bottom), new(area.Left, area.Bottom)];
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var seen = false;

        // Nearly every call is affine: each corner then lies in front, at a depth of exactly 1, and no edge comes near the eye.
        if (m is { Persp0: 0, Persp1: 0, Persp2: 1 } && float.IsFinite(area.Left + area.Top) && float.IsFinite(area.Right + area.Bottom))
        {
            foreach (var corner in corners)
            {
                var a = Homogeneous(m, corner);
                if (float.IsNaN(a.X) || float.IsNaN(a.Y)) return _surface;
                (left, top, right, bottom) = (Math.Min(left, a.X), Math.Min(top, a.Y), Math.Max(right, a.X), Math.Max(bottom, a.Y));
            }

            return Pixels(left, top, right, bottom);
        }

        for (var i = 0; i < corners.Length; i++)
        {
            SKPoint3 a = Homogeneous(m, corners[i]), b = Homogeneous(m, corners[(i + 1) % corners.Length]);
            if (a.Z > 0)
            {
                float x = a.X / a.Z, y = a.Y / a.Z;
                if (float.IsNaN(x) || float.IsNaN(y)) return _surface;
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

        return seen ? Pixels(left, top, right, bottom) : SKRectI.Empty;
    }

    private SKRectI Pixels(float left, float top, float right, float bottom)
    {
        var pixels = new SKRectI(
            (int)Math.Clamp(MathF.Floor(left) - Fringe, _surface.Left, _surface.Right),
            (int)Math.Clamp(MathF.Floor(top) - Fringe, _surface.Top, _surface.Bottom),
            (int)Math.Clamp(MathF.Ceiling(right) + Fringe, _surface.Left, _surface.Right),
            (int)Math.Clamp(MathF.Ceiling(bottom) + Fringe, _surface.Top, _surface.Bottom));
        return pixels.IsEmpty ? SKRectI.Empty : pixels;
    }

    // Within this share of its ends, the way an edge runs off is taken as either way.
    private const float Level = 1e-5f;

    private static SKPoint3 Homogeneous(in SKMatrix m, SKPoint p) => new(
        m.ScaleX * p.X + m.SkewX * p.Y + m.TransX, m.SkewY * p.X + m.ScaleY * p.Y + m.TransY, m.Persp0 * p.X + m.Persp1 * p.Y + m.Persp2);

    /// <summary>
    /// What painting an area from call <paramref name="from"/> to <paramref name="to"/> takes, as the pixels of the area that each call
    /// reaches, those of a call that is no plain copy weighing <see cref="FilledWeight"/> times more: a plain copy of a fitted raster
    /// costs a processor a tenth of a scaled, filtered or turned fill. Calls from <paramref name="layered"/>'s start to its end are
    /// painted as one plain copy of the area.
    /// </summary>
    public long Work(SKRectI area, int from, int to, (int From, int To) layered)
    {
        long work = 0;
        var calls = CollectionsMarshal.AsSpan(_calls);
        for (var k = from; k < Math.Min(to, calls.Length); k++)
        {
            if (k >= layered.From && k < layered.To)
            {
                work += Size(area);
                k = layered.To - 1;
                continue;
            }

            var reached = Size(SKRectI.Intersect(calls[k].Bounds, area));
            work += IsPlainCopy(calls[k]) ? reached : FilledWeight * reached;
        }

        return work;
    }

    private const int FilledWeight = 8;

    private static bool IsPlainCopy(in Call call) =>
        call is { Kind: CallKind.Image or CallKind.Clear or CallKind.Color or CallKind.Rect, Filter: null, Matrix: { ScaleX: 1, ScaleY: 1, SkewX: 0, SkewY: 0 } }
        && IsAffine(call.Matrix) && call.Source.Size == call.Target.Size && call.Matrix.TransX == MathF.Round(call.Matrix.TransX)
        && call.Matrix.TransY == MathF.Round(call.Matrix.TransY);

    /// <summary>
    /// Gathers where the frame fills smoothed shapes: figures drawn as vectors, meshes, round rectangles, and anything under a clip that
    /// is not an upright rectangle, pictures turned in the plane drawn without smoothing, and those drawn with it whose edge is not
    /// clear for a pixel across. Skia fills the edges of a shape that a clip cuts a little differently than those of a whole one, so
    /// painting is split only between them. Text comes from glyph masks made whole, turned or not, up to the size past which Skia
    /// fills glyphs as shapes; the smoothed edge of a turned picture with a clear margin, as a turned fitted raster has, comes out the
    /// same, and that of one in perspective at most a step or two apart. A hard-edged picture in perspective, such as a square of the map's
    /// ground, may be cut: a pixel on its edge may go to the square beside it, which shows the same art there, and only on the outline
    /// of the ground to what lies below.
    /// </summary>
    /// <param name="from">The first call to look at: those before it are painted from pixels kept whole.</param>
    public void FindSmoothedShapes(List<SKRectI> shapes, int from = 0)
    {
        shapes.Clear();
        foreach (var shape in CollectionsMarshal.AsSpan(SmoothedShapes()))
        {
            if (shape.Last >= from) shapes.Add(shape.Bounds);
        }
    }

    /// <summary>
    /// Gathers where rows of the frame may not be cut: the smoothed shapes (<see cref="FindSmoothedShapes"/>), but of an upright
    /// round rectangle or round clip only the rows of its corners. Cut through its straight sides by rows, it comes out as whole;
    /// cut by columns, or through a corner, it does not, so a changed area still takes in the whole of it.
    /// </summary>
    public void FindUncutRows(List<SKRectI> rows)
    {
        rows.Clear();
        foreach (var shape in CollectionsMarshal.AsSpan(SmoothedShapes()))
        {
            var b = shape.Bounds;
            if (shape.SidesTop >= shape.SidesBottom)
            {
                rows.Add(b);
                continue;
            }

            rows.Add(new SKRectI(b.Left, b.Top, b.Right, Math.Min(shape.SidesTop, b.Bottom)));
            rows.Add(new SKRectI(b.Left, Math.Max(shape.SidesBottom, b.Top), b.Right, b.Bottom));
        }
    }

    /// <summary>The frame's smoothed shapes, found once a recording: each with the last call that paints it.</summary>
    private List<Smoothed> SmoothedShapes()
    {
        if (_smoothedFound) return _smoothed;
        _smoothed.Clear();
        var calls = CollectionsMarshal.AsSpan(_calls);
        if (_lastInScope.Length < _scopes.Count) _lastInScope = new int[Math.Max(_scopes.Count, 2 * _lastInScope.Length)];
        var last = _lastInScope.AsSpan(0, _scopes.Count);
        last.Fill(-1);
        for (var k = 0; k < calls.Length; k++)
        {
            ref readonly var call = ref calls[k];
            last[call.Scope] = k;
            if (!IsSmoothed(call) || call.Bounds.IsEmpty) continue;
            var (top, bottom) = call.Kind == CallKind.RoundRect && IsUpright(call.Matrix)
                ? StraightSides(call.Matrix, call.Target, BitConverter.Int32BitsToSingle((int)call.Detail))
                : (0, 0);
            _smoothed.Add(new Smoothed(k, call.Bounds, top, bottom));
        }

        // The smoothed edge of a clip is worked out whole, for all that it holds, inner clips' calls among them; a scope comes
        // after its parent.
        for (var scope = _scopes.Count - 1; scope > 0; scope--)
        {
            var parent = _scopes[scope].Parent;
            if (parent > 0) last[parent] = Math.Max(last[parent], last[scope]);
        }

        for (var scope = 1; scope < _scopes.Count; scope++)
        {
            var clip = _scopes[scope];
            if (last[scope] < 0 || clip is not { Kind: ScopeKind.Clip, Bounds.IsEmpty: false }
                || (clip.Radius <= 0 && clip.Shape is null && !clip.Soft && IsUpright(clip.Matrix))) continue;
            var (top, bottom) = clip is { Radius: > 0, Shape: null } && IsUpright(clip.Matrix) ? StraightSides(clip.Matrix, clip.Area, clip.Radius) : (0, 0);
            _smoothed.Add(new Smoothed(last[scope], clip.Bounds, top, bottom));
        }

        _smoothedFound = true;
        return _smoothed;
    }

    /// <summary>
    /// The rows of an upright round rectangle between its corners, where its edges run straight down; none where the corners meet.
    /// The rows that the corners' smoothing reaches are left out, a row more on each side.
    /// </summary>
    private static (int Top, int Bottom) StraightSides(in SKMatrix m, SKRect area, float radius)
    {
        float y0 = m.ScaleY * area.Top + m.TransY, y1 = m.ScaleY * area.Bottom + m.TransY, r = radius * MathF.Abs(m.ScaleY);
        var (top, bottom) = ((int)MathF.Ceiling(Math.Min(y0, y1) + r) + 1, (int)MathF.Floor(Math.Max(y0, y1) - r) - 1);
        return float.IsFinite(y0 + y1 + r) && top < bottom ? (top, bottom) : (0, 0);
    }

    private static bool IsSmoothed(in Call call) => call.Kind switch
    {
        CallKind.Clear or CallKind.Color => false,
        // A turned picture without smoothing takes its edge pixels whole, and which it takes shifts under a clip; with smoothing,
        // its edge's coverage shifts, which shows where the pixels there are not clear.
        CallKind.Image => !Skew.IsStraight(call.Matrix) && IsAffine(call.Matrix) && ((call.Flags & SoftEdges) == 0 || !HasClearEdge(call)),
        CallKind.Rect => !Skew.IsStraight(call.Matrix),
        // Glyphs come from masks made whole, at any turn, up to the size past which Skia fills their outlines.
        CallKind.Glyphs => (call.Flags & Outlines) != 0,
        CallKind.Figure => (call.Flags & FromPixels) == 0,
        _ => true,
    };

    /// <summary>
    /// Whether a turned picture's edge is clear for at least a pixel of the screen across, on every side: Skia works out the
    /// coverage of a smoothed edge that a clip cuts anew, up to a fifth of a pixel off and also a few rows from the cut, and only
    /// where the pixels it covers there are clear does that not show. A picture squashed thin, as a confetti flake fluttering edge
    /// on is, has its clear edge squashed with it.
    /// </summary>
    private static bool HasClearEdge(in Call call)
    {
        if (call.Subject is not SKImage image || (call.Flags & Redrawn) != 0 || call.Source.Width <= 0 || call.Source.Height <= 0) return false;
        var rings = Opacity.ClearRings(image, call.Source);
        if (rings == 0) return false;

        // A source pixel's step across each pair of sides, on screen: the parallelogram's area over the length of those sides.
        var m = call.Matrix;
        float kx = call.Target.Width / call.Source.Width, ky = call.Target.Height / call.Source.Height;
        var across = MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY) * kx * ky;
        var (alongX, alongY) = (MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY) * kx, MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY) * ky);
        return rings * across >= ClearEnough * Math.Max(alongX, alongY);
    }

    // How far across, in pixels of the screen, a smoothed edge's clear pixels must reach for a cut through it to give the same pixels.
    private const float ClearEnough = 1;

    private static bool IsUpright(in SKMatrix m) => m is { SkewX: 0, SkewY: 0 } && IsAffine(m);

    private static bool IsAffine(in SKMatrix m) => m is { Persp0: 0, Persp1: 0, Persp2: 1 };

    public enum CallKind : byte { Clear, Color, Image, Rect, RoundRect, Mesh, Glyphs, Figure }

    private enum ScopeKind : byte { Surface, Clip, Layer }

    /// <summary>A smoothed shape's pixels, the last call that paints it, and the rows between its round corners, if any.</summary>
    private readonly record struct Smoothed(int Last, SKRectI Bounds, int SidesTop, int SidesBottom);

    private readonly record struct Call(
        CallKind Kind, object? Subject, object? Extra, SKColorFilter? Filter, SKMatrix Matrix, SKRect Source, SKRect Target, SKColor Color, int Flags, long Detail,
        int Scope, SKRectI Bounds);

    /// <summary>A clip or a layer, inside its parent. The bare surface is scope 0.</summary>
    private readonly record struct Scope(
        int Parent, SKMatrix Matrix, SKRect Area, SKColor Color, float Radius, object? Shape, bool Soft, ScopeKind Kind, SKRectI Bounds)
    {
        public bool Matches(in Scope other) => Kind == other.Kind && Matrix == other.Matrix && Area == other.Area && Color == other.Color
            && Radius == other.Radius && ReferenceEquals(Shape, other.Shape) && Soft == other.Soft;
    }
}
