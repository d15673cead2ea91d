using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Paints a frame's changed areas from its recorded pieces, and where they are large, on several threads at once: each area is cut
/// into bands of whole rows, and each band is painted onto the same CPU pixels through the canvas of the thread that takes it, so
/// that no pixel is written by two. A picture's playback only reads it, and the kept beginning is drawn from one snapshot taken
/// before the bands start. The caller's thread paints bands too and waits for the rest; the others sleep between frames.
/// </summary>
internal sealed unsafe partial class BandPainter : IDisposable
{
    private const string Skia = "libSkiaSharp";

    // A band smaller than this costs more to hand over, and to play every piece's calls for again, than it saves.
    private const int SmallestBand = 32 * 1024;

    // More painters than this measured no faster.
    private const int MostPainters = 8;

    // Bands a painter, so that one that takes longer is made up for by the others.
    private const int BandsPerPainter = 2;

    // What a frame's later painting may still take on one thread, however long its earlier took.
    private static readonly TimeSpan LeastBudget = TimeSpan.FromMilliseconds(2);

    // What a frame keeps of its time after painting: the present, and room for a frame that costs more than the last ones did.
    private static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(3);

    // A game that asks for fewer frames a second still has its frames painted in a sixtieth of a second.
    private const int SlowestFrameRate = 60;

    // How much of the last frames' cost a frame's own weighs in the estimate of the next.
    private const double Weight = 0.25;

    // How much dearer than the estimate a frame is taken to be when its painters are counted: on the busiest stage a burst or a
    // blow makes a frame cost a third to a half more than the last ones did, and one painter too few then misses its sixtieth.
    private const double Headroom = 1.5;

    private static readonly SKPaint Copy = new() { BlendMode = SKBlendMode.Src };

    private readonly List<Job> _jobs = [];
    private readonly List<Band> _bands = [];
    private readonly List<SKRectI> _shapes = [];
    private readonly int _most;
    private readonly Comparison<Band> _dearestFirst;

    // What a pixel of each row cost to paint when a band last held it, in timestamp ticks, and those costs summed from the top: the
    // map's rows near the horizon, where far squares are resampled in perspective, cost several times those below, so bands of
    // equal pixels would not end together.
    private double[] _rowCost = [], _rowSums = [0];
    private long[] _bandTicks = [];

    // A row not painted in bands yet costs what a pixel of the last bands did on the whole, so a first frame is cut by pixels.
    private double _meanRowCost = 1;

    // Each painter's canvas over a target's pixels, for the two targets painted in turn: the window's kept pixels and the kept beginning.
    private readonly Aim[] _aims = [new(), new()];
    private SKCanvas?[] _canvases = [];
    private readonly AutoResetEvent[] _go;
    private readonly AutoResetEvent _done = new(false);
    private readonly IntPtr _peek = PixmapNew();
    private Thread[] _threads = [];
    private int[] _blocked = [];
    private int _pending, _taken, _painters;

    // Processor time spent painting, in timestamp ticks, and what a unit of work (WorkOf) has cost of late.
    private long _spent;
    private double _ticksPerWork;

    // When the frame's first painting began, for a frame that paints more than once; 0 where frames are not told.
    private long _frameStart;
    private volatile bool _stopping;

    private SKSurface? _target;
    private List<RecordedPiece> _pieces = [];
    private FrameRecord? _record;
    private SKSurface? _beginning;
    private IntPtr _beginningImage;
    private (int From, int To) _layered;

    /// <param name="painters">How many threads paint at most, the caller's among them; 1 paints on the caller's thread alone.</param>
    public BandPainter(int painters = 0)
    {
        if (painters <= 0) painters = Math.Clamp(Environment.ProcessorCount, 1, MostPainters);
        _most = painters;
        _dearestFirst = (a, b) => CostOf(b.Area).CompareTo(CostOf(a.Area));
        _go = new AutoResetEvent[painters - 1];
        for (var i = 0; i < _go.Length; i++) _go[i] = new AutoResetEvent(false);
    }

    /// <summary>How many bands the last frame was painted in.</summary>
    public int LastBands { get; private set; }

    /// <summary>The rows of the bands the last frame was cut into, where it was.</summary>
    internal IEnumerable<SKRectI> LastBandAreas => _bands.Select(band => band.Area);

