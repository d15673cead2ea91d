using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Skia picks the fastest code the processor runs (AVX2 and the like) only once asked to; until then every fill runs its SSE2
/// baseline, about half as fast. Every host asks before it draws anything.
/// </summary>
public static class SkiaStart
{
    private static int _started;

    public static void Once()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) SKGraphics.Init();
    }
}
