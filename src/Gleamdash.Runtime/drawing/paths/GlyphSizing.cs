using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Where a label was drawn in the last frame it was, and in how many frames running up to then its size or place changed: the
/// frame's first drawing decides, and a plain one counts nothing.
/// </summary>
internal record struct GlyphSizing(int Frame, SKMatrix Matrix, int FramesMoved)
{
    /// <summary>Changed in two frames running: a label that stands still draws its glyphs.</summary>
    private const int Changing = 2;

    /// <summary>
    /// The size a label's glyphs over <paramref name="area"/>, y down, drawn through <paramref name="m"/>, are drawn at from a raster
    /// where its size or place has changed on each of the last frames; null where it stands still or covers no pixel.
    /// </summary>
    /// <param name="recorded">Whether the frame is recorded, as <see cref="GlyphSize.Recorded"/>.</param>
    public GlyphSize? WhileChanging(in SKMatrix m, SKRect area, bool recorded)
    {
        // Sizes are told apart in steps that move the far edge by half a pixel; the label snaps to whole pixels.
        int stepX = (int)MathF.Round(2 * m.ScaleX * area.Width), stepY = (int)MathF.Round(2 * m.ScaleY * area.Height);
        // The frame's first drawing decides; one drawn again, whole or plain, decides as it did. A label that only
        // glides by parts of a pixel counts as changing too: snapped, it stands still between whole pixels, where its glyphs would
        // be drawn again at each new place.
        var frame = Time.Frame;
        if (Frame != frame && RasterCache.Plain is null)
            this = new GlyphSizing(frame, m, Matrix == m ? 0 : Frame == frame - 1 ? FramesMoved + 1 : 1);
        if (FramesMoved < Changing || stepX <= 0 || stepY <= 0) return null;
        return new GlyphSize(stepX, stepY, area, recorded);
    }
}

/// <summary>A size a label's glyphs are drawn at from a raster: its steps of half a pixel at the far edge, and its area.</summary>
/// <param name="Area">All that the glyphs may cover, in the label's space with y down.</param>
/// <param name="Recorded">Whether the frame is recorded and painted once the workers are done, where a whole drawing reads at once.</param>
internal readonly record struct GlyphSize(int StepX, int StepY, SKRect Area, bool Recorded)
{
    public SKSizeI Pixels => new((StepX + 1) / 2, (StepY + 1) / 2);

    /// <summary>From the label's space onto the raster's pixels.</summary>
    public SKMatrix Drawing => SKMatrix.CreateScale(StepX / (2 * Area.Width), StepY / (2 * Area.Height))
        .PreConcat(SKMatrix.CreateTranslation(-Area.Left, -Area.Top));
}
