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

    /// <summary>The first of <paramref name="rasters"/> that serves <paramref name="density"/>; null where none does.</summary>
    public static Raster? Serving(List<Raster> rasters, float density)
    {
        foreach (var raster in rasters)
        {
            if (VectorPicture.Serves(raster.Density, density)) return raster;
        }

        return null;
    }

    /// <summary>The first of <paramref name="rasters"/> at the scale nearest <paramref name="density"/>, by ratio; null where there are none.</summary>
    public static Raster? Nearest(List<Raster> rasters, float density)
    {
        Raster? nearest = null;
        var apart = float.PositiveInfinity;
        foreach (var raster in rasters)
        {
            var ratio = MathF.Abs(MathF.Log(raster.Density / density));
            if (nearest is null || ratio < apart) (nearest, apart) = (raster, ratio);
        }

        return nearest;
    }

    /// <summary>The first of the densest of <paramref name="rasters"/>; null where there are none.</summary>
    public static Raster? Finest(List<Raster> rasters)
    {
        Raster? finest = null;
        foreach (var raster in rasters)
        {
            if (finest is null || raster.Density > finest.Density) finest = raster;
        }

        return finest;
    }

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

/// <summary>A raster that a worker is making at a step of density.</summary>
internal readonly record struct ComingRaster(float Step, Task<SKImage> Image)
{
    /// <summary>Adds it to <paramref name="rasters"/>, waiting for it where it is not done; a fault in making it is thrown here.</summary>
    public Raster TakeInto(List<Raster> rasters) => new(Image.GetAwaiter().GetResult(), Step, rasters);

    /// <summary>Waits for it where it is no longer wanted, and lets it go.</summary>
    public void Forget()
    {
        try
        {
            Image.GetAwaiter().GetResult().Dispose();
        }
        catch (FormatException)
        {
            // Whoever draws it again hears of the fault then.
        }
    }
}
