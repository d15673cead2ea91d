using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A figure drawn as vectors into pixels of its own and copied in as a plain copy: its smoothed edges would keep the bands from
/// cutting any row it spans. Drawn on a worker while the main thread records and compares the rest of the frame, again only when its
/// detail or place changes; painting waits for every raster of the frame (<see cref="FigureDrawings.FinishAll"/>). The raster is the
/// size of the screen and the figure is drawn at its own place, since Skia snaps smoothed edges to a grid of its own (moved by whole
/// pixels, a shape came out up to 20 in 255 apart); only the part it covers is cleared, drawn and copied.
/// </summary>
internal abstract class FigureRaster<TKey>(TKey key) : CachedRaster<TKey>(key, 0), IThreadPoolWorkItem
    where TKey : notnull
{
    private readonly ManualResetEventSlim _done = new(initialState: true);
    private SKSurface? _surface;
    private SKMatrix _drawing;
    private SKRectI _drawnArea;
    private long _drawnDetail;
    private int _shownIn;

    // Whether the worker failed to draw what was asked last, so that its pixels show nothing of it: read once the drawing is done.
    private bool _failed;

    // Whether the drawing asked for last has been taken, by a worker or by the main thread.
    private int _taken = 1;

    /// <summary>
    /// The pixels that show the figure through <paramref name="device"/>, from its space onto the screen's, within
    /// <paramref name="area"/>; drawn anew where its detail or area differs from the last drawn, or that drawing failed. Null where
    /// this raster already shows another place in the frame: one figure drawn twice is drawn as vectors the second time.
    /// </summary>
    /// <param name="detail">A number that changes with anything that is drawn, <paramref name="device"/> among it.</param>
    public SKImage? Show(in SKMatrix device, SKRectI area, SKSizeI screen, long detail)
    {
        if (_shownIn == FigureDrawings.Generation) return null;
        _shownIn = FigureDrawings.Generation;
        if (Image is null || Image.Width != screen.Width || Image.Height != screen.Height) Make(screen);

        Touch();
        if (detail == _drawnDetail && area == _drawnArea && !_failed) return Image;
        _failed = false;
        (_drawing, _drawnDetail, _drawnArea) = (device, detail, area);
        Capture();
        _done.Reset();
        Volatile.Write(ref _taken, 0);
        FigureDrawings.Pending.Add((this, _done));
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return Image;
    }

    /// <summary>The pixels last asked for, which a worker may still be drawing (<see cref="Finish"/>).</summary>
    protected SKImage? Image { get; private set; }

    /// <summary>
    /// Has the pixels last asked for drawn, for a reader that does not wait for the frame's: drawn here where no worker has taken them,
    /// as the workers may all be busy.
    /// </summary>
    protected void Finish() => FigureDrawings.Finish(this, _done);

    /// <summary>On the main thread, before the worker draws: takes what the figure is drawn from, which may change once the frame is painted.</summary>
    protected abstract void Capture();

    /// <summary>On a worker: draws the figure, in its own space, with paints and filters of the worker's own.</summary>
    protected abstract void DrawOn(SKCanvas canvas);

    protected override void LetGo()
    {
        Finish();
        Image?.Dispose();
        _surface?.Dispose();
    }

    // A worker may come to a drawing that the main thread has already done, and then leaves it.
    void IThreadPoolWorkItem.Execute()
    {
        if (Interlocked.Exchange(ref _taken, 1) == 0) Draw();
    }

    private void Draw()
    {
        // The surface is drawn on again and again: a drawing that throws must not leave its clip for the next.
        var canvas = _surface!.Canvas;
        var saved = canvas.Save();
        try
        {
            canvas.ClipRect(_drawnArea);
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(_drawing);
            DrawOn(canvas);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            _failed = true;
        }
        finally
        {
            canvas.RestoreToCount(saved);
            _done.Set();
        }
    }

    private void Make(SKSizeI screen)
    {
        Image?.Dispose();
        _surface?.Dispose();
        _surface = RasterCache.Surface(screen);
        _drawnArea = SKRectI.Empty;

        // The image reads the surface's own pixels, so that each drawing shows without a copy.
        using var pixels = _surface.PeekPixels();
        Image = SKImage.FromPixels(pixels);
        CountBytes(pixels.Info.BytesSize64);
    }
}
