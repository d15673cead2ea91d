using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The screen's pixels, kept from frame to frame. Each frame is recorded, and only the area whose drawing changed is painted again, so a
/// screen where little moves costs little and one where nothing moves costs nothing. The game does not take part: what changed is found
/// by comparing what each frame draws.
/// </summary>
public sealed class RetainedFrame(Func<SKSizeI, SKSurface> createSurface) : IDisposable
{
    // Past this share of the screen, painting the whole costs no more than a part.
    private const float WholeShare = 0.7f;

    private readonly SKPictureRecorder _recorder = new();
    private FrameRecord _last = new(), _next = new();
    private SKSurface? _kept;
    private SKSizeI _size;
    private bool _stale = true;

    /// <summary>The pixels painted by the last <see cref="Update"/>, from the top left; empty when it left the screen as it was.</summary>
    public SKRectI Changed { get; private set; }

    /// <summary>Draws the frame, and answers whether any pixel of it differs from the last.</summary>
    public bool Update(SKSizeI size)
    {
        if (_kept is null || size != _size)
        {
            _kept?.Dispose();
            (_kept, _size, _stale) = (createSurface(size), size, true);
        }

        var canvas = _recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
        Renderer.Draw(canvas, _next);
        using var picture = _recorder.EndRecording();
        var changed = _stale ? SKRectI.Create(size) : _next.ChangedSince(_last);
        (_last, _next, _stale) = (_next, _last, false);
        if ((long)changed.Width * changed.Height > WholeShare * size.Width * size.Height) changed = SKRectI.Create(size);

        Changed = changed;
        if (changed.IsEmpty) return false;
        var target = _kept.Canvas;
        target.Save();
        target.ClipRect(changed);
        target.DrawPicture(picture);
        target.Restore();
        return true;
    }

    /// <summary>Makes the next update paint everything, as after the surface's pixels were lost.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>The kept pixels, where they lie in memory; null on a GPU or before the first update.</summary>
    public SKPixmap? PeekPixels() => _kept?.PeekPixels();

    /// <summary>Copies the kept pixels onto a canvas of the same size.</summary>
    public void DrawTo(SKCanvas canvas) => _kept?.Draw(canvas, SKPoint.Empty, new SKSamplingOptions(SKFilterMode.Nearest), null);

    public void Dispose()
    {
        _kept?.Dispose();
        _recorder.Dispose();
    }
}
