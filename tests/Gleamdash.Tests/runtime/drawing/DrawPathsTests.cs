using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

public class DrawPathsTests
{
    // From a picture's space, y down as the surface's, to the surface.
    private static readonly Dictionary<string, SKMatrix> Matrices = new()
    {
        ["upright"] = new SKMatrix(2, 0, 10.5f, 0, 2, 300, 0, 0, 1),
        ["mirrored"] = new SKMatrix(-1.5f, 0, 400, 0, -1.5f, 200, 0, 0, 1),
        // What a half turn's rounding leaves: an edge moves by far less than a hundredth of a pixel.
        ["rounding"] = new SKMatrix(1, -8.7e-8f, 300, 8.7e-8f, 1, 200, 0, 0, 1),
        ["turned"] = SKMatrix.CreateRotationDegrees(20, 100, 100),
        ["squashed"] = new SKMatrix(0.02f, 0.3f, 50, -0.4f, 0.01f, 60, 0, 0, 1),
        ["perspective"] = new SKMatrix(1, 0, 0, 0, 1, 0, 0.001f, 0.002f, 1),
    };

    /// <summary>Upright within rounding is upright everywhere, so the sprite raster and the fallback agree on its edges.</summary>
    [Theory]
    [InlineData("upright", "", "Upright", "Resampled")]
    [InlineData("mirrored", "", "Upright", "Resampled")]
    [InlineData("rounding", "", "Upright", "Resampled")]
    [InlineData("turned", "", "Turned", "Framed")]
    [InlineData("squashed", "", "Turned", "Framed")]
    [InlineData("perspective", "", "Resampled", "Resampled")]
    [InlineData("upright", "offscreen", "Skipped", "Skipped")]
    [InlineData("perspective", "offscreen tiled", "Skipped", "Skipped")]
    [InlineData("perspective", "tiled", "Tiles", "Tiles")]
    [InlineData("upright", "particle", "Resampled", "Resampled")]
    [InlineData("turned", "particle", "Framed", "Framed")]
    [InlineData("rounding", "material", "Resampled", "Resampled")]
    [InlineData("turned", "material", "Framed", "Framed")]
    [InlineData("turned", "warming", "Framed", "Framed")]
    [InlineData("upright", "bordered", "Upright", "Sliced")]
    [InlineData("rounding", "bordered", "Upright", "Sliced")]
    [InlineData("turned", "bordered", "Sliced", "Sliced")]
    [InlineData("perspective", "bordered", "Sliced", "Sliced")]
    [InlineData("upright", "bordered material", "Sliced", "Sliced")]
    public void EachSpriteTakesOnePath(string matrix, string flags, string path, string meanwhile)
    {
        var has = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var drawn = new Drawn(Matrices[matrix], Reaches: !has.Contains("offscreen"), Tiled: has.Contains("tiled"), Bordered: has.Contains("bordered"),
            Particle: has.Contains("particle"), Material: has.Contains("material"), WarmingUp: has.Contains("warming"));
        Assert.Equal(Expected(path, meanwhile), DrawPaths.Choose(drawn));
    }

    /// <summary>Prepared pixels stand in for a figure only on the processor, and a raster of its own only where the frame allows one.</summary>
    [Theory]
    [InlineData("turned", "loops ownraster", "Frames", "OwnRaster")]
    [InlineData("upright", "loops", "Frames", "Shapes")]
    [InlineData("upright", "ownraster", "OwnRaster", "OwnRaster")]
    [InlineData("upright", "loops ownraster material", "Frames", "OwnRaster")]
    [InlineData("perspective", "loops ownraster", "Shapes", "Shapes")]
    [InlineData("upright", "loops ownraster gpu", "Shapes", "Shapes")]
    [InlineData("upright", "loops ownraster warming", "Shapes", "Shapes")]
    [InlineData("upright", "loops ownraster offscreen", "Skipped", "Skipped")]
    public void EachRigTakesOnePath(string matrix, string flags, string path, string meanwhile)
    {
        var has = flags.Split(' ').ToHashSet();
        Assert.Equal(Expected(path, meanwhile), DrawPaths.ChooseRig(Figure(matrix, has)));
    }

    [Theory]
    [InlineData("upright", "large ownraster", "OwnRaster", "Shapes")]
    [InlineData("upright", "large", "Shapes", "Shapes")]
    [InlineData("turned", "ownraster", "Shapes", "Shapes")]
    [InlineData("turned", "large ownraster", "OwnRaster", "Shapes")]
    [InlineData("perspective", "large ownraster", "Shapes", "Shapes")]
    [InlineData("upright", "large ownraster gpu", "Shapes", "Shapes")]
    [InlineData("upright", "large ownraster warming", "Shapes", "Shapes")]
    [InlineData("upright", "offscreen", "Skipped", "Skipped")]
    public void EachLabelTakesOnePath(string matrix, string flags, string path, string meanwhile)
    {
        var has = flags.Split(' ').ToHashSet();
        var glyphs = Figure(matrix, has) with { FillsAsShapes = has.Contains("large") };
        Assert.Equal(Expected(path, meanwhile), DrawPaths.ChooseGlyphs(glyphs));
    }

    private static DrawnFigure Figure(string matrix, HashSet<string> has) => new(Matrices[matrix], Reaches: !has.Contains("offscreen"),
        Material: has.Contains("material"), WarmingUp: has.Contains("warming"), OnProcessor: !has.Contains("gpu"),
        MayHaveOwnRaster: has.Contains("ownraster"), Loops: has.Contains("loops"));

    private static Route Expected(string path, string meanwhile) => new(Enum.Parse<DrawPath>(path), Enum.Parse<DrawPath>(meanwhile));

