using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

/// <summary>A square under a round mask, drawn as a plain copy from its sprite raster, shows as under the round clip, wherever it lies.</summary>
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
    [InlineData("inside", 0, 0, 80)]
    [InlineData("across a corner", -90, 90, 80)]
    [InlineData("over every corner", 0, 0, 260)]
    [InlineData("outside", 200, 0, 60)]
    public void ASquareShowsAsUnderTheRoundClip(string where, float x, float y, float size)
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

        Renderer.Draw(surface.Canvas, new FrameRecord());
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
}
