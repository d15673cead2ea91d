namespace Gleamdash.Runtime.Drawing;

/// <summary>What every kind of cached raster shares: where it is made, and when one is worth making.</summary>
internal static class RasterCache
{
    /// <summary>
    /// Whether rasters are made on workers while frames go on, each drawn meanwhile as before or from a coarser raster held, as the
    /// window wants for its pace; tests and shots leave it, and make each raster when it is first due, so that what they draw never
    /// depends on the workers' pace.
    /// </summary>
    public static bool MakesOnWorkers { get; set; }

    /// <summary>
    /// How many frames running a thing is shown the same way before it gets a raster: a raster costs about what one scaled drawing
    /// does, and a sprite easing to a stop keeps the same size in whole pixels for a frame or two at a time, many times over.
    /// </summary>
    public const int FramesToStand = 8;

    // What a frame may make, in pixels, so that a screen that comes to rest does not pay for all its rasters in one frame.
    private const long PixelsMadePerFrame = 1280 * 720 / 2;

    private static int _frame = -1;
    private static long _madeInFrame;

    /// <summary>Whether a raster of that many pixels may be made in this frame; one larger than a frame's share is still made, alone in its frame.</summary>
    public static bool MayMake(long pixels)
    {
        if (Time.Frame != _frame) (_frame, _madeInFrame) = (Time.Frame, 0);
        return _madeInFrame == 0 || _madeInFrame + pixels <= PixelsMadePerFrame;
    }

    /// <summary>Counts a raster made in this frame against the frame's share.</summary>
    public static void Made(long pixels)
    {
        if (Time.Frame != _frame) (_frame, _madeInFrame) = (Time.Frame, 0);
        _madeInFrame += pixels;
    }
}
