using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Pixels kept of some of a frame's pieces, painted in their place: the first of those pieces copies the pixels and the others draw
/// nothing, so that pieces keep their places. The kept beginning and a kept run are both such layers.
/// </summary>
internal sealed class KeptLayer(Func<SKSizeI, SKSurface> createSurface, SKBlendMode blend) : IDisposable
{
    private readonly SKPictureRecorder _recorder = new();
    private readonly SKPaint? _paint = blend == SKBlendMode.SrcOver ? null : new SKPaint { BlendMode = blend };
    private SKSurface? _surface;
    private SKImage? _pixels;

    /// <summary>The surface to draw the layer's pieces on, cleared where asked.</summary>
    public SKSurface Open(SKSizeI size, bool clear)
    {
        // The pixels taken before go first, so that drawing on the surface copies nothing.
        _pixels?.Dispose();
        _pixels = null;
        _surface ??= createSurface(size);

        // Cleared through its own canvas, so that the surface lets go of any snapshot of its old pixels before the bands write new ones.
        if (clear) _surface.Canvas.Clear(SKColors.Transparent);
        return _surface;
    }

    /// <summary>Draws the pieces from <paramref name="first"/> to <paramref name="end"/> on the layer, over what it holds unless cleared.</summary>
    public void Draw(List<RecordedPiece> pieces, int first, int end, SKSizeI size, bool clear)
    {
        var canvas = Open(size, clear).Canvas;
        for (var i = first; i < end; i++) pieces[i].DrawOn(canvas);
    }

    /// <summary>Replaces the pieces from <paramref name="first"/> to <paramref name="end"/> by one that copies the layer, and empty ones after it.</summary>
    public void Replace(List<RecordedPiece> pieces, int first, int end, SKSizeI size)
    {
        _pixels ??= _surface!.Snapshot();
        for (var i = first; i < end; i++)
        {
            pieces[i].Release();
            pieces[i] = default;
        }

        var canvas = _recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
        canvas.DrawImage(_pixels, SKPoint.Empty, Painter.Nearest, _paint);
        pieces[first] = RecordedPiece.End(_recorder);
    }

    public void Drop()
    {
        _pixels?.Dispose();
        _surface?.Dispose();
        (_pixels, _surface) = (null, null);
    }

    public void Dispose()
    {
        Drop();
        _recorder.Dispose();
        _paint?.Dispose();
    }
}
