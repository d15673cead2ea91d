/*
 * Draws two sprites into a RetainedFrame, moves one, and asks FrameReport.Painting about a pixel
 * inside it: the report must give the repainted area and the moved sprite's call, and leave out
 * the other sprite.
 */
using System.Numerics;
using Gleamdash.Desktop;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;

namespace Gleamdash.Tests.Desktop;

/// <summary>What the window's frame check writes beside a frame that differs tells what the kept frame did at those pixels.</summary>
public class FrameReportTests
{
    private const string Squares = """
        Camera: {size: 240}
        children:
          - {name: still, pos: [-100, 0], scale: 2, SpriteRenderer: {sprite: white}}
          - {name: moving, pos: [100, 0], scale: 2, SpriteRenderer: {sprite: black}}
        """;

    [IsolatedFact]
    public void ItNamesTheAreaPaintedAndEachCallThatReachesThePixelWithTheVisualItCameFrom()
    {
        var screen = new TestScreen(Squares);
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var size = new SKSizeI(Screen.Width, Screen.Height);
        // The frames before the move give the kept frame a past, so the next update has only the
        // move to paint.
        for (var frame = 0; frame < 4; frame++)
        {
            screen.Driver.Step();
            kept.Update(size);
        }

        screen["moving"].LocalPosition += new Vector3(7, 0, 0);
        screen.Driver.Step();
        Assert.True(kept.Update(size));
        var inMoving = TestScreen.Pixel(107, 0);
        // The y is flipped, as the report counts rows from the top.
        var pixel = new SKPointI((int)inMoving.X, (int)(size.Height - inMoving.Y));
        var report = FrameReport.Painting(kept, [pixel]);

        // The place left and the place taken, x 100 and 107, must come out as one area.
        var area = Assert.Single(kept.Changed.Areas);
        Assert.Contains($"areas painted: {area.Left},{area.Top} {area.Width}x{area.Height}", report);
        Assert.Contains($"at {pixel.X},{pixel.Y}:", report);
        Assert.Contains("Image image", report);
        Assert.Contains("/moving (SpriteRenderer", report);
        // The pixel lies 207 units from this sprite's centre at -100.
        Assert.DoesNotContain("/still (SpriteRenderer", report);
    }
}
