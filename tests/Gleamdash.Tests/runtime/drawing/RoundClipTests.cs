using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

/// <summary>
/// A round clip whose sides lie on whole pixels goes through its round shape only where something drawn reaches a corner, and then
/// only in that corner; the pixels are those of a round clip applied whole.
/// </summary>
public class RoundClipTests
{
    // A window of 200 pixels with corners of 40 in the middle of the screen, and a square of colour in it.
    private const string Scene = """
        Canvas: {}
        children:
          - {tag: MainCamera, Camera: {}}
          - name: window
            size: 200
            Mask: {radius: 40}
            children: [{name: piece, Image: {sprite: white, color: "#20c040"}}]
        """;

    private static readonly SKRect Window = new(300, 140, 500, 340);

    [IsolatedTheory]
    [InlineData("inside", 0, 0, 80, 0)]
    [InlineData("across a corner", -90, 90, 80, 1)]
    [InlineData("over every corner", 0, 0, 260, 4)]
    [InlineData("outside", 200, 0, 60, 0)]
    public void ASquareShowsAsUnderTheWholeRoundClipAndOnlyTheCornersItReachesAreRound(string where, float x, float y, float size, int corners)
    {
        var screen = new TestScreen(Scene);
        var piece = screen["piece"];
        (piece.LocalPosition, piece.Size) = (new Vector3(x, y, 0), new Vector2(size));
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));

        // Until its sprite raster stands in, drawn as a plain copy.
        for (var i = 0; i < 2 * RasterCache.FramesToStand; i++)
        {
            screen.Driver.Step();
            Renderer.Draw(surface.Canvas);
        }

        var record = new FrameRecord();
        Renderer.Draw(surface.Canvas, record);
        var round = record.Enclosures.ToArray().Where(clip => clip.Radius > 0).ToArray();
        Assert.True(round.Length == corners, $"{where}: {round.Length} round clips");
        Assert.All(round, clip => Assert.True(clip.Bounds.Width < 50 && clip.Bounds.Height < 50, $"{where}: a round clip over {clip.Bounds}"));

        using var expected = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        piece.SetActive(false);
        screen.Driver.Step();
        Renderer.Draw(expected.Canvas);
        using (var shape = new SKRoundRect(Window, 40, 40))
        using (var paint = new SKPaint { Color = new SKColor(0x20, 0xc0, 0x40) })
        {
            expected.Canvas.ClipRoundRect(shape, antialias: true);
            expected.Canvas.DrawRect(SKRect.Create(400 + x - size / 2, 240 - y - size / 2, size, size), paint);
        }

        using var drawn = surface.PeekPixels();
        using var wanted = expected.PeekPixels();
        Assert.True(drawn.GetPixelSpan().SequenceEqual(wanted.GetPixelSpan()), $"{where}: the pixels differ");
    }

    // Corners wider than they are tall, as a round clip stretched across: each axis keeps its own radius.
    [Theory]
    [InlineData("the middle", 40, 10, 80, 30, true)]
    [InlineData("outside the sides", 130, 0, 150, 40, true)]
    [InlineData("a pixel far along the wide corner, inside its curve", 10.25f, 7.25f, 11.25f, 8.25f, true)]
    [InlineData("a pixel of the top row, outside the curve", 25, 0, 26, 1, false)]
    [InlineData("the bottom-right corner's square", 90, 30, 120, 40, false)]
    public void ACornerIsMissedOnlyWherePixelsAndTheirSmoothingLieInsideItsCurve(
        string where, float left, float top, float right, float bottom, bool misses)
    {
        var clip = PixelRoundRect.Of(SKMatrix.CreateScale(3, 1), new SKRect(0, 0, 40, 40), 10)!.Value;
        Assert.True(clip.MissesCorners(new SKRect(left, top, right, bottom)) == misses, where);
    }
}
