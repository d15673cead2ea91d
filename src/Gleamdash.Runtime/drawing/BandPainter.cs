using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Paints a frame's changed areas from its recorded pieces, and where they are large, on several threads at once: each paints a band
/// of whole rows onto the same CPU pixels through a canvas of its own, so that no pixel is written by two. A picture's playback only
/// reads it, and the kept beginning is drawn from one snapshot taken before the bands start. The caller's thread paints a band
/// itself and waits for the rest; the others sleep between frames.
/// </summary>
internal sealed unsafe partial class BandPainter : IDisposable
{
    private const string Skia = "libSkiaSharp";

    // A band smaller than this costs more to hand over and to play every piece's calls for again than it saves.
    private const int SmallestBand = 96 * 1024;

    // The pixels are filled as fast as the memory allows well before every core paints.
    private const int MostBands = 8;

    private static readonly SKPaint Copy = new() { BlendMode = SKBlendMode.Src };

    private readonly List<Job> _jobs = [];
    private readonly Band[] _bands;
    private Thread[] _threads = [];
    private readonly AutoResetEvent[] _go;
    private readonly AutoResetEvent _done = new(false);
    private readonly IntPtr _peek = PixmapNew();
    private int[] _rowPixels = [], _shapeRows = [];
    private int _pending, _used;
    private volatile bool _stopping;

    private SKSurface? _target, _aimed;
    private List<RecordedPiece> _pieces = [];
    private FrameRecord? _record;
    private SKSurface? _beginning;
    private IntPtr _beginningImage, _pixels;

    /// <param name="bands">At most this many bands a frame; 1 paints on the caller's thread alone.</param>
    public BandPainter(int bands = 0)
    {
        if (bands <= 0) bands = Math.Clamp(Environment.ProcessorCount, 1, MostBands);
        _bands = new Band[bands];
        _go = new AutoResetEvent[bands - 1];
        for (var i = 0; i < _bands.Length; i++) _bands[i] = new Band();
        for (var i = 0; i < _go.Length; i++) _go[i] = new AutoResetEvent(false);
    }

    /// <summary>How many bands the last frame was painted in.</summary>
    public int LastBands => _used;

    /// <summary>Starts a frame's painting onto <paramref name="target"/>, from <paramref name="pieces"/> and a kept beginning.</summary>
    /// <param name="record">What the pieces draw, which tells where bands may be cut; without it, anywhere.</param>
    public void Begin(SKSurface target, List<RecordedPiece> pieces, SKSurface? beginning, FrameRecord? record)
    {
        _jobs.Clear();
        (_target, _pieces, _beginning, _record) = (target, pieces, beginning, record);
    }

