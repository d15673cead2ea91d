using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// Where the recording is cut into pieces: before a visual once a piece has grown long enough, and where the last frame planned.
internal sealed partial class FrameRecord
{
    // Pieces double in length, so that an unchanged beginning of any length is nearly all kept, and a frame has few pieces.
    private const int LongestPiece = 128;

    private int _lastCut, _plannedReached;

    // Where the recording could be cut, and where the next frame's is to be cut: before each large opaque picture, so that painting
    // an area that one of them hides can begin there.
    private readonly List<int> _cutPlaces = [];
    private readonly List<int> _plannedCuts = [];

    internal ReadOnlySpan<int> CutPlaces => CollectionsMarshal.AsSpan(_cutPlaces);

    // The visual that each place where the recording could be cut comes before, and the kept run to cut out of the next recording
    // by the visuals it begins and ends before, with where this recording met them: calls that come and go before the run, as
    // sparkles do, move it along the frame without changing it.
    private readonly Dictionary<int, object> _visualsAt = [];
    private object? _runFrom, _runTo;

    /// <summary>The visual that each place where the recording could be cut comes before.</summary>
    internal IReadOnlyDictionary<int, object> VisualsAt => _visualsAt;

    private int _runFromAt, _runToAt;
    private static readonly object FrameEnd = new();

    /// <summary>Ends a piece of the recording and answers the canvas that the next one goes on; null to go on as before.</summary>
    public Func<SKCanvas>? Cutter { get; set; }

    /// <summary>Where the pieces of the recording begin, by call, but for the first piece, which begins with the first call.</summary>
    public List<int> Cuts { get; } = [];

    /// <summary>The first call of a piece; the count of calls for one past the last.</summary>
    public int PieceStart(int piece) => piece == 0 ? 0 : piece <= Cuts.Count ? Cuts[piece - 1] : _calls.Count;

    public int PieceHolding(int call)
    {
        var at = Cuts.BinarySearch(call);
        return at >= 0 ? at + 1 : ~at;
    }

    /// <summary>The piece that begins with a call, or the count of pieces for the frame's end; -1 where no piece begins there.</summary>
    public int PieceStarting(int call) => call == _calls.Count ? Cuts.Count + 1 : Cuts.BinarySearch(call) is >= 0 and var cut ? cut + 1 : -1;

    /// <summary>Cuts the recording before <paramref name="visual"/> where no clip or layer is open and the piece has grown long enough.</summary>
    /// <returns>The canvas to draw on from here; null where it stays.</returns>
    public SKCanvas? Cut(object visual)
    {
        if (Cutter is null || Open != 0) return null;
        var count = _calls.Count;
        _visualsAt.TryAdd(count, visual);
        var planned = false;
        if (_runFromAt < 0 && ReferenceEquals(visual, _runFrom)) (_runFromAt, planned) = (count, true);
        else if (_runToAt < 0 && _runFromAt >= 0 && ReferenceEquals(visual, _runTo)) (_runToAt, planned) = (count, true);
        if (count == _lastCut) return null;
        _cutPlaces.Add(count);
        while (_plannedReached < _plannedCuts.Count && _plannedCuts[_plannedReached] <= count) planned |= _plannedCuts[_plannedReached++] == count;
        if (!planned && count - _lastCut < Math.Clamp(_lastCut, 1, LongestPiece)) return null;
        _lastCut = count;
        Cuts.Add(count);
        return Cutter();
    }

    /// <summary>
    /// Has <paramref name="next"/>'s recording cut where this frame's calls from and to lie, and before the visuals that they begin
    /// with, wherever those come.
    /// </summary>
    public void PlanRun(FrameRecord next, int from, int to)
    {
        (next._runFrom, next._runTo) = (_visualsAt.GetValueOrDefault(from), to == _calls.Count ? FrameEnd : _visualsAt.GetValueOrDefault(to));
        if (next._runFrom is null || next._runTo is null) (next._runFrom, next._runTo) = (null, null);
        if (to <= from) return;
        PlanCut(next, from);
        PlanCut(next, to);
    }

    /// <summary>Where this recording met the run that the last frame planned; -1 for what it did not meet.</summary>
    public (int From, int To) PlannedRun() =>
        _runFrom is null ? (-1, -1) : (_runFromAt, _runFromAt >= 0 && ReferenceEquals(_runTo, FrameEnd) ? _calls.Count : _runToAt);

    /// <summary>Plans a cut of the next frame's recording before a call, where this frame could be cut.</summary>
    private static void PlanCut(FrameRecord next, int call)
    {
        var at = next._plannedCuts.BinarySearch(call);
        if (at < 0) next._plannedCuts.Insert(~at, call);
    }
}
