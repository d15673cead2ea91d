using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Paints a frame's changed areas from its recorded pieces, and where they are large, on several threads at once: as many as the
/// work's cost asks for (<see cref="PaintCost"/>), each area split into bands of whole rows (<see cref="BandPlan"/>), and each band
/// painted onto the same CPU pixels through the canvas of the thread that takes it, so that no pixel is written by two. A picture's
/// playback only reads it. The caller's thread paints bands too and waits for the rest; the others sleep between frames.
/// </summary>
internal sealed class BandPainter : IDisposable
{
    // More painters than this measured no faster.
    private const int MostPainters = 8;

    private readonly List<PaintJob> _jobs = [];
    private readonly PaintCost _cost = new();
    private readonly BandPlan _plan;
    private readonly int _most;
    private long[] _bandTicks = [];

    // Each painter's canvas over the pixels painted in bands last, made again only for others: a set made each frame would be
    // garbage every frame. The kept beginning, the other target, is made too seldom to keep a set of its own.
    private SKSurface? _aimedAt;
    private IntPtr _aimedPixels;
    private SKSurface[] _surfaces = [];
    private SKCanvas[] _canvases = [];
    private readonly AutoResetEvent[] _go;
    private readonly AutoResetEvent _done = new(false);
    private readonly SKPixmap _peek = new();
    private Thread[] _threads = [];
    private int _pending, _taken, _painters;
    private bool _split;
    private ExceptionDispatchInfo? _failure;

    // Processor time spent painting, in timestamp ticks.
    private long _spent;

    // When the frame's first painting began, for a frame that paints more than once; 0 where frames are not told.
    private long _frameStart;
    private volatile bool _stopping;

    private SKSurface? _target;
    private List<RecordedPiece> _pieces = [];
    private FrameRecord? _record;
    private readonly (int From, int To)[] _layers = new (int, int)[2];

    /// <param name="painters">How many threads paint at most, the caller's among them; 1 paints on the caller's thread alone.</param>
    public BandPainter(int painters = 0)
    {
        if (painters <= 0) painters = Math.Clamp(Environment.ProcessorCount, 1, MostPainters);
        (_most, _plan) = (painters, new BandPlan(_cost));
        _go = new AutoResetEvent[painters - 1];
        for (var i = 0; i < _go.Length; i++) _go[i] = new AutoResetEvent(false);
    }

    /// <summary>How many bands the last frame was painted in.</summary>
    public int LastBands { get; private set; }

    /// <summary>What the last frame painted under a clip each: its bands, or its areas where it painted them on one thread.</summary>
    internal IEnumerable<SKRectI> LastBandAreas => _split ? _plan.Bands.ToArray().Select(band => band.Area) : _jobs.Select(job => job.Area);

    /// <summary>
    /// The painting time that one thread may take before a frame is spread over more: every further thread costs processor time of
    /// its own, for the pieces it plays again, so a screen that paints in time on one stays on one. Zero spreads whatever is large;
    /// null, as the game paints, takes what the frame has left at the game's frame rate, less a margin for presenting it.
    /// </summary>
    public TimeSpan? Budget { get; init; }

    /// <summary>
    /// Starts a frame, begun at the timestamp <paramref name="start"/>, that may paint more than once, as when its kept beginning
    /// is made again before its areas are painted: what the frame has spent so far comes out of the budget.
    /// </summary>
    public void BeginFrame(long start) => _frameStart = start;

    /// <summary>Starts a frame's painting onto <paramref name="target"/>, from <paramref name="pieces"/>.</summary>
    /// <param name="record">What the pieces draw, which tells where areas may be split and what they cost; without it, anywhere, by pixels.</param>
    /// <param name="beginning">The calls whose pieces copy the kept beginning in their place.</param>
    /// <param name="run">The calls whose pieces copy a kept run in their place.</param>
    public void Begin(SKSurface target, List<RecordedPiece> pieces, FrameRecord? record, (int From, int To) beginning = default, (int From, int To) run = default)
    {
        _jobs.Clear();
        (_target, _pieces, _record, _layers[0], _layers[1]) = (target, pieces, record, beginning, run);
    }

