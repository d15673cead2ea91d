using System.Diagnostics;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The screen's pixels, kept from frame to frame. Each frame is recorded, and only the areas whose drawing changed are painted again, so a
/// screen where little moves costs little and one where nothing moves costs nothing. The beginning of a frame that has stood unchanged,
/// such as a backdrop and the scenery drawn before anything that moves, is also kept as pixels and copied instead of drawn. The game
/// does not take part: what changed is found by comparing what each frame draws.
/// </summary>
public sealed class RetainedFrame : IDisposable
{
    // Past this share of the screen, painting the whole costs no more than a part.
    private const float WholeShare = 0.7f;

    // A beginning is kept once it has stood this many frames, so that a moving screen does not pay for keeping what changes next.
    private const int SteadyFrames = 2;

    // A kept beginning lost within this many frames makes the next wait twice as long to be kept, up to the longest wait, as on a
    // stage where the camera shakes on every blow.
    private const int ShortLived = 8;
    private const int LongestWait = 16;

    // A kept run is set beside the steadiest one every so many frames, and gives way to one that paints twice as much.
    private const int ReconsiderFrames = 30;
    private const float BetterRun = 2;

    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);

    private readonly Func<SKSizeI, SKSurface> _createSurface, _createKept;
    private readonly SKPictureRecorder _recorder = new();
    private readonly List<RecordedPiece> _pieces = [];
    private readonly BandPainter _bands = new();

    // Smoothed shapes that the changed areas must not cut across, and the areas grown around them.
    private readonly List<SKRectI> _shapes = [], _grown = [];
    private const int MostGrowths = 8;
    private FrameRecord _last = new(), _next = new();
    private SKSurface? _kept, _beginning, _run;
    private SKImage? _runPixels;
    private SKSizeI _size;
    private bool _stale = true;

    // How many calls the kept beginning holds, for how many frames the beginning has stood, and for how many a longer one has.
    private int _keptCalls, _steady, _longerSteady;

    // Updates so far, the one the beginning was last made in, and how long a beginning must stand now to be made again.
    private int _updates, _keptSince, _wait = SteadyFrames;

    // An unchanged run of calls between changing ones, kept as a clear layer once it has stood as long as a beginning.
    private (int From, int To) _runCalls;
    private int _runSteady;
    private bool _runKept;

    // Whether this frame's pieces of the run draw its layer in their place.
    private bool _runLayered;

    /// <param name="createSurface">Makes the surfaces that the frame keeps its beginning and runs in.</param>
    /// <param name="createKept">Makes the surface of the kept pixels, such as one over the window's own; as the others without.</param>
    public RetainedFrame(Func<SKSizeI, SKSurface> createSurface, Func<SKSizeI, SKSurface>? createKept = null)
    {
        (_createSurface, _createKept) = (createSurface, createKept ?? createSurface);
        _next.Cutter = _last.Cutter = NextPiece;
    }

    /// <summary>The pixels painted by the last <see cref="Update"/>, from the top left; empty when it left the screen as it was.</summary>
    public Damage Changed { get; } = new();

    /// <summary>Where the last <see cref="Update"/>'s time went.</summary>
    public FrameCost Cost { get; private set; }

    /// <summary>Draws the frame, and answers whether any pixel of it differs from the last.</summary>
    public bool Update(SKSizeI size)
    {
        if (_kept is null || size != _size)
        {
            _kept?.Dispose();
            _beginning?.Dispose();
            _run?.Dispose();
            (_kept, _beginning, _run, _size, _stale, _keptCalls) = (_createKept(size), null, null, size, true, 0);
        }

        try
        {
            _updates++;
            var start = Stopwatch.GetTimestamp();
            var canvas = _recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
            Renderer.Draw(canvas, _next);
            _pieces.Add(RecordedPiece.End(_recorder));
            return Paint(size, start);
        }
        finally
        {
            FigureRaster.FinishAll();
            foreach (var piece in _pieces) piece.Release();
            _pieces.Clear();
            (_last, _next, _stale) = (_next, _last, false);
        }
    }

    /// <summary>Makes the next update paint everything, as after the surface's pixels were lost.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>
    /// Lets go of the kept pixels without touching them, as when they lay in memory that is gone; the next update makes new ones and
    /// paints everything.
    /// </summary>
    public void DropPixels()
    {
        _kept?.Dispose();
        _kept = null;
    }

    /// <summary>The kept pixels, where they lie in memory; null on a GPU or before the first update.</summary>
    public SKPixmap? PeekPixels() => _kept?.PeekPixels();

    /// <summary>Copies the kept pixels onto a canvas of the same size.</summary>
    public void DrawTo(SKCanvas canvas) => _kept?.Draw(canvas, SKPoint.Empty, Nearest, null);

    public void Dispose()
    {
        _kept?.Dispose();
        _beginning?.Dispose();
        _run?.Dispose();
        _runPixels?.Dispose();
        _recorder.Dispose();
        _bands.Dispose();
    }

    private SKCanvas NextPiece()
    {
        _pieces.Add(RecordedPiece.End(_recorder));
        return _recorder.BeginRecording(SKRect.Create(_size.Width, _size.Height));
    }

    private bool Paint(SKSizeI size, long start)
    {
        var recorded = Stopwatch.GetTimestamp();
        var same = 0;
        try
        {
            same = _stale ? 0 : _next.SameBeginning(_last);
            _next.ChangedSince(_last, Changed);
            _next.FindHiders(_last);
        }
        catch (Exception error)
        {
            // A fault in telling what changed must not freeze the screen: this frame is painted whole.
            Log.Exception(error);
            _stale = true;
        }

        if (_stale || Changed.Pixels > WholeShare * size.Width * size.Height)
        {
            Changed.Clear();
            Changed.Add(SKRectI.Create(size));
        }

        FigureRaster.FinishAll();
        _bands.BeginFrame(App.FrameStart is > 0 and var frameStart && frameStart <= start ? frameStart : start);
        var keptPieces = KeepBeginning(same);
        KeepRun(keptPieces);
        TakeInShapes(FirstCall(keptPieces), size);
        var compared = Stopwatch.GetTimestamp();
        Cost = new FrameCost(Stopwatch.GetElapsedTime(start, recorded), Stopwatch.GetElapsedTime(recorded, compared), TimeSpan.Zero);
        if (Changed.IsEmpty) return false;

        _bands.Begin(_kept!, _pieces, _beginning, _next, _runLayered ? _runCalls : default);
        var areas = Changed.Areas;
        Span<SKRectI> parts = stackalloc SKRectI[5];
        for (var a = 0; a < areas.Count; a++)
        {
            var area = areas[a];
            var hider = _next.LastHider(area, out var hidden);
            var hiderPiece = hider < 0 ? 0 : PieceHolding(hider);
            if (hider >= 0) Parts(area, hidden, parts);

            // A shape drawn below the picture is painted in the strips alone, and cut by their clips all the same.
            if (hider < 0 || PartsShape(area, parts, FirstCall(keptPieces)))
            {
                PaintArea(area, keptPieces, 0);
                continue;
            }

            PaintArea(parts[0], keptPieces, hiderPiece);
            foreach (var strip in parts[1..]) PaintArea(strip, keptPieces, 0);
        }

        _bands.Paint();

        Cost = Cost with { Paint = Stopwatch.GetElapsedTime(compared) };
        return true;
    }

    /// <summary>
    /// Grows the changed areas until none cuts across a smoothed shape painted again from <paramref name="fromCall"/> on: Skia fills
    /// the edge of a shape that a clip cuts a little differently than a whole one's (a round rectangle's top row up to 20 in 255), and
    /// the pixels beyond the area keep what a whole drawing left there.
    /// </summary>
    private void TakeInShapes(int fromCall, SKSizeI size)
    {
        if (Changed.IsEmpty) return;
        _next.FindSmoothedShapes(_shapes, fromCall);
        for (var pass = 0; pass < MostGrowths && _shapes.Count > 0; pass++)
        {
            _grown.Clear();
            var grew = false;
            var areas = Changed.Areas;
            for (var a = 0; a < areas.Count; a++)
            {
                var grown = areas[a];
                for (var more = true; more;)
                {
                    more = false;
                    foreach (var shape in _shapes)
                    {
                        if (!grown.IntersectsWith(shape) || grown.Contains(shape)) continue;
                        grown = SKRectI.Union(grown, shape);
                        more = grew = true;
                    }
                }

                _grown.Add(grown);
            }

            // Grown areas that now overlap are joined, and a joined one may reach further shapes.
            if (!grew) break;
            Changed.Clear();
            foreach (var area in _grown) Changed.Add(area);
        }

        if (Changed.Pixels <= WholeShare * size.Width * size.Height) return;
        Changed.Clear();
        Changed.Add(SKRectI.Create(size));
    }

    /// <summary>
    /// Whether a smoothed shape painted from <paramref name="fromCall"/> on would be parted between the part of an area that a picture
    /// hides and the strips around it, each painted under a clip of its own.
    /// </summary>
    private bool PartsShape(SKRectI area, ReadOnlySpan<SKRectI> parts, int fromCall)
    {
        _next.FindSmoothedShapes(_shapes, fromCall);
        foreach (var shape in _shapes)
        {
            var inArea = SKRectI.Intersect(shape, area);
            if (inArea.IsEmpty) continue;
            var whole = false;
            foreach (var part in parts) whole |= part.Contains(inArea);
            if (!whole) return true;
        }

        return false;
    }

    /// <summary>The part of an area that a picture hides, first, then the strips above, below, left and right of it.</summary>
    private static void Parts(SKRectI area, SKRectI hidden, Span<SKRectI> parts)
    {
        parts[0] = hidden;
        parts[1] = new SKRectI(area.Left, area.Top, area.Right, hidden.Top);
        parts[2] = new SKRectI(area.Left, hidden.Bottom, area.Right, area.Bottom);
        parts[3] = new SKRectI(area.Left, hidden.Top, hidden.Left, hidden.Bottom);
        parts[4] = new SKRectI(hidden.Right, hidden.Top, area.Right, hidden.Bottom);
    }

    /// <summary>The first call of a piece; the count of calls past the last.</summary>
    private int FirstCall(int piece) => piece == 0 ? 0 : piece <= _next.Cuts.Count ? _next.Cuts[piece - 1] : _next.Count;

    /// <summary>Has an area painted from the pieces from <paramref name="first"/> on, the kept beginning standing for those it holds.</summary>
    private void PaintArea(SKRectI area, int keptPieces, int first) => _bands.Add(area, Math.Max(keptPieces, first), keptPieces > first);

    /// <summary>The piece that holds a call.</summary>
    private int PieceHolding(int call)
    {
        var cuts = _next.Cuts;
        var piece = 0;
        while (piece < cuts.Count && cuts[piece] <= call) piece++;
        return piece;
    }

    /// <summary>
    /// The kept beginning, grown by the pieces after it once they too have stood unchanged: a beginning kept while a busy screen
    /// began to change early would otherwise stay that short, and every later frame draw again what has long stood still.
    /// </summary>
    /// <returns>How many pieces the kept pixels stand for.</returns>
    private int KeptOrLonger(int sameCalls)
    {
        var cuts = _next.Cuts;
        var kept = cuts.IndexOf(_keptCalls) + 1;
        if (kept == 0)
        {
            // This frame was cut elsewhere, as before a popup's body: the beginning is kept again from its own pieces.
            _keptCalls = 0;
            return KeepBeginning(sameCalls);
        }

        var longer = kept;
        while (longer < cuts.Count && cuts[longer] <= sameCalls) longer++;
        _longerSteady = longer > kept ? _longerSteady + 1 : 0;
        if (_longerSteady < SteadyFrames) return kept;

        // The kept pixels are those of the pieces before: the next ones go on top, as they would in a whole frame.
        var canvas = _beginning!.Canvas;
        for (var i = kept; i < longer; i++) _pieces[i].DrawOn(canvas);
        (_keptCalls, _longerSteady) = (cuts[longer - 1], 0);
        return longer;
    }

    /// <summary>Keeps, or makes again, the pixels of the pieces that lie wholly in the frame's unchanged beginning.</summary>
    /// <returns>How many pieces the kept pixels stand for.</returns>
    private int KeepBeginning(int sameCalls)
    {
        var cuts = _next.Cuts;
        if (_keptCalls > 0 && sameCalls >= _keptCalls) return KeptOrLonger(sameCalls);

        if (_keptCalls > 0) _wait = _updates - _keptSince < ShortLived ? Math.Min(2 * _wait, LongestWait) : SteadyFrames;
        _keptCalls = 0;
        _steady = sameCalls > 0 ? _steady + 1 : 0;
        var pieces = 0;
        while (pieces < cuts.Count && cuts[pieces] <= sameCalls) pieces++;
        if (pieces == 0 || _steady < _wait) return 0;

        _beginning ??= _createSurface(_size);

        // Cleared through its own canvas, so that the surface lets go of any snapshot of its old pixels before the bands write new ones.
        _beginning.Canvas.Clear(SKColors.Transparent);
        _bands.PaintWhole(_beginning, _pieces, pieces, _next);
        (_keptCalls, _keptSince) = (cuts[pieces - 1], _updates);
        return pieces;
    }

    /// <summary>
    /// Keeps an unchanged run of calls that lies between changing ones as a clear layer of pixels, drawn over what lies below in place
    /// of the run's pieces, and has the next frame's recording cut where the run begins and ends.
    /// </summary>
    private void KeepRun(int keptPieces)
    {
        _runLayered = false;

        // Calls that came or went before the run move it along the frame: it was cut where the visuals it begins and ends with came.
        var (from, to) = _next.PlannedRun();
        var shift = from >= 0 && to - from == _runCalls.To - _runCalls.From ? from - _runCalls.From : 0;
        var (first, end) = (PieceStarting(_runCalls.From + shift), PieceStarting(_runCalls.To + shift));
        var stands = !_stale && _runCalls.To > _runCalls.From && first >= Math.Max(keptPieces, 1) && end > first
            && _next.SameRun(_last, _runCalls.From, _runCalls.To, shift);
        var after = keptPieces == 0 ? 0 : _next.Cuts[keptPieces - 1];
        if (stands)
        {
            _runCalls = (_runCalls.From + shift, _runCalls.To + shift);

            // A run that stands would stand for good, though it was chosen while the screen was still changing elsewhere.
            if (++_runSteady % ReconsiderFrames == 0 && _next.SteadiestRun(after, Changed) is var steadiest && steadiest != _runCalls
                && _next.PaintedBy(steadiest, Changed) > BetterRun * _next.PaintedBy(_runCalls, Changed))
            {
                (_runSteady, _runKept, _runCalls, stands) = (0, false, steadiest, false);
            }
        }
        else
        {
            (_runSteady, _runKept) = (0, false);
            _runCalls = _stale ? default : _next.SteadiestRun(after, Changed);
        }

        if (stands && _runSteady >= SteadyFrames)
        {
            if (!_runKept) KeepRunPixels(first, end);

            // The run's first piece draws the layer and the others nothing, so that pieces keep their places.
            for (var i = first; i < end; i++)
            {
                _pieces[i].Release();
                _pieces[i] = default;
            }

            var canvas = _recorder.BeginRecording(SKRect.Create(_size.Width, _size.Height));
            canvas.DrawImage(_runPixels, SKPoint.Empty, Nearest);
            _pieces[first] = RecordedPiece.End(_recorder);
            _runLayered = true;
        }

        _next.PlanRun(_last, _runCalls.From, _runCalls.To);
        if (_runCalls.To <= _runCalls.From) return;
        _next.PlanCut(_last, _runCalls.From);
        _next.PlanCut(_last, _runCalls.To);
    }

    private void KeepRunPixels(int first, int end)
    {
        _runPixels?.Dispose();
        _run ??= _createSurface(_size);
        var canvas = _run.Canvas;
        canvas.Clear(SKColors.Transparent);
        for (var i = first; i < end; i++) _pieces[i].DrawOn(canvas);
        _runPixels = _run.Snapshot();
        _runKept = true;
    }

    /// <summary>The piece that begins with a call, or the count of pieces for the frame's end; -1 where no piece begins there.</summary>
    private int PieceStarting(int call)
    {
        if (call == _next.Count) return _pieces.Count;
        var cut = _next.Cuts.IndexOf(call);
        return cut < 0 ? -1 : cut + 1;
    }
}

/// <summary>A kept frame's time: drawing it into a recording, telling what changed (and keeping an unchanged beginning), and painting that.</summary>
public readonly record struct FrameCost(TimeSpan Record, TimeSpan Compare, TimeSpan Paint);