    /// <summary>
    /// The painting time that one thread may take before a frame is spread over more: every further thread costs processor time of
    /// its own, for the pieces it plays again, so a screen that paints in time on one stays on one. Zero spreads whatever is large;
    /// null, as the game paints, takes what the frame has left at the game's frame rate, less a margin for presenting it.
    /// </summary>
    public TimeSpan? Budget { get; init; }

    /// <summary>
    /// Starts a frame, begun at the timestamp <paramref name="start"/> (now where 0), that may paint more than once, as when its
    /// kept beginning is made again before its areas are painted: what the frame has spent so far comes out of the budget.
    /// </summary>
    public void BeginFrame(long start = 0) => _frameStart = start == 0 ? Stopwatch.GetTimestamp() : start;

    /// <summary>Starts a frame's painting onto <paramref name="target"/>, from <paramref name="pieces"/> and a kept beginning.</summary>
    /// <param name="record">What the pieces draw, which tells where areas may be cut and what they cost; without it, anywhere, by pixels.</param>
    /// <param name="layered">The calls whose pieces draw one kept layer of pixels in their place.</param>
    public void Begin(SKSurface target, List<RecordedPiece> pieces, SKSurface? beginning, FrameRecord? record, (int From, int To) layered = default)
    {
        // The pieces copy figures whose pixels may still be on their way.
        FigureRaster.FinishAll();
        _jobs.Clear();
        (_target, _pieces, _beginning, _record, _layered) = (target, pieces, beginning, record, layered);
    }

