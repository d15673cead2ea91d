using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Where two pictures drawn as plain copies at whole pixels give different pixels: a flip book's next frame differs from the one
/// before only where a limb moved, and a raster moved by a pixel only along its edges. A clear pixel draws nothing, so where one
/// picture does not reach the other must be clear. Found once a pair and offset, and kept with the first picture.
/// </summary>
internal static class CopyDifference
{
    // Pairs looked up once are usually seen again each lap of a loop; a picture seen beside many others starts its list again.
    private const int MostPairs = 64;

    private static readonly ConditionalWeakTable<SKImage, Dictionary<(SKImage Other, int X, int Y), SKRectI>> Known = [];

    // Read through on the main thread alone, so that a comparison makes no garbage.
    private static readonly SKPixmap First = new(), Second = new();

    /// <summary>
    /// The rectangle, in the pixels both are placed in, outside which <paramref name="a"/> at <paramref name="atA"/> and
    /// <paramref name="b"/> at <paramref name="atB"/> give the same pixels; null where their pixels cannot be read or a new
    /// comparison would pass <paramref name="budget"/>, which it lessens by the pixels it compares. Both must hold their pixels.
    /// </summary>
    public static SKRectI? Between(SKImage a, SKPointI atA, SKImage b, SKPointI atB, ref long budget)
    {
        var offset = (b, atB.X - atA.X, atB.Y - atA.Y);
        if (Known.TryGetValue(a, out var known) && known.TryGetValue(offset, out var found)) return Placed(found, atA);

        SKRectI placedA = SKRectI.Create(0, 0, a.Width, a.Height), placedB = SKRectI.Create(offset.Item2, offset.Item3, b.Width, b.Height);
        var union = SKRectI.Union(placedA, placedB);
        var cost = PaintCost.Pixels(union);

        // Pictures that overlap little, as a sprite that slid a long way, differ nearly everywhere: not worth a look.
        if (cost > budget || 2 * PaintCost.Pixels(SKRectI.Intersect(placedA, placedB)) < cost) return null;
        budget -= cost;

        if (!a.PeekPixels(First) || !b.PeekPixels(Second) || !Readable(First) || First.ColorType != Second.ColorType
            || First.AlphaType != Second.AlphaType) return null;

        known ??= Known.GetValue(a, static _ => []);
        if (known.Count >= MostPairs) known.Clear();
        found = known[offset] = Compare(First, Second, new SKPointI(offset.Item2, offset.Item3), union);
        return Placed(found, atA);
    }

    private static SKRectI Placed(SKRectI found, SKPointI at) =>
        found.IsEmpty ? SKRectI.Empty : SKRectI.Create(found.Left + at.X, found.Top + at.Y, found.Width, found.Height);

    private static bool Readable(SKPixmap pixels) => pixels.BytesPerPixel == 4 && pixels.RowBytes % 4 == 0;

    /// <summary>The differing pixels, in <paramref name="a"/>'s, with <paramref name="b"/>'s top left at <paramref name="at"/>.</summary>
    private static SKRectI Compare(SKPixmap a, SKPixmap b, SKPointI at, SKRectI union)
    {
        ReadOnlySpan<uint> pixelsA = a.GetPixelSpan<uint>(), pixelsB = b.GetPixelSpan<uint>();
        int strideA = a.RowBytes / 4, strideB = b.RowBytes / 4;
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        for (var y = union.Top; y < union.Bottom; y++)
        {
            var rowA = y >= 0 && y < a.Height ? pixelsA.Slice(y * strideA, a.Width) : default;
            var rowB = y >= at.Y && y < at.Y + b.Height ? pixelsB.Slice((y - at.Y) * strideB, b.Width) : default;
            var (from, to) = Row(rowA, rowB, at.X);
            if (from >= to) continue;
            (left, right) = (Math.Min(left, from), Math.Max(right, to));
            top = Math.Min(top, y);
            bottom = y + 1;
        }

        return top == int.MaxValue ? SKRectI.Empty : new SKRectI(left, top, right, bottom);
    }

    /// <summary>The columns from the first differing pixel of a row to past its last; empty where none differs.</summary>
    /// <param name="startB">Where <paramref name="b"/>'s first pixel lies, <paramref name="a"/>'s at 0; an empty row stands for clear pixels.</param>
    private static (int From, int To) Row(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, int startB)
    {
        const int startA = 0;
        if (a.IsEmpty) return Drawn(b, startB);
        if (b.IsEmpty) return Drawn(a, startA);

        // Where only one reaches, its pixels must be clear; where both do, equal.
        int overlapFrom = Math.Max(startA, startB), overlapTo = Math.Min(startA + a.Length, startB + b.Length);
        var (from, to) = (int.MaxValue, int.MinValue);
        Add(startA < startB ? Drawn(a[..Math.Min(a.Length, startB - startA)], startA) : Drawn(b[..Math.Min(b.Length, startA - startB)], startB));
        if (overlapFrom < overlapTo)
        {
            ReadOnlySpan<uint> sharedA = a[(overlapFrom - startA)..(overlapTo - startA)], sharedB = b[(overlapFrom - startB)..(overlapTo - startB)];
            var same = sharedA.CommonPrefixLength(sharedB);
            if (same < sharedA.Length)
            {
                var last = sharedA.Length - 1;
                while (sharedA[last] == sharedB[last]) last--;
                Add((overlapFrom + same, overlapFrom + last + 1));
            }
        }

        int endA = startA + a.Length, endB = startB + b.Length;
        Add(endA > endB ? Drawn(a[Math.Max(0, endB - startA)..], Math.Max(startA, endB)) : Drawn(b[Math.Max(0, endA - startB)..], Math.Max(startB, endA)));
        return (from, to);

        void Add((int From, int To) part)
        {
            if (part.From >= part.To) return;
            (from, to) = (Math.Min(from, part.From), Math.Max(to, part.To));
        }
    }

    /// <summary>The columns from a row's first pixel that is not clear to past its last.</summary>
    private static (int From, int To) Drawn(ReadOnlySpan<uint> row, int start)
    {
        var first = row.IndexOfAnyExcept(0u);
        return first < 0 ? (0, 0) : (start + first, start + row.LastIndexOfAnyExcept(0u) + 1);
    }
}
