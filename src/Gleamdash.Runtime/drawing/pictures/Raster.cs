using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>A vector picture's pixels at one density. All rasters share one memory budget; the longest unused go first.</summary>
internal sealed class Raster : IDisposable
{
    private const long Budget = 192 << 20;

    private static readonly HashSet<Raster> All = [];
    private static long _bytesHeld;
    private static long _uses;
    private static long _usesBeforeFrame;
    private static long _usesBeforeLastFrame;

    private readonly SKImage _image;
    private readonly List<Raster> _owner;
    private readonly long _bytes;

    public Raster(SKImage image, float density, List<Raster> owner)
    {
        _image = image;
        _owner = owner;
        _bytes = image.Info.BytesSize64;
        Density = density;
        owner.Add(this);
        All.Add(this);
        _bytesHeld += _bytes;
    }

    public float Density { get; }
    public long LastUse { get; private set; }

    /// <summary>Called after a frame. What that frame drew stays even above the budget, or every frame would rasterise it again.</summary>
    public static void KeepToBudget()
    {
        while (_bytesHeld > Budget && All.MinBy(raster => raster.LastUse) is { } oldest && oldest.LastUse <= _usesBeforeFrame)
            oldest.Dispose();
        (_usesBeforeLastFrame, _usesBeforeFrame) = (_usesBeforeFrame, _uses);
    }

    /// <summary>
    /// Frees every raster that the last frame did not draw, however far under the budget: between screens, what the screen left
    /// behind would otherwise wait for the budget to push it out. Rasters made since that frame stay.
    /// </summary>
    public static void ReleaseUnseen()
    {
        foreach (var raster in All.Where(raster => raster.LastUse <= _usesBeforeLastFrame).ToArray()) raster.Dispose();
    }

    public SKImage Use()
    {
        LastUse = ++_uses;
        return _image;
    }

    public void Dispose()
    {
        _owner.Remove(this);
        All.Remove(this);
        _bytesHeld -= _bytes;
        _image.Dispose();
    }
}
