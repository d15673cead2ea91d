/*
 * Checks that prepared picture files draw exactly as the SVGs they were made from, and that bytes
 * which are not such a file are refused with a FormatException. The comparison pairs each SVG in
 * the built content with the prepared file at the same relative path, then compares their
 * measurements and, through SamePixels, their rasters. It needs the built content on disk; the
 * refusal tests make their own bytes.
 */
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeUI;

public class PictureFileTests
{
    /// <summary>Every picture of the game, as the build prepared it, against its SVG: gradients, masks, filters and slices alike.</summary>
    [Fact]
    public void EveryPreparedPictureDrawsTheSamePixelsAsItsSvg()
    {
        string art = Path.Combine(BuiltContent.Folder, "art"), prepared = Path.Combine(BuiltContent.Folder, PictureFile.Folder);
        string[] svgs = Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories);
        Assert.NotEmpty(svgs);

        // The query is lazy and runs when the assertion below enumerates it. The measurements come
        // first, so pictures that already differ there are not rasterized, and the result is held
        // in a variable because both pictures are trimmed before it is returned.
        var differing = svgs.AsParallel().Where(svg =>
        {
            string file = Path.ChangeExtension(Path.Combine(prepared, Path.GetRelativePath(art, svg)), PictureFile.Extension);
            var (drawn, read) = (new VectorPicture(File.ReadAllBytes(svg)), PictureFile.Read(File.ReadAllBytes(file)));
            bool same = (drawn.Width, drawn.Height, drawn.Border, drawn.Pivot, drawn.PixelsPerUnit)
                == (read.Width, read.Height, read.Border, read.Pivot, read.PixelsPerUnit) && SamePixels(drawn, read);
            drawn.Trim();
            read.Trim();
            return !same;
        });

        // Sorting makes the failure list independent of the order in which the parallel work ends.
        Assert.Empty(differing.Select(svg => Path.GetRelativePath(art, svg)).Order());
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'<', (byte)'s', (byte)'v', (byte)'g', (byte)'>' })]
    public void BytesOfAnotherFormAreRefused(byte[] bytes)
    {
        Assert.Throws<FormatException>(() => PictureFile.Read([.. bytes, .. new byte[64]]));
    }

    [Fact]
    public void ADamagedDrawingIsRefusedWhenItIsLoaded()
    {
        var bytes = PictureFile.FromSvg("""<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4"/></svg>"""u8.ToArray());
        // The first half stays as written, so the start of the file is still in order and only
        // what follows is damaged.
        bytes.AsSpan(bytes.Length / 2).Fill(0xff);

        Assert.Throws<FormatException>(() => PictureFile.Read(bytes).Parse());
    }

    private static bool SamePixels(VectorPicture a, VectorPicture b)
    {
        // At 1.5 the pictures are drawn as most windows draw them, with their edges between pixels.
        int width = (int)MathF.Ceiling(a.Width * 1.5f), height = (int)MathF.Ceiling(a.Height * 1.5f);
        using var first = a.Rasterize(width, height);
        using var second = b.Rasterize(width, height);
        using var firstPixels = SKBitmap.FromImage(first);
        using var secondPixels = SKBitmap.FromImage(second);
        // Every byte must be equal; there is no tolerance for smoothed edges.
        return firstPixels.GetPixelSpan().SequenceEqual(secondPixels.GetPixelSpan());
    }
}
