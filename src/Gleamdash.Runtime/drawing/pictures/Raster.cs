using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>A vector picture's pixels at one density, held under the pictures' memory budget.</summary>
internal sealed class Raster : PictureMemory, IDisposable
{
    private readonly SKImage _image;
    private readonly List<Raster> _owner;

    public Raster(SKImage image, float density, List<Raster> owner)
    {
        _image = image;
        _owner = owner;
        Density = density;
        owner.Add(this);
        Hold(image.Info.BytesSize64);
    }

    public float Density { get; }

    /// <summary>Where the pixels lie in the picture's own space, for a raster that holds only part of it.</summary>
    public SKRect Area { get; init; }

    public SKImage Use()
    {
        Touch();
        return _image;
    }

    public void Dispose() => Release();

    protected override void Free()
    {
        _owner.Remove(this);
        _image.Dispose();
    }
}
