using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeUI;

/// <summary>
/// Painting in bands on several threads gives the pixels that one thread painting everything does. The edge of a picture drawn at a
/// slant that a band cuts may come out a step or two in 255 apart; every other pixel is the same.
/// </summary>
public class BandPainterTests
{
    private const int Tolerance = 3;

    private static readonly SKSizeI Size = new(Screen.Width, Screen.Height);

    [IsolatedFact]
    public void BandsPaintAStageAsOneThreadDoes()
    {
        var driver = Driver.Start();
        driver.StartStage(60, "1", "2");
        using var serial = new BandPainter(painters: 1);
        using var banded = new BandPainter(painters: 8);
        using var one = Surface(Size);
        using var many = Surface(Size);
        using var beginning = Surface(Size);
        using var recorder = new SKPictureRecorder();
        SKRectI[][] frames =
        [
            [SKRectI.Create(Size)],
            [new(0, 0, Size.Width, 3), new(0, Size.Height - 1, Size.Width, Size.Height)],
            [new(100, 50, 900, 700), new(950, 0, Size.Width, 400)],
            [new(0, 0, 640, Size.Height), new(700, 300, Size.Width, Size.Height)],
        ];

        var split = 0;
        var frame = 0;
        driver.FrameRunner = run =>
        {
            run();
            if (frame++ % 5 != 0) return;
            var pieces = new List<RecordedPiece>();
            var record = new FrameRecord();
            Renderer.Draw(recorder.BeginRecording(SKRect.Create(Size.Width, Size.Height)), record);
            pieces.Add(RecordedPiece.End(recorder));
            Renderer.Draw(beginning.Canvas);
            beginning.Canvas.DrawColor(new SKColor(0, 0, 255, 60), SKBlendMode.SrcOver);
            try
            {
                var areas = frames[frame / 5 % frames.Length];
                foreach (var (painter, target) in new[] { (serial, one), (banded, many) })
                {
                    target.Canvas.Clear(SKColors.Magenta);
                    painter.Begin(target, pieces, beginning, record);
                    foreach (var area in areas) painter.Add(area, first: frame % 2, fromBeginning: frame % 2 == 1);
                    painter.Paint();
                }

                AssertClose(one, many, $"frame {frame}, {string.Join(' ', areas)}");
                split += banded.LastBands > 1 ? 1 : 0;
            }
            finally
            {
                foreach (var piece in pieces) piece.Release();
            }
        };
        new TestPlayer(driver).Move(12);
        driver.FrameRunner = null;

        Assert.True(split >= 30, $"Only {split} frames were painted in bands.");
    }

    [Fact]
    public void ANewTargetOfAnotherSizeIsPaintedWhole()
    {
        using var banded = new BandPainter(painters: 4);
        using var recorder = new SKPictureRecorder();
        foreach (var size in new SKSizeI[] { new(1280, 720), new(640, 1000), new(1600, 900) })
        {
            using var target = Surface(size);
            var canvas = recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
            canvas.Clear(SKColors.Teal);
            canvas.DrawCircle(size.Width / 2f, size.Height / 2f, size.Height / 3f, new SKPaint { Color = SKColors.Orange, IsAntialias = true });
            List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
            banded.Begin(target, pieces, beginning: null, record: null);
            banded.Add(SKRectI.Create(size), first: 0, fromBeginning: false);
            banded.Paint();
            pieces[0].Release();
            Assert.True(banded.LastBands > 1);

            using var pixels = target.PeekPixels();
            Assert.Equal(SKColors.Teal, pixels.GetPixelColor(1, size.Height - 1));
            Assert.Equal(SKColors.Orange, pixels.GetPixelColor(size.Width / 2, size.Height / 2));
        }
    }

    private static SKSurface Surface(SKSizeI size) => SKSurface.Create(new SKImageInfo(size.Width, size.Height));

    private static void AssertClose(SKSurface expected, SKSurface actual, string what)
    {
        using var a = expected.PeekPixels();
        using var b = actual.PeekPixels();
        ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
        for (var i = 0; i < x.Length; i++)
        {
            if (Math.Abs(x[i] - y[i]) > Tolerance) Assert.Fail($"{what}: the bands differ at pixel {i / 4 % Size.Width}, {i / 4 / Size.Width} by {Math.Abs(x[i] - y[i])}");
        }
    }
}
