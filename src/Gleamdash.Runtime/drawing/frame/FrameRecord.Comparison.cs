using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// The comparison with the last frame's record: which calls changed, and where their pixels can differ.
internal sealed partial class FrameRecord
{
    // How far ahead a changed call is looked past for the rest of the frame to line up again.
    private const int Lookahead = 64;

    private readonly List<bool> _changed = [];

    internal ReadOnlySpan<bool> ChangedCalls => CollectionsMarshal.AsSpan(_changed);

    // Changed calls that draw another picture where one was before, by call, with the pixels where the two differ.
    private readonly List<(int Call, SKRectI Area)> _narrowed = [];

    /// <summary>Gathers the areas, in surface pixels, outside which this frame's pixels are those of <paramref name="earlier"/>.</summary>
    /// <returns>How many of the first calls are those of <paramref name="earlier"/>, in the same places.</returns>
    public int ChangedSince(FrameRecord earlier, Damage changed)
    {
        changed.Clear();
        if (earlier._surface != _surface)
        {
            changed.Add(_surface);
            return 0;
        }

        ReadOnlySpan<Call> before = CollectionsMarshal.AsSpan(earlier._calls), now = CollectionsMarshal.AsSpan(_calls);
        earlier.ResetChanged();
        ResetChanged();
        var budget = PaintCost.Pixels(_surface);
        int i = 0, j = 0, sameBeginning = -1;
        while (i < before.Length && j < now.Length)
        {
            if (Same(earlier, i, j))
            {
                i++;
                j++;
                continue;
            }

            if (sameBeginning < 0) sameBeginning = i;
            var (skipBefore, skipNow) = Realign(earlier, i, j);
            for (var k = 0; k < skipNow; k++) _changed[j + k] = true;
            for (var k = 0; k < skipBefore; k++)
            {
                // A call that only draws another picture in its place changes only where the two differ.
                if (k >= skipNow || !NarrowedCopy(earlier, i + k, j + k, ref budget)) earlier._changed[i + k] = true;
            }

            (i, j) = (i + skipBefore, j + skipNow);
        }

        if (sameBeginning < 0) sameBeginning = i;
        for (; i < before.Length; i++) earlier._changed[i] = true;
        for (; j < now.Length; j++) _changed[j] = true;
        earlier.AddUncovered(changed);
        AddUncovered(changed);
        return sameBeginning;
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
            || !SameManner(earlier, a, b)) return false;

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
        call.Kind == CallKind.Image && IsPlainCopy(call) && (call.Flags & DrawnOnWorker) == 0 && image.Handle != IntPtr.Zero
        && call.Source == SKRect.Create(image.Width, image.Height);

    private void ResetChanged()
    {
        CollectionsMarshal.SetCount(_changed, _calls.Count);
        CollectionsMarshal.AsSpan(_changed).Clear();
        _narrowed.Clear();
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
        return ReferenceEquals(a.Subject, b.Subject) && a.Matrix == b.Matrix && a.Source == b.Source && a.Target == b.Target
            && SameManner(earlier, a, b);
    }

    /// <summary>
    /// Whether two calls draw in the same manner, whatever they draw and where: kind, paint, flags and clips. Whether a copy is final
    /// tells whether a drawing may be kept, not its pixels: a turned sprite's copy that stands in for another turn's is the same copy.
    /// </summary>
    private bool SameManner(FrameRecord earlier, in Call a, in Call b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Pattern, b.Pattern) && ReferenceEquals(a.Filter, b.Filter) && a.Color == b.Color
        && ((a.Flags ^ b.Flags) & ~Final) == 0 && a.Detail == b.Detail && SameEnclosure(earlier, a.Enclosure, b.Enclosure);

    private bool SameEnclosure(FrameRecord earlier, int before, int now)
    {
        while (true)
        {
            if (before == 0 || now == 0) return before == now;
            var a = earlier._enclosures[before];
            var b = _enclosures[now];
            if (!a.Matches(b)) return false;
            (before, now) = (a.Parent, b.Parent);
        }
    }
}
