using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>What a matrix does to what is drawn through it: each question asked once, the exact and the tolerant apart.</summary>
internal static class Matrices
{
    // A hundredth of a pixel across a screen, and a hundred times what a float's half or whole turn leaves.
    private const float StraightEnough = 1e-5f;

    /// <summary>Without perspective: Skia's much faster path, and the only one that a raster fitted to the screen serves.</summary>
    public static bool IsAffine(in SKMatrix m) => m is { Persp0: 0, Persp1: 0, Persp2: 1 };

    /// <summary>Affine with no skew at all, mirrored or not: a rectangle stays one, edge for edge, as a clip or a cover needs.</summary>
    public static bool IsExactlyUpright(in SKMatrix m) => m is { SkewX: 0, SkewY: 0 } && IsAffine(m);

    /// <summary>
    /// Upright or mirrored, or with a skew too small to move an edge by a hundredth of a pixel across a screen, as the rounding of a
    /// half turn or of the camera leaves the map's signs and boards: such an edge takes the pixels of an upright one, under a clip
    /// and copied at whole pixels alike. Each edge is held to its own axis, so a shape squashed thin is held as closely as any.
    /// </summary>
    public static bool IsNearlyUpright(in SKMatrix m) =>
        IsAffine(m) && MathF.Abs(m.SkewX) <= MathF.Abs(m.ScaleY) * StraightEnough && MathF.Abs(m.SkewY) <= MathF.Abs(m.ScaleX) * StraightEnough;

    /// <summary>A move by whole pixels alone: a source's pixels land on the surface's one for one.</summary>
    public static bool IsWholePixelMove(in SKMatrix m) =>
        m is { ScaleX: 1, ScaleY: 1 } && IsExactlyUpright(m) && m.TransX == MathF.Round(m.TransX) && m.TransY == MathF.Round(m.TransY);
}
