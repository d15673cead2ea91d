using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>Whether parts of images are wholly opaque, worked out once for each part and kept with the image.</summary>
internal static class Opacity
{
    // By image and part; a part with no opaque inset is kept as -1.
    private static readonly ConditionalWeakTable<SKImage, Dictionary<SKRectI, int>> Insets = [], Rings = [];

    private const int MostRings = 8;

    /// <summary>
    /// The fewest pixels to leave out all round an area of the image for all that filtering reads of the rest to be opaque: 0 where
    /// the whole is, null where not even its middle third is. Worked out once an area: the kept frame asks it of every unchanged
    /// picture in every frame.
    /// </summary>
    /// <remarks>An image of an earlier frame may have been freed since, and then counts as not opaque.</remarks>
    public static int? OpaqueInset(SKImage image, SKRect source) =>
        image.Handle != IntPtr.Zero
        && Known(Insets, image, source, static (image, source) => IsOpaque(image, source) ? 0 : FindInset(image, source) ?? -1) is >= 0 and var inset
            ? inset
            : null;

    /// <summary>
    /// How many rings of pixels all round an area of the image, from its edge in, are wholly clear, filtering's reach past the edge
    /// clear too; 0 where the pixels cannot be read. Counted up to <see cref="MostRings"/>, once an area.
    /// </summary>
    public static int ClearRings(SKImage image, SKRect source) =>
        image.Handle == IntPtr.Zero ? 0 : Known(Rings, image, source, static (image, source) => CountRings(image, SKRectI.Ceiling(source, outwards: true)));

    private static int Known(ConditionalWeakTable<SKImage, Dictionary<SKRectI, int>> table, SKImage image, SKRect source, Func<SKImage, SKRect, int> find)
    {
        var known = table.GetValue(image, static _ => []);
        var area = SKRectI.Ceiling(source, outwards: true);
        if (!known.TryGetValue(area, out var value)) known[area] = value = find(image, source);
        return value;
    }

    private static int CountRings(SKImage image, SKRectI area)
    {
        // Filtering reads a pixel past the area's edge, where the image goes on there.
        var read = SKRectI.Intersect(SKRectI.Inflate(area, 1, 1), SKRectI.Create(image.Width, image.Height));
        if (read.IsEmpty || image.AlphaType == SKAlphaType.Opaque) return 0;
        using var pixels = image.PeekPixels();
        if (pixels is null) return 0;
        var beyond = read == area ? 0 : 1;
        var drawn = Drawn(pixels, read);
        var rings = drawn.IsEmpty
            ? (Math.Min(read.Width, read.Height) + 1) / 2
            : Math.Min(Math.Min(drawn.Left - read.Left, drawn.Top - read.Top), Math.Min(read.Right - drawn.Right, read.Bottom - drawn.Bottom));
        return Math.Clamp(rings, beyond, MostRings + beyond) - beyond;
    }

    private static bool IsOpaque(SKImage image, SKRect source)
    {
        var read = SKRectI.Ceiling(source, outwards: true);
        read.Inflate(1, 1);
        var area = SKRectI.Intersect(read, SKRectI.Create(image.Width, image.Height));
        if (area.IsEmpty) return false;
        if (image.AlphaType == SKAlphaType.Opaque) return true;
        using var pixels = image.PeekPixels();
        return pixels is not null && AllOfAlpha(pixels, area, byte.MaxValue);
    }

    private static int? FindInset(SKImage image, SKRect source)
    {
        // Opaque for an inset, opaque for any larger one: the fewest is found by halving.
        int low = 0, high = (int)(Math.Min(source.Width, source.Height) / 3);
        if (high <= 0 || !IsOpaque(image, SKRect.Inflate(source, -high, -high))) return null;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (IsOpaque(image, SKRect.Inflate(source, -middle, -middle))) high = middle;
            else low = middle + 1;
        }

        return low;
    }

    /// <summary>Whether every pixel of an area has <paramref name="alpha"/>; false where the pixels are not of four bytes, alpha among them.</summary>
    public static bool AllOfAlpha(SKPixmap pixels, SKRectI area, byte alpha)
    {
        if (pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) return false;
        var bytes = pixels.GetPixelSpan();
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var row = bytes.Slice(y * pixels.RowBytes + area.Left * 4, area.Width * 4);
            for (var x = 3; x < row.Length; x += 4)
            {
                if (row[x] != alpha) return false;
            }
        }

        return true;
    }

    /// <summary>The bounds of the pixels of an area that are not wholly clear: empty where none is, all of it where they cannot be read.</summary>
    public static SKRectI Drawn(SKPixmap pixels, SKRectI area)
    {
        if (pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) return area;
        var drawn = area;
        while (drawn.Top < drawn.Bottom && AllOfAlpha(pixels, drawn with { Bottom = drawn.Top + 1 }, 0)) drawn.Top++;
        if (drawn.Top == drawn.Bottom) return SKRectI.Empty;
        while (AllOfAlpha(pixels, drawn with { Top = drawn.Bottom - 1 }, 0)) drawn.Bottom--;
        while (AllOfAlpha(pixels, drawn with { Right = drawn.Left + 1 }, 0)) drawn.Left++;
        while (AllOfAlpha(pixels, drawn with { Left = drawn.Right - 1 }, 0)) drawn.Right--;
        return drawn;
    }
}
