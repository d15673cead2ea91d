using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A part of a picture's raster copied with clear pixels all round, for drawing it turned straight from that raster, as particles
/// are and as a larger sprite is before its turned sprite raster is made: its edge then lies in clear pixels, which a clip may cut
/// across without changing a pixel. Drawn from the part as it was, a burst of flakes opaque to their edge kept the bands from
/// cutting half the board's rows, and a banner's turning rays kept a whole screen to one band. Held under the pictures' budget.
/// </summary>
internal static class ClearFramed
{
    /// <summary>
    /// Clear pixels all round, which filtering blends into a soft edge and a clip may cut across unchanged: a pixel of the screen down
    /// to half the raster's size, which a step of density never goes below. Turned sprite rasters have as many.
    /// </summary>
    public const int Margin = 2;

    // Up to the welcome's rays and past them; a larger part, a backdrop's, is seen turned too seldom to hold megabytes for a copy.
    private const int LargestSide = 1024;

    /// <summary>
    /// Draws from a copy of the part <paramref name="source"/> of <paramref name="image"/> with <see cref="Margin"/> clear pixels all
    /// round, made at once, as a copy costs little: the picture and its part become the copy whole, and the target grows by the
    /// margin, a pixel of the raster, so that the part's own pixels land where they did. False, and nothing changed, where the part
    /// already has such a margin, is large, or does not lie on whole pixels.
    /// </summary>
    public static bool Frame(ref SKImage image, ref SKRect source, ref SKRect target)
    {
        var part = SKRectI.Round(source);
        if (image.Handle == IntPtr.Zero || part.Width is <= 0 or > LargestSide || part.Height is <= 0 or > LargestSide || part != source
            || !SKRectI.Create(image.Width, image.Height).Contains(part))
        {
            return false;
        }

        var plain = RasterCache.Plain;
        if ((plain is null ? RasterCache<(SKImage, SKRectI)>.FindImage((image, part)) : null) is not { } framed)
        {
            if (Opacity.ClearRings(image, source) >= Margin) return false;
            var size = new SKSizeI(part.Width + 2 * Margin, part.Height + 2 * Margin);
            SKImage Drawn((SKImage Image, SKRectI Part) copy) => RasterCache.Draw(size, copy, static (canvas, copy) =>
                canvas.DrawImage(copy.Image, copy.Part, SKRect.Create(Margin, Margin, copy.Part.Width, copy.Part.Height), Painter.Nearest));
            framed = plain?.Of((image, part), Drawn) ?? new CachedImage<(SKImage, SKRectI)>((image, part), Drawn((image, part))).Image;
        }

        target.Inflate(Margin * target.Width / source.Width, Margin * target.Height / source.Height);
        (image, source) = (framed, SKRect.Create(framed.Width, framed.Height));
        return true;
    }

    /// <summary>
    /// How a picture with <see cref="Margin"/> clear pixels all round is drawn: with hard edges where the margin spans a pixel of the
    /// screen, as its edge then reaches only clear pixels and a hard edge costs a third less to fill; smoothed where squashed thinner.
    /// </summary>
    public static DrawFacts Edges(in SKMatrix m, SKRect source, SKRect target) =>
        DrawFacts.ClearMargin | (SpansAPixel(Margin, m, source, target) ? DrawFacts.None : DrawFacts.SoftEdges);

    /// <summary>
    /// Whether <paramref name="rings"/> clear pixels round a picture drawn from <paramref name="source"/> onto <paramref name="target"/>
    /// through <paramref name="m"/> reach a pixel of the screen across on every side: a picture squashed thin, as a confetti flake
    /// fluttering edge on is, has its clear edge squashed with it.
    /// </summary>
    public static bool SpansAPixel(int rings, in SKMatrix m, SKRect source, SKRect target)
    {
        if (source.Width <= 0 || source.Height <= 0) return false;

        // A source pixel's step across each pair of sides, on screen: the parallelogram's area over the length of those sides.
        float kx = target.Width / source.Width, ky = target.Height / source.Height;
        var across = MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY) * kx * ky;
        var (alongX, alongY) = (MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY) * kx, MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY) * ky);
        return rings * across >= Math.Max(alongX, alongY);
    }
}
