/*
 * Checks that a rig's bone tree survives being stored as bytes. One test cuts the built SVG
 * pictures again with RigArt and compares them with what RigFile reads; the other writes a small
 * tree, reads it back and then feeds the reader damaged bytes. Same walks two trees side by side
 * and leaves the shapes to SamePixels, which rasterises them.
 */
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;

namespace Gleamdash.Tests.Runtime;

public class RigFileTests
{
    /// <summary>Every rig of the game, as the build prepared it, against its picture cut anew: the same bones, limbs and pixels.</summary>
    [Fact]
    public void EveryPreparedRigHoldsTheBonesAndPixelsOfItsPicture()
    {
        var built = ContentPack.FromFolder(BuiltContent.Folder);
        var prepared = built.Files.Where(file => file.Folder == RigFile.Folder).ToArray();
        Assert.NotEmpty(prepared);

        // Nothing runs until Order pulls on the query below; the rigs finish in any order, so
        // sorting keeps a failure's list steady.
        var differing = prepared.AsParallel()
            .Where(rig => !Same(new RigArt(built.Find("art", rig.Path, ".svg")!).Root, RigFile.Read(rig.ReadBytes())))
            .Select(rig => rig.Path);

        Assert.Empty(differing.Order());
    }

    [Fact]
    public void BytesOfAnotherFormOrCutShortAreRefused()
    {
        var whole = RigFile.Write(new Bone("root", default, [new Bone("arm", new(1, 2), []) { Skin = "red" }]));

        Assert.Equal("red", RigFile.Read(whole).Children[0].Skin);
        Assert.Throws<FormatException>(() => RigFile.Read(whole[..^3]));
        Assert.Throws<FormatException>(() => RigFile.Read("<svg/>"u8.ToArray()));
    }

    /// <summary>
    /// The child counts must match first, since Zip stops at the shorter list and would let a
    /// missing limb pass.
    /// </summary>
    private static bool Same(Bone cut, Bone read) =>
        (cut.Name, cut.Joint, cut.IsHidden, cut.Skin, cut.Children.Length) == (read.Name, read.Joint, read.IsHidden, read.Skin, read.Children.Length)
        && SamePixels(cut.Shapes, read.Shapes)
        && cut.Children.Zip(read.Children).All(pair => Same(pair.First, pair.Second));

    private static bool SamePixels(SKPicture? cut, SKPicture? read)
    {
        // With either side null, this holds only when both are, so a bone without shapes matches
        // only another without.
        if (cut is null || read is null) return cut == read;
        if (cut.CullRect != read.CullRect) return false;

        // Rounded up so that a part pixel at the edge is kept (12.3 wide gives 13), and at least 1
        // because a surface cannot be empty.
        var info = new SKImageInfo(Math.Max(1, (int)MathF.Ceiling(cut.CullRect.Width)), Math.Max(1, (int)MathF.Ceiling(cut.CullRect.Height)));
        return Pixels(cut).SequenceEqual(Pixels(read));

        byte[] Pixels(SKPicture picture)
        {
            using var surface = SKSurface.Create(info);
            surface.Canvas.DrawPicture(picture, -picture.CullRect.Left, -picture.CullRect.Top);
            using var image = surface.Snapshot();
            using var bitmap = SKBitmap.FromImage(image);
            return bitmap.GetPixelSpan().ToArray();
        }
    }
}