    /// <summary>A picture resampled is a plain copy only where its pixels land one for one, and smoothed only where it turns.</summary>
    [Theory]
    [InlineData(1, 0, 12, 30, 40, 40, "PlainCopy")]
    [InlineData(1, 0, 12.5f, 30, 40, 40, "None")]
    [InlineData(1, 0, 12, 30, 40, 41, "None")]
    [InlineData(2, 0, 12, 30, 40, 40, "None")]
    [InlineData(1, 0.3f, 12, 30, 40, 40, "SoftEdges")]
    public void AResampledPicturesFactsFollowItsMatrix(float scale, float skew, float x, float y, float source, float target, string facts)
    {
        var m = new SKMatrix(scale, skew, x, -skew, scale, y, 0, 0, 1);
        Assert.Equal(Enum.Parse<DrawFacts>(facts), DrawPaths.OfResampled(m, SKRect.Create(source, source), SKRect.Create(target, target)));
    }

    /// <summary>
    /// A part drawn turned from a copy framed in clear pixels is noted with a clear margin, which lets the bands cut through it: the
    /// copy must hold that margin all round, and the part's own pixels where the grown target puts them.
    /// </summary>
    [Fact]
    public void AFramedCopyHoldsThePartWithinItsClearMargin()
    {
        using var surface = SKSurface.Create(new SKImageInfo(40, 30));
        surface.Canvas.Clear(SKColors.Crimson);
        using var image = surface.Snapshot();
        var (picture, source, target) = (image, SKRect.Create(4, 6, 20, 10), SKRect.Create(-10, -5, 40, 20));
        Assert.True(ClearFramed.Frame(ref picture, ref source, ref target));

        const int margin = ClearFramed.Margin;
        Assert.True(Opacity.ClearRings(picture, source) >= margin);
        Assert.Equal(SKRect.Create(-10 - 2 * margin, -5 - 2 * margin, 40 + 4 * margin, 20 + 4 * margin), target);
        using SKImage part = image.Subset(SKRectI.Create(4, 6, 20, 10)), framed = picture.Subset(SKRectI.Create(margin, margin, 20, 10));
        using SKBitmap a = SKBitmap.FromImage(part), b = SKBitmap.FromImage(framed);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.False(ClearFramed.Frame(ref picture, ref source, ref target));
    }

    /// <summary>
    /// A picture framed in clear pixels is drawn turned with hard edges where its margin spans a pixel of the screen, since its edge
    /// then reaches only clear pixels and comes out as a smoothed one does; squashed thinner, a hard edge would show, and it is smoothed.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0.6f, 1.4f)]
    [InlineData(0.2f, 1)]
    [InlineData(1, 0.15f)]
    public void AFramedPictureTakesHardEdgesOnlyWhereTheyLookAsSmoothedOnes(float scaleX, float scaleY)
    {
        using var surface = SKSurface.Create(new SKImageInfo(20, 10));
        surface.Canvas.Clear(SKColors.Crimson);
        using var image = surface.Snapshot();
        var (picture, source, target) = (image, SKRect.Create(20, 10), SKRect.Create(0, 0, 20, 10));
        Assert.True(ClearFramed.Frame(ref picture, ref source, ref target));
        var m = SKMatrix.CreateTranslation(32, 32).PreConcat(SKMatrix.CreateRotationDegrees(20)).PreConcat(SKMatrix.CreateScale(scaleX, scaleY))
            .PreConcat(SKMatrix.CreateTranslation(-10, -5));
        var facts = ClearFramed.Edges(m, source, target);

        using SKBitmap smoothed = Drawn(antialias: true), hard = Drawn(antialias: false);
        var apart = smoothed.Pixels.Zip(hard.Pixels, (a, b) => new[] { a.Red - b.Red, a.Green - b.Green, a.Blue - b.Blue, a.Alpha - b.Alpha }.Max(Math.Abs)).Max();
        Assert.True((facts & DrawFacts.SoftEdges) == 0 == apart <= 2, $"{facts}, {apart} in 255 apart");
        Assert.True((facts & DrawFacts.ClearMargin) != 0);

        SKBitmap Drawn(bool antialias)
        {
            var bitmap = new SKBitmap(64, 64);
            using var canvas = new SKCanvas(bitmap);
            using var paint = new SKPaint { IsAntialias = antialias };
            canvas.SetMatrix(m);
            canvas.DrawImage(picture, source, target, Painter.Smooth, paint);
            return bitmap;
        }
    }

    /// <summary>
    /// A filled rectangle whose edges the painter smooths, as it does one turned by no more than a camera's rounding, is a region to
    /// paint whole, so that no band cuts its edge; one exactly upright has hard edges and is none.
    /// </summary>
    [IsolatedTheory]
    [InlineData("0", false)]
    [InlineData("0.0001", true)]
    [InlineData("20", true)]
    public void AFillIsPaintedWholeWhereThePainterSmoothsItsEdges(string turn, bool smoothed)
    {
        _ = new TestScreen($$$"""
            Canvas: {}
            children: [{pos: [-100, 50], size: [200, 80], rotation: [0, 0, {{{turn}}}], Image: {color: "#c04020"}}]
            """);
        var record = new FrameRecord();
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        Renderer.Draw(surface.Canvas, record);

        var fill = record.Calls.ToArray().Single(call => call.Kind == FrameRecord.CallKind.Rect);
        Assert.Equal(smoothed, (fill.Flags & FrameRecord.SoftEdges) != 0);
        record.Regions.PaintFrom(0);
        Assert.Equal(smoothed, record.Regions.Painted.Contains(fill.Bounds));
    }
}