    /// <summary>Adds an area to paint from the piece <paramref name="first"/> on, over the kept beginning when <paramref name="fromBeginning"/>.</summary>
    public void Add(SKRectI area, int first, bool fromBeginning)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        _jobs.Add(new Job(area, first, int.MaxValue, fromBeginning));
    }

    /// <summary>
    /// Paints the first <paramref name="count"/> pieces whole onto a surface, as a kept beginning is made: in bands where it is large,
    /// over what the surface holds.
    /// </summary>
    public void PaintWhole(SKSurface target, List<RecordedPiece> pieces, int count, FrameRecord? record)
    {
        Begin(target, pieces, null, record);
        using var pixels = target.PeekPixels();
        if (pixels is not null) _jobs.Add(new Job(SKRectI.Create(pixels.Width, pixels.Height), 0, count, FromBeginning: false));
        Paint();
        if (pixels is null)
        {
            for (var i = 0; i < count; i++) pieces[i].DrawOn(target.Canvas);
        }
    }

    /// <summary>Paints the areas added since <see cref="Begin"/>, and returns when every band is done.</summary>
    public void Paint()
    {
        if (_jobs.Count == 0 || _target is null) return;
        try
        {
            foreach (var job in _jobs)
            {
                if (job.FromBeginning && _beginningImage == IntPtr.Zero) _beginningImage = SurfaceSnapshot(_beginning!.Handle);
            }

            _spent = 0;
            LastBands = Cut(out var total);
            if (LastBands == 0)
            {
                LastBands = _jobs.Count;
                foreach (var job in _jobs) PaintArea(_target.Canvas, job, job.Area);
                Learn(total);
                return;
            }

            StartThreads();
            var others = Math.Min(_painters - 1, _bands.Count - 1);
            (_taken, _pending) = (0, others);
            for (var i = 0; i < others; i++) _go[i].Set();
            PaintBands(0);
            if (others > 0) _done.WaitOne();
            LearnRows();
            Learn(total);
        }
        finally
        {
            if (_beginningImage != IntPtr.Zero) ImageUnref(_beginningImage);
            (_beginningImage, _target, _beginning, _record) = (IntPtr.Zero, null, null, null);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var go in _go) go.Set();
        foreach (var thread in _threads) thread.Join();
        foreach (var go in _go) go.Dispose();
        foreach (var aim in _aims) aim.Release();
        _done.Dispose();
        PixmapDestroy(_peek);
    }

    /// <summary>
    /// Cuts the areas into bands of about equal cost, by what their rows cost in the last frames, each cut between smoothed shapes,
    /// and aims the canvases at the pixels.
    /// </summary>
    /// <param name="total">The work of all the areas (<see cref="WorkOf"/>).</param>
    /// <returns>How many bands there are; 0 to paint on the caller's thread, where the target's pixels are not in memory, or the areas are small or paint in time on one.</returns>
    private int Cut(out long total)
    {
        total = 0;
        long covered = 0;
        foreach (var job in _jobs) (total, covered) = (total + WorkOf(job), covered + Pixels(job.Area));
        for (var j = 0; j < _jobs.Count; j++)
        {
            // Areas painted at once must not share a pixel.
            for (var k = 0; k < j; k++)
            {
                if (_jobs[j].Area.IntersectsWith(_jobs[k].Area)) return 0;
            }
        }

        _painters = PaintersFor(total);
        var wanted = (int)Math.Min(_painters * BandsPerPainter, covered / SmallestBand);
        if (_painters == 1 || wanted <= 1 || !SurfacePeekPixels(_target!.Handle, _peek)) return 0;

        // A new surface can be given the memory of the last one, in another size.
        var pixels = PixmapAddress(_peek);
        _canvases = AimAt(_target, pixels);

        if (_record is null) _shapes.Clear();
        else _record.FindUncutRows(_shapes);

        SumRowCosts();
        _bands.Clear();
        double fair = 0;
        for (var j = 0; j < _jobs.Count; j++)
        {
            _bands.Add(new Band(_jobs[j].Area, j, Splits: true));
            fair += CostOf(_jobs[j].Area) / (_painters * BandsPerPainter);
        }

        // Split by cost, not by count: the small areas around a picture that hides part of the screen would take up bands of
        // their own and leave the rest in a few dear ones.
        while (_bands.Count < 2 * wanted)
        {
            var largest = -1;
            for (var t = 0; t < _bands.Count; t++)
            {
                if (_bands[t].Splits && (largest < 0 || CostOf(_bands[t].Area) > CostOf(_bands[largest].Area))) largest = t;
            }

            if (largest < 0 || CostOf(_bands[largest].Area) <= fair) break;
            var band = _bands[largest];
            if (Pixels(band.Area) >= 2 * SmallestBand && Split(band.Area, out var first, out var second))
            {
                _bands[largest] = band with { Area = first };
                _bands.Add(band with { Area = second });
            }
            else
            {
                _bands[largest] = band with { Splits = false };
            }
        }

        // The dearest first, so that the last to be taken are small.
        _bands.Sort(_dearestFirst);
        if (_bandTicks.Length < _bands.Count) _bandTicks = new long[_bands.Count];
        return _bands.Count;
    }

    /// <summary>
    /// Cuts an area in two at the row nearest the middle of its cost that no smoothed shape in the area reaches across. Only rows:
    /// across a cut between columns, even an upright picture's filtered pixels come out a few steps apart.
    /// </summary>
    private bool Split(SKRectI area, out SKRectI first, out SKRectI second)
    {
        var length = area.Height;
        if (_blocked.Length < length + 1) _blocked = new int[length + 1];
        var blocked = _blocked.AsSpan(0, length + 1);
        blocked.Clear();
        foreach (var shape in CollectionsMarshal.AsSpan(_shapes))
        {
            if (SKRectI.Intersect(shape, area).IsEmpty) continue;
            int from = Math.Max(shape.Top - area.Top + 1, 0), to = Math.Min(shape.Bottom - area.Top, length);
            if (from >= to) continue;
            blocked[from]++;
            blocked[to]--;
        }

        for (var i = 1; i <= length; i++) blocked[i] += blocked[i - 1];
        for (int step = 0, middle = CostMiddle(area); step <= length * 3 / 8; step++)
        {
            foreach (var at in (ReadOnlySpan<int>)[middle - step, middle + step])
            {
                if (at <= 0 || at >= length || blocked[at] != 0) continue;
                first = new SKRectI(area.Left, area.Top, area.Right, area.Top + at);
                second = new SKRectI(area.Left, area.Top + at, area.Right, area.Bottom);
                return true;
            }
        }

        (first, second) = (SKRectI.Empty, SKRectI.Empty);
        return false;
    }

    private static long Pixels(SKRectI area) => (long)area.Width * area.Height;

    /// <summary>What an area is expected to cost, by what its rows cost of late; by its pixels where they have not been painted.</summary>
    private double CostOf(SKRectI area) => (_rowSums[area.Bottom] - _rowSums[area.Top]) * area.Width;

    /// <summary>The row, from the area's top, above which half of its expected cost lies.</summary>
    private int CostMiddle(SKRectI area)
    {
        var half = (_rowSums[area.Top] + _rowSums[area.Bottom]) / 2;
        var row = _rowSums.AsSpan(area.Top, area.Height + 1).BinarySearch(half);
        return Math.Clamp(row < 0 ? ~row : row, 1, Math.Max(area.Height - 1, 1));
    }

    /// <summary>Sums the rows' costs from the top, for every row the areas reach.</summary>
    private void SumRowCosts()
    {
        var rows = 0;
        foreach (var job in _jobs) rows = Math.Max(rows, job.Area.Bottom);
        if (_rowCost.Length < rows) Array.Resize(ref _rowCost, rows);
        if (_rowSums.Length < rows + 1) _rowSums = new double[rows + 1];
        for (var row = 0; row < rows; row++) _rowSums[row + 1] = _rowSums[row] + (_rowCost[row] > 0 ? _rowCost[row] : _meanRowCost);
    }

    /// <summary>Takes each band's cost a pixel as the cost of its rows, half of it from this frame.</summary>
    private void LearnRows()
    {
        (long ticks, long pixels) = (0, 0);
        for (var t = 0; t < _bands.Count; t++)
        {
            var area = _bands[t].Area;
            var perPixel = Math.Max(_bandTicks[t], 1) / (double)Pixels(area);
            (ticks, pixels) = (ticks + _bandTicks[t], pixels + Pixels(area));
            for (var row = area.Top; row < area.Bottom; row++)
            {
                _rowCost[row] = _rowCost[row] <= 0 ? perPixel : (_rowCost[row] + perPixel) / 2;
            }
        }

        _meanRowCost = Math.Max(ticks, 1) / (double)Math.Max(pixels, 1);
    }

    /// <summary>
    /// What a job costs to paint, by the pixels that each of its calls reaches: a frame that must paint again what a kept beginning
    /// held, as on a blow that shakes the camera, costs far more a pixel than the frame before.
    /// </summary>
    private long WorkOf(in Job job)
    {
        var copy = job.FromBeginning ? Pixels(job.Area) : 0;
        if (_record is not { } record) return Pixels(job.Area) + copy;
        return record.Work(job.Area, PieceStart(record, job.First), PieceStart(record, job.End), _layered) + copy;
    }

    /// <summary>The call that a piece begins with; the count of calls for one past the last.</summary>
    private static int PieceStart(FrameRecord record, int piece) =>
        piece == 0 ? 0 : piece <= record.Cuts.Count ? record.Cuts[piece - 1] : record.Count;

    /// <summary>As many painters as paint that much work within the budget, by what it has cost of late.</summary>
    private int PaintersFor(long work)
    {
        if (Budget <= TimeSpan.Zero || _ticksPerWork <= 0) return _most;
        var spent = _frameStart == 0 ? 0 : Stopwatch.GetTimestamp() - _frameStart;
        return PaintersWithin(_ticksPerWork * work, spent, Budget, _most);
    }

    /// <summary>
    /// How many of at most <paramref name="most"/> painters share work that one would paint in <paramref name="ticks"/>, within a
    /// budget, or else within what a frame that has already spent <paramref name="spent"/> has left of its time.
    /// </summary>
    internal static int PaintersWithin(double ticks, long spent, TimeSpan? budget, int most)
    {
        // A rate so high that the margin outlasts its frame still leaves the least budget, not a negative one.
        var frame = TimeSpan.FromSeconds(1.0 / Math.Max(App.TargetFrameRate, SlowestFrameRate)) - Margin;
        var whole = budget ?? (frame > LeastBudget ? frame : LeastBudget);
        var least = Math.Min(whole.TotalSeconds, LeastBudget.TotalSeconds) * Stopwatch.Frequency;
        var left = Math.Max(whole.TotalSeconds * Stopwatch.Frequency - spent, least);
        return (int)Math.Clamp(Math.Ceiling(Headroom * ticks / left), 1, most);
    }

    /// <summary>
    /// Weighs the frame's painting time into what a unit of work costs: a dearer one is taken whole at once, since a busy stage's
    /// bursts and blows come in runs of frames that too few painters would each miss, and a cheaper one only by a share.
    /// </summary>
    private void Learn(long work)
    {
        if (work <= 0) return;
        var cost = (double)Interlocked.Read(ref _spent) / work;
        _ticksPerWork = _ticksPerWork <= 0 || cost > _ticksPerWork ? cost : _ticksPerWork + Weight * (cost - _ticksPerWork);
    }

    /// <summary>Each painter's canvas over the target's pixels, made again only for a target not painted lately or moved.</summary>
    private SKCanvas?[] AimAt(SKSurface target, IntPtr pixels)
    {
        foreach (var aim in _aims)
        {
            if (aim.Target != target || aim.Pixels != pixels) continue;
            aim.Used = Stopwatch.GetTimestamp();
            return aim.Canvases;
        }

        // The older of the two goes.
        var oldest = _aims[0].Used <= _aims[1].Used ? _aims[0] : _aims[1];
        oldest.Release();
        using var pixmap = target.PeekPixels();
        var properties = target.SurfaceProperties;
        oldest.Surfaces = new SKSurface[_most];
        oldest.Canvases = new SKCanvas?[_most];
        for (var i = 0; i < _most; i++)
        {
            oldest.Surfaces[i] = SKSurface.Create(pixmap.Info, pixels, pixmap.RowBytes, properties);
            oldest.Canvases[i] = oldest.Surfaces[i].Canvas;
        }

        (oldest.Target, oldest.Pixels, oldest.Used) = (target, pixels, Stopwatch.GetTimestamp());
        return oldest.Canvases;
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

    /// <summary>Paints bands until none is left to take.</summary>
    private void PaintBands(int painter)
    {
        var canvas = _canvases[painter]!;
        for (var t = Interlocked.Increment(ref _taken) - 1; t < _bands.Count; t = Interlocked.Increment(ref _taken) - 1)
        {
            // A fault here must not leave the caller waiting for this painter for ever.
            try
            {
                _bandTicks[t] = PaintArea(canvas, _jobs[_bands[t].Job], _bands[t].Area);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    /// <summary>Paints the part <paramref name="area"/> of a job's area.</summary>
    /// <returns>The timestamp ticks it took.</returns>
    private long PaintArea(SKCanvas canvas, in Job job, SKRectI area)
    {
        // One rectangle at a time: under a clip of several, Skia fills some shapes' edges differently than under one.
        var start = Stopwatch.GetTimestamp();
        var sampling = new SKSamplingOptions(SKFilterMode.Nearest);
        canvas.Save();
        canvas.ClipRect(area);
        if (job.FromBeginning) DrawImage(canvas.Handle, _beginningImage, 0, 0, &sampling, Copy.Handle);
        for (var i = job.First; i < Math.Min(job.End, _pieces.Count); i++) _pieces[i].DrawOn(canvas);
        canvas.Restore();
        var ticks = Stopwatch.GetTimestamp() - start;
        Interlocked.Add(ref _spent, ticks);
        return ticks;
    }

    /// <param name="End">The piece after the last to paint.</param>
    private sealed class Aim
    {
        public SKSurface? Target;
        public IntPtr Pixels;
        public long Used;
        public SKSurface[] Surfaces = [];
        public SKCanvas?[] Canvases = [];

        public void Release()
        {
            foreach (var surface in Surfaces) surface.Dispose();
            (Target, Pixels, Surfaces, Canvases) = (null, IntPtr.Zero, [], []);
        }
    }

    private readonly record struct Job(SKRectI Area, int First, int End, bool FromBeginning);

    private readonly record struct Band(SKRectI Area, int Job, bool Splits);

    [LibraryImport(Skia, EntryPoint = "sk_surface_new_image_snapshot")]
    private static partial IntPtr SurfaceSnapshot(IntPtr surface);

    [LibraryImport(Skia, EntryPoint = "sk_image_unref")]
    private static partial void ImageUnref(IntPtr image);

    [LibraryImport(Skia, EntryPoint = "sk_canvas_draw_image")]
    private static partial void DrawImage(IntPtr canvas, IntPtr image, float x, float y, SKSamplingOptions* sampling, IntPtr paint);

    [LibraryImport(Skia, EntryPoint = "sk_surface_peek_pixels")]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool SurfacePeekPixels(IntPtr surface, IntPtr pixmap);

    [LibraryImport(Skia, EntryPoint = "sk_pixmap_new")]
    private static partial IntPtr PixmapNew();

    [LibraryImport(Skia, EntryPoint = "sk_pixmap_destructor")]
    private static partial void PixmapDestroy(IntPtr pixmap);

    [LibraryImport(Skia, EntryPoint = "sk_pixmap_get_writable_addr")]
    private static partial IntPtr PixmapAddress(IntPtr pixmap);
}
