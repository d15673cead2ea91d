using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

internal static class Skew
{
    // A hundredth of a pixel across a screen, and a hundred times what a float's half or whole turn leaves.
    private const float StraightEnough = 1e-5f;

    /// <summary>
    /// Upright or mirrored, or with a skew too small to move an edge by a hundredth of a pixel across a screen, as the rounding of a
    /// half turn or of the camera leaves the map's signs and boards: such an edge takes the pixels of an upright one, under a clip
    /// and copied at whole pixels alike. Each edge is held to its own axis, so a shape squashed thin is held as closely as any.
    /// </summary>
    public static bool IsStraight(in SKMatrix m) =>
        m is { Persp0: 0, Persp1: 0, Persp2: 1 }
        && MathF.Abs(m.SkewX) <= MathF.Abs(m.ScaleY) * StraightEnough && MathF.Abs(m.SkewY) <= MathF.Abs(m.ScaleX) * StraightEnough;
}
