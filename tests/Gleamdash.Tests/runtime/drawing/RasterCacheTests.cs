using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

public class RasterCacheTests
{
    /// <summary>A key is due once seen in enough frames, each within the gap of the one before; a longer gap starts it again.</summary>
    [IsolatedTheory]
    [InlineData(8, 1, "1 1 1 1 1 1 1 1", 8)]
    [InlineData(8, 1, "1 1 1 2 1 1 1 1 1", 0)]
    [InlineData(2, 600, "1 300", 2)]
    [InlineData(2, 600, "1 601", 0)]
    [InlineData(2, 600, "0", 0)]
    public void AKeyIsDueOnceSeenOftenEnough(int frames, int within, string gaps, int dueAt)
    {
        var screen = new TestScreen("Canvas: {}");
        var admission = new Admission(frames, within);
        var key = (frames, within, gaps);
        var (seen, due) = (0, 0);
        foreach (var gap in gaps.Split(' ').Select(int.Parse))
        {
            for (var i = 0; i < gap; i++) screen.Driver.Step();
            seen++;
            if (RasterCache<(int, int, string)>.See(key, admission) && due == 0) due = seen;
        }

        Assert.Equal(dueAt, due);
    }

    /// <summary>Things that share a key count together: several in one frame make it due in the next.</summary>
    [IsolatedFact]
    public void ThingsSharingAKeyInOneFrameMakeItDueInTheNext()
    {
        var screen = new TestScreen("Canvas: {}");
        for (var i = 0; i < RasterCache.FramesToStand; i++) Assert.False(RasterCache<string>.See("tile", Admission.Standing));
        screen.Driver.Step();
        Assert.True(RasterCache<string>.See("tile", Admission.Standing));
    }

    /// <summary>A frame makes its share of pixels and no more, but one raster larger than the share is made alone in its frame.</summary>
    [IsolatedFact]
    public void AFrameMakesItsShareOfPixels()
    {
        var screen = new TestScreen("Canvas: {}");
        screen.Driver.Step();
        Assert.True(RasterCache.MayMake(2_000_000));
        RasterCache.CountMade(300_000);
        Assert.False(RasterCache.MayMake(300_000));
        screen.Driver.Step();
        Assert.True(RasterCache.MayMake(300_000));
    }

    /// <summary>A held raster stays the same image until the budget lets it go, which also takes it out of the store.</summary>
    [IsolatedFact]
    public void AHeldRasterGoesWithTheBudget()
    {
        var budget = PictureMemory.Budget;
        try
        {
            var made = RasterCache<int>.Make(7, new SKSizeI(64, 64), SKColors.Red, static (canvas, color) => canvas.Clear(color))!;
            Assert.Same(made, RasterCache<int>.FindImage(7));
            Assert.Equal(SKColors.Red, made.PeekPixels().GetPixelColor(10, 10));
            PictureMemory.Budget = 0;
            for (var i = 0; i <= PictureMemory.FramesKept; i++) PictureMemory.KeepToBudget();
            Assert.Null(RasterCache<int>.FindImage(7));
            Assert.Empty(RasterCache<int>.All);
        }
        finally
        {
            PictureMemory.Budget = budget;
        }
    }

    /// <summary>
    /// A worker's result whose taking in throws is logged alone: those after it are still taken in, and the visual that happens to
    /// ask the cache first in the frame is drawn, not switched off.
    /// </summary>
    [IsolatedFact]
    public void AHandedOverActionThatThrowsHarmsNothingElse()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{name: badge, size: 120, Image: {sprite: badge}}]
            """);
        screen.Driver.Log.Tolerate("taken in badly");
        var after = false;
        RasterCache.HandOver(() => throw new InvalidOperationException("taken in badly"));
        RasterCache.HandOver(() => after = true);
        screen.Driver.Step();
        _ = Renderer.Capture();

        Assert.True(after, "What came after the take-in that threw was not taken in.");
        Assert.True(screen.Get<Image>("badge").Enabled, "The badge was switched off.");
    }

    /// <summary>
    /// A figure's raster whose drawing failed on its worker is drawn again when next shown the same way, not left blank, and the
    /// failed drawing's clip does not stay on to cut the next drawing at a larger area.
    /// </summary>
    [IsolatedFact]
    public void AFigureRasterWhoseDrawingFailedIsDrawnAgain()
    {
        var screen = new TestScreen("Canvas: {}");
        screen.Driver.Log.Tolerate("drawn badly");
        var raster = new FailingOnce();
        var (small, large) = (SKRectI.Create(8, 8, 16, 16), SKRectI.Create(2, 2, 28, 28));
        foreach (var (area, x, shown) in new[] { (small, 12, SKColors.Empty), (small, 12, SKColors.Teal), (large, 4, SKColors.Teal) })
        {
            var image = raster.Show(SKMatrix.Identity, area, new SKSizeI(32, 32), detail: 7)!;
            FigureDrawings.FinishAll();
            using var pixels = image.PeekPixels();
            Assert.Equal(shown, pixels.GetPixelColor(x, x));
        }
    }

    /// <summary>A figure that fills its area, but throws the first time it is drawn.</summary>
    private sealed class FailingOnce() : FigureRaster<string>("failing once")
    {
        private int _drawings;

        protected override void Capture() { }

        protected override void DrawOn(SKCanvas canvas)
        {
            if (_drawings++ == 0) throw new InvalidOperationException("drawn badly");
            canvas.DrawColor(SKColors.Teal);
        }
    }
}
