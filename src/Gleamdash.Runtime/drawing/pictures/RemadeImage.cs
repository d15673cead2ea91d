using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>An image held under the pictures' memory budget, let go with it and made again when next used.</summary>
internal sealed class RemadeImage : PictureMemory
{
    private readonly Func<SKImage> _make;
    private SKImage? _image;

    /// <param name="made">The image, where it is made already.</param>
    public RemadeImage(Func<SKImage> make, SKImage? made = null)
    {
        _make = make;
        _image = made;
        if (made is not null) CountBytes(made.Info.BytesSize64);
    }

    public SKImage Use()
    {
        _image ??= _make();
        CountBytes(_image.Info.BytesSize64);
        return _image;
    }

    protected override void Free()
    {
        _image?.Dispose();
        _image = null;
    }
}
