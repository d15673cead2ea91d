using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A figure drawn as vectors into pixels of its own and copied in as a plain copy, held in the raster cache under its owner's key.
/// Its shapes' smoothed edges would keep the bands from being cut across any row it spans, and one painter would fill it alone while
/// the others wait; its pixels are drawn on a worker while the main thread records and compares the rest of the frame, and again
/// only when its look or place changes. Painting waits for every raster of the frame (<see cref="FigureDrawings.FinishAll"/>).
/// </summary>
/// <remarks>
/// The raster is the size of the screen and the figure is drawn at its own place on it: Skia snaps smoothed edges to a grid of its
/// own, and the same shape moved by whole pixels may come out up to 20 in 255 apart on its edges. Only the part it covers is
/// cleared, drawn and copied.
/// </remarks>
internal abstract class FigureRaster<TKey>(TKey key, PictureMemory.Lap? lap = null) : CachedRaster<TKey>(key, 0, lap), IThreadPoolWorkItem
    where TKey : notnull
{
    private readonly ManualResetEventSlim _done = new(initialState: true);
    private SKSurface? _surface;
    private SKImage? _image;
    private SKMatrix _drawing;
    private SKRectI _drawnArea;
    private long _drawnLook;
    private int _shownIn;

    // Whether the worker failed to draw what was asked last, so that its pixels show nothing of it: read once the drawing is done.
    private bool _failed;

    // Whether the drawing asked for last has been taken, by a worker or by the main thread.
    private int _taken = 1;

    /// <summary>
    /// The pixels that show the figure through <paramref name="device"/>, from its space onto the screen's, within
    /// <paramref name="area"/>; drawn anew where its look or area differs from the last drawn, or that drawing failed. Null where
    /// this raster already shows another place in the frame: one figure drawn twice is drawn as vectors the second time.
    /// </summary>
    /// <param name="look">A number that changes with anything that is drawn, <paramref name="device"/> among it.</param>
    public SKImage? Show(in SKMatrix device, SKRectI area, SKSizeI screen, long look)
    {
        if (_shownIn == FigureDrawings.Generation) return null;
        _shownIn = FigureDrawings.Generation;
        if (_image is null || _image.Width != screen.Width || _image.Height != screen.Height)
        {
            Make(screen);
            _drawnArea = SKRectI.Empty;
        }

        Touch();
        if (look == _drawnLook && area == _drawnArea && !_failed) return _image;
        _failed = false;
        (_drawing, _drawnLook, _drawnArea) = (device, look, area);
        Capture();
        _done.Reset();
        Volatile.Write(ref _taken, 0);
        FigureDrawings.Pending.Add((this, _done));
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return _image;
    }

    /// <summary>The pixels last asked for, which a worker may still be drawing (<see cref="Finish"/>).</summary>
    protected SKImage? Image => _image;

    /// <summary>Waits until the worker has drawn the pixels last asked for, for a reader that does not wait for the frame's.</summary>
    protected void Finish() => _done.Wait();

    /// <summary>On the main thread, before the worker draws: takes what the figure is drawn from, which may change once the frame is painted.</summary>
    protected abstract void Capture();

    /// <summary>On a worker: draws the figure, in its own space, with paints and filters of the worker's own.</summary>
    protected abstract void DrawOn(SKCanvas canvas);

    protected override void LetGo()
    {
        _done.Wait();
        _image?.Dispose();
        _surface?.Dispose();
    }

    // A worker may come to a drawing that the main thread has already done, and then leaves it.
    void IThreadPoolWorkItem.Execute()
    {
        if (Interlocked.Exchange(ref _taken, 1) == 0) Draw();
    }

    private void Draw()
    {
        try
        {
            var canvas = _surface!.Canvas;
            var saved = canvas.Save();
            canvas.ClipRect(SKRect.Create(_drawnArea.Left, _drawnArea.Top, _drawnArea.Width, _drawnArea.Height));
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(_drawing);
            DrawOn(canvas);
            canvas.RestoreToCount(saved);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            _failed = true;
        }
        finally
        {
            _done.Set();
        }
    }

    private void Make(SKSizeI screen)
    {
        _image?.Dispose();
        _surface?.Dispose();
        var info = new SKImageInfo(screen.Width, screen.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        _surface = SKSurface.Create(info);

        // The image reads the surface's own pixels, so that each drawing shows without a copy.
        using var pixels = _surface.PeekPixels();
        _image = SKImage.FromPixels(pixels);
        Hold(info.BytesSize64);
    }
}
