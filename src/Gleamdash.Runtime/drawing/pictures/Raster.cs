using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>A vector picture's pixels at one density, held under the pictures' memory budget.</summary>
internal sealed class Raster : PictureMemory
{
    private readonly SKImage _image;
    private readonly List<Raster> _owner;

    public Raster(SKImage image, float density, List<Raster> owner)
    {
        _image = image;
        _owner = owner;
        Density = density;
        owner.Add(this);
        CountBytes(image.Info.BytesSize64);
    }

    public float Density { get; }

    /// <summary>Where the pixels lie in the picture's own space, for a raster that holds only part of it.</summary>
    public SKRect Area { get; init; }

    public SKImage Use()
    {
        Touch();
        return _image;
    }

    protected override void Free()
    {
        _owner.Remove(this);
        _image.Dispose();
    }
}

/// <summary>
/// A picture's or a square's rasters at their steps of density, and those workers are making. What is done is taken in at the start
/// of a frame, whether drawn yet or not, so that the budget counts it, and in the order asked for, so that which of two rasters
/// serves a scale never turns on the workers' pace.
/// </summary>
internal sealed class RasterSet
{
    private readonly List<Raster> _held = [];
    private readonly List<ComingRaster> _coming = [];

    /// <summary>Whether pixels or pixels on their way are held, which <see cref="Trim"/> frees.</summary>
    public bool IsHeld => _held.Count > 0 || _coming.Count > 0;

    public bool HasComing => _coming.Count > 0;

    /// <summary>
    /// The raster held that was made at <paramref name="step"/>; null where none was. One made at another step, for a size the window
    /// had or passed through, smooths a thin edge otherwise, so only the step that a density is made at serves it.
    /// </summary>
    public Raster? Serving(float step)
    {
        foreach (var raster in _held)
        {
            if (raster.Density == step) return raster;
        }

        return null;
    }

    // Asked each frame while squares stand in or a new scale is made: a loop rather than MinBy, which makes garbage.
    /// <summary>The first raster held at the scale nearest <paramref name="density"/>, by ratio; null where there are none.</summary>
    public Raster? Nearest(float density)
    {
        Raster? nearest = null;
        var apart = float.PositiveInfinity;
        foreach (var raster in _held)
        {
            var ratio = MathF.Abs(MathF.Log(raster.Density / density));
            if (nearest is null || ratio < apart) (nearest, apart) = (raster, ratio);
        }

        return nearest;
    }

    /// <summary>The first of the densest rasters held, the nearest to a density above them all; null where there are none.</summary>
    public Raster? Finest() => Nearest(float.MaxValue);

    public Raster Add(SKImage image, float step) => new(image, step, _held);

    /// <summary>Starts making on a worker the raster at <paramref name="step"/>, taken in when done.</summary>
    public void Make(float step, Func<SKImage> draw) => _coming.Add(new ComingRaster(step, RasterCache.Start(draw, _ => TakeFinished())));

    /// <summary>
    /// The raster on its way made at <paramref name="step"/>, or the first on its way where none is given. One whose making failed
    /// is on its way no more: it is made afresh where drawn, and let go when taken in.
    /// </summary>
    public ComingRaster? Coming(float? step = null)
    {
        foreach (var coming in _coming)
        {
            if (coming.Image.IsFaulted) continue;
            if (step is not { } wanted || coming.Step == wanted) return coming;
        }

        return null;
    }

    /// <summary>Takes in a raster on its way, waiting for it where it is not done; a fault in making it is thrown here.</summary>
    public Raster Take(ComingRaster coming)
    {
        _coming.Remove(coming);
        return Add(coming.Image.GetAwaiter().GetResult(), coming.Step);
    }

    /// <summary>Frees every raster held, and those the workers are still making.</summary>
    public void Trim()
    {
        foreach (var coming in _coming) coming.Forget();
        _coming.Clear();
        while (_held.Count > 0) _held[^1].Release();
    }

    // A fault was logged as it was taken in.
    private void TakeFinished()
    {
        _coming.RemoveAll(static coming => coming.Image.IsFaulted);
        while (_coming.Find(coming => coming.Image.IsCompletedSuccessfully) is { Image: not null } done) Take(done);
    }
}

/// <summary>A raster that a worker is making at a step of density.</summary>
internal readonly record struct ComingRaster(float Step, Task<SKImage> Image)
{
    /// <summary>Waits for it where it is no longer wanted, and lets it go; a fault in making it is logged as it is taken in.</summary>
    public void Forget()
    {
        ((Task)Image).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (Image.IsCompletedSuccessfully) Image.Result.Dispose();
    }
}