    /// <summary>Adds an area to paint from the piece <paramref name="first"/> on.</summary>
    public void Add(SKRectI area, int first)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        _jobs.Add(new PaintJob(area, first, int.MaxValue));
    }

    /// <summary>
    /// Paints the first <paramref name="count"/> pieces whole onto a surface of <paramref name="size"/>, as a kept beginning is made:
    /// in bands where it is large, over what the surface holds.
    /// </summary>
    public void PaintWhole(SKSurface target, SKSizeI size, List<RecordedPiece> pieces, int count, FrameRecord? record)
    {
        Begin(target, pieces, record);
        _jobs.Add(new PaintJob(SKRectI.Create(size), 0, count));
        Paint();
    }

    /// <summary>Paints the areas added since <see cref="Begin"/>, and returns when every band is done; throws what a band threw.</summary>
    public void Paint()
    {
        if (_jobs.Count == 0 || _target is null) return;
        try
        {
            _spent = 0;
            long work = 0;
            foreach (var job in _jobs) work += WorkOf(job);
            LastBands = Plan(work);
            _split = LastBands > 0;
            if (LastBands == 0)
            {
                LastBands = _jobs.Count;
                foreach (var job in _jobs) PaintArea(_target.Canvas, job, job.Area);
                _cost.Learn(_spent, work);
                return;
            }

            StartThreads();
            var others = Math.Min(_painters - 1, LastBands - 1);
            (_taken, _pending) = (0, others);
            for (var i = 0; i < others; i++) _go[i].Set();
            PaintBands(0);
            if (others > 0) _done.WaitOne();
            if (Interlocked.Exchange(ref _failure, null) is { } failure) failure.Throw();
            _cost.LearnRows(_plan.Bands, _bandTicks);
            _cost.Learn(_spent, work);
        }
        finally
        {
            (_target, _record) = (null, null);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var go in _go) go.Set();
        foreach (var thread in _threads) thread.Join();
        foreach (var go in _go) go.Dispose();
        foreach (var surface in _surfaces) surface.Dispose();
        _done.Dispose();
        _peek.Dispose();
    }

    /// <summary>Counts the painters for the frame's work, plans their bands and aims their canvases at the pixels.</summary>
    /// <returns>How many bands there are; 0 to paint on the caller's thread, where the target's pixels are not in memory, or the areas are small or paint in time on one.</returns>
    private int Plan(long work)
    {
        var spent = _frameStart == 0 ? 0 : Stopwatch.GetTimestamp() - _frameStart;
        _painters = _cost.PaintersFor(work, spent, Budget, _most);
        var jobs = CollectionsMarshal.AsSpan(_jobs);
        var wanted = BandPlan.Wanted(jobs, _painters);
        if (_painters == 1 || wanted <= 1 || !_target!.PeekPixels(_peek)) return 0;

        // A new surface can be given the memory of the last one, in another size.
        AimAt(_target, _peek);
        _plan.Plan(jobs, _painters, wanted, _record?.Regions.UnsplitRows ?? []);
        if (_bandTicks.Length < _plan.Bands.Length) _bandTicks = new long[_plan.Bands.Length];
        return _plan.Bands.Length;
    }

    private long WorkOf(in PaintJob job) => _record is { } record
        ? PaintCost.Work(record, job.Area, record.PieceStart(job.First), record.PieceStart(job.End), _layers)
        : PaintCost.Pixels(job.Area);

    /// <summary>Aims each painter's canvas at the target's pixels, peeked as <paramref name="peeked"/>, where they are not aimed there already.</summary>
    private void AimAt(SKSurface target, SKPixmap peeked)
    {
        var pixels = peeked.GetPixels();
        if (target == _aimedAt && pixels == _aimedPixels) return;
        foreach (var surface in _surfaces) surface.Dispose();
        var properties = target.SurfaceProperties;
        _surfaces = new SKSurface[_most];
        for (var i = 0; i < _most; i++) _surfaces[i] = SKSurface.Create(peeked.Info, pixels, peeked.RowBytes, properties);
        _canvases = [.. _surfaces.Select(surface => surface.Canvas)];
        (_aimedAt, _aimedPixels) = (target, pixels);
    }

    /// <summary>Starts the painters on the first frame that needs them: a window drawn on a GPU never does.</summary>
    private void StartThreads()
    {
        if (_threads.Length > 0 || _go.Length == 0) return;
        _threads = new Thread[_go.Length];
        for (var i = 0; i < _threads.Length; i++)
        {
            var painter = i + 1;
            _threads[i] = new Thread(() => Serve(painter)) { IsBackground = true, Name = $"Painter {painter}" };
            _threads[i].Start();
        }
    }

    private void Serve(int painter)
    {
        while (true)
        {
            _go[painter - 1].WaitOne();
            if (_stopping) return;
            PaintBands(painter);
            if (Interlocked.Decrement(ref _pending) == 0) _done.Set();
        }
    }

    private void PaintBands(int painter)
    {
        var canvas = _canvases[painter];
        var bands = _plan.Bands;
        for (var t = Interlocked.Increment(ref _taken) - 1; t < bands.Length; t = Interlocked.Increment(ref _taken) - 1)
        {
            // A fault here must not leave the caller waiting for this painter for ever; the caller throws it once all are done.
            try
            {
                _bandTicks[t] = PaintArea(canvas, _jobs[bands[t].Job], bands[t].Area);
            }
            catch (Exception error)
            {
                Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(error), null);
            }
        }
    }

    /// <summary>Paints the part <paramref name="area"/> of a job's area.</summary>
    /// <returns>The timestamp ticks it took.</returns>
    private long PaintArea(SKCanvas canvas, in PaintJob job, SKRectI area)
    {
        // One rectangle at a time: under a clip of several, Skia fills some shapes' edges differently than under one.
        var start = Stopwatch.GetTimestamp();
        var outside = canvas.Save();
        try
        {
            canvas.ClipRect(area);
            for (var i = job.First; i < Math.Min(job.End, _pieces.Count); i++) _pieces[i].DrawOn(canvas);
        }
        finally
        {
            // The canvases are kept from frame to frame: a clip left open would hold every later band to this one's rows.
            canvas.RestoreToCount(outside);
        }

        var ticks = Stopwatch.GetTimestamp() - start;
        Interlocked.Add(ref _spent, ticks);
        return ticks;
    }
}

/// <summary>An area to paint from the piece <paramref name="First"/> on.</summary>
/// <param name="End">The piece after the last to paint.</param>
internal readonly record struct PaintJob(SKRectI Area, int First, int End);