    /// <summary>Adds an area to paint from the piece <paramref name="first"/> on, over the kept beginning when <paramref name="fromBeginning"/>.</summary>
    public void Add(SKRectI area, int first, bool fromBeginning)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        _jobs.Add(new Job(area, first, fromBeginning));
    }

    /// <summary>Paints the areas added since <see cref="Begin"/>, and returns when every band is done.</summary>
    public void Paint()
    {
        if (_jobs.Count == 0 || _target is null) return;
        try
        {
            foreach (var job in _jobs)
            {
                if (!job.FromBeginning || _beginningImage != IntPtr.Zero) continue;
                _beginningImage = SurfaceSnapshot(_beginning!.Handle);
            }

            var bands = Split();
            if (bands <= 1)
            {
                _used = 1;
                PaintRows(_target.Canvas, 0, int.MaxValue);
                return;
            }

            StartThreads();
            _pending = bands - 1;
            for (var i = 1; i < bands; i++) _go[i - 1].Set();
            PaintBand(0);
            _done.WaitOne();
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
        foreach (var band in _bands) band.Dispose();
        _done.Dispose();
        PixmapDestroy(_peek);
    }

    /// <summary>Cuts the areas' rows into bands of about equal pixels, and points each band's canvas at the target's pixels.</summary>
    /// <returns>How many bands there are; 1 where the target's pixels are not in memory or the areas are small.</returns>
    private int Split()
    {
        long total = 0;
        foreach (var job in _jobs) total += (long)job.Area.Width * job.Area.Height;
        var bands = (int)Math.Min(_bands.Length, total / SmallestBand);
        if (bands <= 1 || !SurfacePeekPixels(_target!.Handle, _peek)) return 1;

        // A new surface can be given the memory of the last one, in another size.
        var pixels = PixmapAddress(_peek);
        if (pixels != _pixels || _target != _aimed) AimAt(_target, pixels);

        var height = _bands[0].Height;
        if (_rowPixels.Length < height) (_rowPixels, _shapeRows) = (new int[height], new int[height]);
        Span<int> rows = _rowPixels.AsSpan(0, height), shapes = _shapeRows.AsSpan(0, height);
        rows.Clear();
        foreach (var job in _jobs)
        {
            var area = SKRectI.Intersect(job.Area, SKRectI.Create(_bands[0].Width, height));
            for (var y = area.Top; y < area.Bottom; y++) rows[y] += area.Width;
        }

        if (_record is null) shapes.Clear();
        else _record.CountShapesAcrossRows(shapes);

        // Each cut goes to the row free of shapes nearest to where the pixels above it make its share.
        long above = 0, aboveLastFree = 0;
        int band = 0, lastFree = 0;
        _bands[0].Top = 0;
        for (var y = 1; y < height && band < bands - 1; y++)
        {
            above += rows[y - 1];
            if (shapes[y] > 0) continue;
            var share = total * (band + 1) / bands;
            if (above >= share)
            {
                var cut = lastFree > _bands[band].Top && share - aboveLastFree < above - share ? lastFree : y;
                _bands[band].Bottom = cut;
                _bands[++band].Top = cut;
            }

            (lastFree, aboveLastFree) = (y, above);
        }

        _bands[band].Bottom = height;
        _used = band + 1;
        return _used;
    }

    /// <summary>Makes each band's canvas draw into the target's pixels, after they were first seen or moved.</summary>
    private void AimAt(SKSurface target, IntPtr pixels)
    {
        using var pixmap = target.PeekPixels();
        var properties = target.SurfaceProperties;
        foreach (var band in _bands) band.Aim(pixmap.Info, pixels, pixmap.RowBytes, properties);
        (_pixels, _aimed) = (pixels, target);
    }

    /// <summary>Starts the painters on the first frame that needs them: a window drawn on a GPU never does.</summary>
    private void StartThreads()
    {
        if (_threads.Length > 0) return;
        _threads = new Thread[_go.Length];
        for (var i = 0; i < _threads.Length; i++)
        {
            var index = i + 1;
            _threads[i] = new Thread(() => Serve(index)) { IsBackground = true, Name = $"Band painter {index}" };
            _threads[i].Start();
        }
    }

    private void Serve(int index)
    {
        while (true)
        {
            _go[index - 1].WaitOne();
            if (_stopping) return;
            PaintBand(index);
            if (Interlocked.Decrement(ref _pending) == 0) _done.Set();
        }
    }

    private void PaintBand(int index)
    {
        // A fault here must not leave the caller waiting for this band for ever.
        try
        {
            if (index < _used) PaintRows(_bands[index].Canvas!, _bands[index].Top, _bands[index].Bottom);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>Paints the part of each area that lies in the rows from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private void PaintRows(SKCanvas canvas, int top, int bottom)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Nearest);
        foreach (var job in CollectionsMarshal.AsSpan(_jobs))
        {
            var area = new SKRectI(job.Area.Left, Math.Max(job.Area.Top, top), job.Area.Right, Math.Min(job.Area.Bottom, bottom));
            if (area.Height <= 0) continue;

            // One area at a time: under a clip of several rectangles, Skia fills some shapes' edges differently than under one.
            canvas.Save();
            canvas.ClipRect(area);
            if (job.FromBeginning) DrawImage(canvas.Handle, _beginningImage, 0, 0, &sampling, Copy.Handle);
            for (var i = job.First; i < _pieces.Count; i++) _pieces[i].DrawOn(canvas);
            canvas.Restore();
        }
    }

    private readonly record struct Job(SKRectI Area, int First, bool FromBeginning);

    /// <summary>A band's rows and the canvas that paints them.</summary>
    private sealed class Band : IDisposable
    {
        private SKSurface? _surface;

        public int Top, Bottom;

        public SKCanvas? Canvas => _surface?.Canvas;

        public int Width { get; private set; }

        public int Height { get; private set; }

        public void Aim(SKImageInfo info, IntPtr pixels, int rowBytes, SKSurfaceProperties properties)
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(info, pixels, rowBytes, properties);
            (Width, Height) = (info.Width, info.Height);
        }

        public void Dispose() => _surface?.Dispose();
    }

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
