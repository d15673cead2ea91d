/*
 * Asks the host for its size on each read and raises a side below 1 to 1, so Aspect cannot divide
 * by zero.
 */
namespace Gleamdash.Runtime.Hosting;

/// <summary>The drawing surface, in pixels.</summary>
public static class Screen
{
    public static int Width => Math.Max(1, App.Host.ScreenSize.Width);
    public static int Height => Math.Max(1, App.Host.ScreenSize.Height);
    public static Vector2 Size => new(Width, Height);
    public static float Aspect => (float)Width / Height;
}
