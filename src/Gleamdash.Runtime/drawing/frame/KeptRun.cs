using SkiaSharp;
using static Gleamdash.Runtime.Drawing.FrameRecord;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// An unchanged run of calls that lies between changing ones, kept as a clear layer of pixels once it has stood as long as a
/// beginning, and drawn over what lies below in place of the run's pieces; the next frame's recording is cut where the run begins
/// and ends.
/// </summary>
internal sealed class KeptRun(Func<SKSizeI, SKSurface> createSurface) : IDisposable
{
    // A kept run is set beside the steadiest one every so many frames, and gives way to one that paints twice as much.
    private const int ReconsiderFrames = 30;
    private const float BetterRun = 2;

    private readonly KeptLayer _layer = new(createSurface, SKBlendMode.SrcOver);
    private (int From, int To) _calls;
    private int _steady;

    /// <summary>The calls whose pieces paint the layer in this frame; empty where none do.</summary>
    public (int From, int To) Layered { get; private set; }

    /// <summary>Keeps the run, or chooses another, and has its pieces paint its layer where it stands.</summary>
    /// <param name="earlier">The last frame's record, in which the next frame is then recorded.</param>
    /// <param name="keptPieces">The pieces that the kept beginning stands for, which no run reaches into.</param>
    public void Keep(FrameRecord record, FrameRecord earlier, List<RecordedPiece> pieces, Damage changed, int keptPieces, bool stale, SKSizeI size)
    {
        Layered = default;

        // Calls that came or went before the run move it along the frame: it was cut where the visuals it begins and ends with came.
        var (from, to) = record.PlannedRun();
        var shift = from >= 0 && to - from == _calls.To - _calls.From ? from - _calls.From : 0;
        var (first, end) = (record.PieceStarting(_calls.From + shift), record.PieceStarting(_calls.To + shift));
        var stands = !stale && _calls.To > _calls.From && first >= Math.Max(keptPieces, 1) && end > first
            && record.SameRun(earlier, _calls.From, _calls.To, shift);
        var after = record.PieceStart(keptPieces);
        if (stands)
        {
            _calls = (_calls.From + shift, _calls.To + shift);

            // A run that stands would stand for good, though it was chosen while the screen was still changing elsewhere.
            if (++_steady % ReconsiderFrames == 0 && SteadiestRun(record, after, changed) is var steadiest && steadiest != _calls
                && PaintedBy(record, steadiest, changed) > BetterRun * PaintedBy(record, _calls, changed))
            {
                (_steady, _calls, stands) = (0, steadiest, false);
            }
        }
        else
        {
            _steady = 0;
            _calls = stale ? default : SteadiestRun(record, after, changed);
        }

        if (stands && _steady >= KeptBeginning.SteadyFrames)
        {
            if (_steady == KeptBeginning.SteadyFrames) _layer.Draw(pieces, first, end, size, clear: true);
            _layer.Replace(pieces, first, end, size);
            Layered = _calls;
        }

        record.PlanRun(earlier, _calls.From, _calls.To);
    }

    /// <summary>
    /// The run of unchanged calls between two places where the recording could be cut, after <paramref name="after"/>, that paints most
    /// within the changed areas, and that can be kept as a layer of its own: its calls blend as source over, and no large opaque picture
    /// among them is painted from. Empty where there is none.
    /// </summary>
    private static (int From, int To) SteadiestRun(FrameRecord record, int after, Damage changed)
    {
        ReadOnlySpan<Call> calls = record.Calls;
        ReadOnlySpan<bool> changedCalls = record.ChangedCalls;
        ReadOnlySpan<int> cutPlaces = record.CutPlaces;
        var occluders = record.Occluders;
        if (changedCalls.Length != calls.Length) return default;

        // No call paints less than nothing, so within calls that could all be kept the run that paints most begins at the first place
        // to cut, and ends where the calls stop painting more.
        var (best, run) = (0L, (From: 0, To: 0));
        var (from, painted, place, occluder) = (-1, 0L, 0, 0);
        for (var k = 0; k <= calls.Length; k++)
        {
            var canCut = k == calls.Length;
            for (; place < cutPlaces.Length && cutPlaces[place] <= k; place++) canCut |= cutPlaces[place] == k;
            if (from >= 0 && canCut && painted > best) (best, run) = (painted, (from, k));
            if (k == calls.Length) break;
            if (from < 0 && canCut && k >= after) (from, painted) = (k, 0);
            while (occluder < occluders.Length && occluders[occluder].Call < k) occluder++;
            if (changedCalls[k] || (occluder < occluders.Length && occluders[occluder].Call == k) || !BlendsOver(calls[k])) from = -1;
            else if (from >= 0) painted += changed.PixelsIn(calls[k].Bounds);
        }

        return run;
    }

    /// <summary>The pixels that a run of calls reaches within the changed areas.</summary>
    private static long PaintedBy(FrameRecord record, (int From, int To) run, Damage changed)
    {
        long painted = 0;
        var calls = record.Calls;
        for (var k = run.From; k < Math.Min(run.To, calls.Length); k++) painted += changed.PixelsIn(calls[k].Bounds);
        return painted;
    }

    // Drawn in a clear layer and then over what lies below, such calls give the same pixels, up to rounding.
    private static bool BlendsOver(in Call call) => call.Kind != CallKind.Clear && (call.Flags & (Additive | DrawnDirectly)) == 0;

    /// <summary>Lets go of the layer's pixels; the frame that follows is stale, so no run stands in it.</summary>
    public void Drop() => _layer.Drop();

    public void Dispose() => _layer.Dispose();
}
