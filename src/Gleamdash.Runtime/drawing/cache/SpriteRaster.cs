using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A sprite's pixels at the exact size and tint it takes on screen. Upright, it is then a plain copy at whole pixels, with no
/// filtering and no colour program, which costs a processor a tenth of a scaled, tinted drawing; turned, it keeps its pixels and
/// only turns, inside a clear margin. One is made only for a sprite shown the same way in <see cref="RasterCache.FramesToStand"/>
/// frames, so that one that grows or changes colour does not make a raster each frame; sprites shown the same way count together,
/// so a board's tiles get theirs in the frame after they are laid.
/// </summary>
internal static class SpriteRaster
{
    /// <summary>
    /// How often a sprite must be seen to get a raster: in eight frames, each within seventeen of the one before, since one that
    /// drifts by a fraction of a pixel is a pixel wider in some frames, and one that rattles comes back to each of its few sizes.
    /// </summary>
    private static readonly Admission ComingBack = new(RasterCache.FramesToStand, 2 * RasterCache.FramesToStand + 1);

    /// <summary>The raster held for a sprite shown this way, or null; <paramref name="due"/> tells whether to make it now.</summary>
    public static SKImage? Find(in SpriteKey key, out bool due)
    {
        var held = RasterCache<SpriteKey>.FindImage(key);
        var pixels = (long)key.Width * key.Height;
        due = held is null && !RasterCache<SpriteKey>.IsComing(key) && RasterCache<SpriteKey>.IsDue(key, pixels, ComingBack);
        return held;
    }
}

/// <summary>What decides a sprite raster's pixels: the part of a picture, its size in pixels, how it is drawn and its colour.</summary>
/// <param name="Step">
/// For a vector picture, the step of density of the raster it is drawn from: one size in pixels may be drawn from two steps, as a
/// sprite that grows through a step's edge is, whose thin edges each smooths otherwise.
/// </param>
/// <param name="Slices">
/// For a sliced sprite, its border's scale in 1/<see cref="SliceSteps"/> pixels, which its raster's border is drawn at; 0 for a whole
/// one.
/// </param>
/// <param name="Border">For a sliced sprite, the edges of its picture that keep their shape; none for a whole one.</param>
/// <param name="Mirror">Which axes an upright raster is mirrored along: 1 for x, 2 for y.</param>
/// <param name="Turned">Whether it is drawn turned, with a clear margin round the sprite's pixels.</param>
internal readonly record struct SpriteKey(
    Picture Picture, float Step, Rect Part, int Width, int Height, bool Turned, int Mirror, int Slices, Insets Border, uint Tint, byte Grey, byte Flash)
{
    public const float SliceSteps = 64;

    /// <summary>What the frame record is told of such a raster: whether a colour is baked into its pixels.</summary>
    public int Baked => this is { Tint: 0xFFFFFFFF, Grey: 0, Flash: 0 } ? 0 : FrameRecord.Baked;

    /// <summary>Where a turned raster holds the sprite's own pixels: inside its clear margin.</summary>
    public SKRect InsideMargin => new(ClearFramed.Margin, ClearFramed.Margin, Width - ClearFramed.Margin, Height - ClearFramed.Margin);
}

/// <summary>The linear part of a turned drawing's matrix, in steps of 1/<see cref="Steps"/>, so that the same turn is the same key.</summary>
internal readonly record struct TurnSteps(int ScaleX, int SkewX, int SkewY, int ScaleY)
{
    public const float Steps = 4096;

    public static TurnSteps Of(in SKMatrix m) => new(Step(m.ScaleX), Step(m.SkewX), Step(m.SkewY), Step(m.ScaleY));

    private static int Step(float value) => (int)MathF.Round(value * Steps);
}
