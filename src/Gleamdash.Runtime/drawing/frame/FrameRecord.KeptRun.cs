using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// The run of unchanged calls between changing ones that the kept frame can keep as a layer of its own.
internal sealed partial class FrameRecord
{
    // Kept for the look for a run to keep: the shared pool's first use for them held the first frame that looked for 8 to 24 ms.
    private long[] _runPaints = [];
    private byte[] _runMarks = [];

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

        foreach (var (call, _) in _occluders)
        {
            if (call < n) marks[call] |= Occluding;
        }

        for (var o = 0; o < _openings.Count; o++)
        {
            var from = _openings[o];
            if (from < after) continue;
            long painted = 0;
            for (var k = from; k < n; k++)
            {
                if (_changed[k] || (marks[k] & Occluding) != 0 || !BlendsOver(calls[k])) break;
                if (paints[k] < 0) paints[k] = PaintedIn(changed, calls[k].Bounds);
                painted += paints[k];
                if (painted > best && (k + 1 == n || (marks[k + 1] & Opening) != 0)) (best, bestFrom, bestTo) = (painted, from, k + 1);
            }
        }

        return (bestFrom, bestTo);
    }

    private const byte Opening = 1, Occluding = 2;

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
        for (var a = 0; a < changed.Areas.Count; a++) painted += PaintCost.Pixels(SKRectI.Intersect(changed.Areas[a], bounds));
        return painted;
    }

    // Drawn in a clear layer and then over what lies below, such calls give the same pixels, up to rounding.
    private static bool BlendsOver(in Call call) => call.Kind != CallKind.Clear && (call.Flags & (Additive | DrawnDirectly)) == 0;
}
