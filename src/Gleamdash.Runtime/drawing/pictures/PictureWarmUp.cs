using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Rasterises what the scene as it stands will draw, on worker threads, while something covers the screen: a loading screen keeps
/// its pace, and the first frame after it finds every picture ready instead of stopping to make each one.
/// </summary>
public static class PictureWarmUp
{
    /// <summary>Starts the rasters. Until <see cref="End"/>, a picture whose raster is still on its way draws nothing.</summary>
    public static void Begin()
    {
        using var canvas = new SKNoDrawCanvas((int)Screen.Width, (int)Screen.Height);
        VectorPicture.IsScreenCovered = VectorPicture.IsWarmingUp = true;
        try
        {
            Renderer.Draw(canvas);
        }
        finally
        {
            VectorPicture.IsWarmingUp = false;
        }
    }

    /// <summary>As the screen is uncovered: a picture whose raster is still on its way waits for it when it is drawn.</summary>
    public static void End() => VectorPicture.IsScreenCovered = false;
}
