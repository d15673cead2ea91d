using System.Diagnostics;
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeUI;

/// <summary>
/// Painting in bands on several threads gives the pixels that one thread painting everything does. The edge of a picture drawn at a
/// slant that a band cuts may come out a step or two in 255 apart, and where the hard-edged squares of the map's ground meet in
/// perspective, a pixel whose centre falls on the seam may go to another square, or, unless the squares reach into each other as the
/// map's ground does, show what lies below: a few such pixels a frame.
/// </summary>
public class BandPainterTests
{
    private const int Tolerance = 3;
    private const int SeamPixels = 8;

    // What the window's frame check lets a kept frame differ from a whole drawing by.
    private const int FrameCheckTolerance = 16;

    private static readonly SKSizeI Size = new(Screen.Width, Screen.Height);

    [IsolatedFact]
    public void BandsPaintAStageAsOneThreadDoes()
    {
        var driver = Driver.Start();
        driver.StartStage(60, "1", "2");
        using var check = new Comparison();
        var frame = 0;
        driver.FrameRunner = run =>
        {
            run();
            if (frame++ % 5 == 0) check.Frame();
        };
        new TestPlayer(driver).Move(12);
        driver.FrameRunner = null;
        Assert.True(check.Banded >= 30, $"Only {check.Banded} frames were painted in bands.");
    }

    [IsolatedFact]
    public void BandsPaintTheMapCircledAsOneThreadDoes()
    {
        var driver = Driver.Start();
        var map = driver.Arrive(driver.OpenMap(stage: 25));
        using var check = new Comparison();
        for (var frame = 0; frame < 40; frame++)
        {
            var turn = MathF.Tau * frame / 40;
            map.touchCameraTr.Position = new Vector3(-24 * MathF.Sin(turn), 21 - 6 * MathF.Sin(3 * turn), 29 + 19 * MathF.Cos(turn));
            driver.Step();
            check.Frame();
        }

        Assert.True(check.Banded >= 20, $"Only {check.Banded} frames were painted in bands.");
    }

    [Fact]
    public void ANewTargetOfAnotherSizeIsPaintedWhole()
    {
        using var banded = new BandPainter(painters: 4) { Budget = TimeSpan.Zero };
        using var recorder = new SKPictureRecorder();
        foreach (var size in new SKSizeI[] { new(1280, 720), new(640, 1000), new(1600, 900) })
        {
            using var target = Surface(size);
            var canvas = recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
            canvas.Clear(SKColors.Teal);
            canvas.DrawCircle(size.Width / 2f, size.Height / 2f, size.Height / 3f, new SKPaint { Color = SKColors.Orange, IsAntialias = true });
            List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
            banded.Begin(target, pieces, record: null);
            banded.Add(SKRectI.Create(size), first: 0);
            banded.Paint();
            pieces[0].Release();
            Assert.True(banded.LastBands > 1);

            using var pixels = target.PeekPixels();
            Assert.Equal(SKColors.Teal, pixels.GetPixelColor(1, size.Height - 1));
            Assert.Equal(SKColors.Orange, pixels.GetPixelColor(size.Width / 2, size.Height / 2));
        }
    }

    [Fact]
    public void AScreenThatPaintsInTimeOnOneThreadStaysOnOneAndOneThatDoesNotIsSpread()
    {
        var size = new SKSizeI(1280, 720);
        using var target = Surface(size);
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        using var shaded = new SKPaint { IsAntialias = true, Shader = SKShader.CreateSweepGradient(new SKPoint(640, 360), [SKColors.Red, SKColors.Blue, SKColors.Red]) };
        int BandsOver(TimeSpan? budget, int frames, TimeSpan spent = default, SKPaint? fill = null, int rects = 40)
        {
            using var painter = new BandPainter(painters: 8) { Budget = budget };
            for (var frame = 0; frame < frames; frame++)
            {
                painter.BeginFrame(Stopwatch.GetTimestamp() - (long)(spent.TotalSeconds * Stopwatch.Frequency));
                var canvas = recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
                canvas.Clear(SKColors.Teal);
                for (var i = 0; i < rects; i++) canvas.DrawRect(SKRect.Create(31 * i % 980, 17 * i % 520, 300, 200), fill ?? paint);
                List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
                painter.Begin(target, pieces, record: null);
                painter.Add(SKRectI.Create(size), first: 0);
                painter.Paint();
                pieces[0].Release();
            }

            return painter.LastBands;
        }

        Assert.Equal(1, BandsOver(TimeSpan.FromHours(1), frames: 3));
        Assert.True(BandsOver(TimeSpan.FromTicks(1), frames: 3) > 1);

        // Without a budget of its own a frame paints in what its time leaves: one that has spent it all is spread.
        var late = BandsOver(null, frames: 3, TimeSpan.FromMilliseconds(20), shaded, rects: 24);
        Assert.True(late > 1, $"A late frame was painted in {late} bands.");
    }

    /// <summary>
    /// A band that fails fails the painting, on whichever thread it ran, and leaves the painters' canvases, which later frames reuse,
    /// without its clip: the next painting reaches every pixel. The failing area names a piece that is not there.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ABandThatFailsFailsThePaintingAndLeavesNoClipBehind(int painters)
    {
        var size = new SKSizeI(1280, 720);
        using var target = Surface(size);
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(SKRect.Create(size.Width, size.Height)).Clear(SKColors.Teal);
        List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
        using var banded = new BandPainter(painters) { Budget = TimeSpan.Zero };

        banded.Begin(target, pieces, record: null);
        banded.Add(SKRectI.Create(0, 0, size.Width, 64), first: -1);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(banded.Paint);

        banded.Begin(target, pieces, record: null);
        banded.Add(SKRectI.Create(size), first: 0);
        banded.Paint();
        pieces[0].Release();
        using var pixels = target.PeekPixels();
        for (var y = 0; y < size.Height; y += 8) Assert.Equal(SKColors.Teal, pixels.GetPixelColor(size.Width / 2, y));
    }

    /// <summary>
    /// The count itself, from a known cost rather than a timed one, so that a loaded machine cannot make a fresh frame as dear as a
    /// late one: one thread's work of 4 ms fits a fresh sixtieth, and a frame that has spent its time shares it.
    /// </summary>
    [Theory]
    [InlineData(4.0, 0.0, null, 1)]
    [InlineData(4.0, 20.0, null, 3)]
    [InlineData(4.0, 12.0, null, 3)]
    [InlineData(30.0, 0.0, null, 4)]
    [InlineData(300.0, 0.0, null, 8)]
    [InlineData(4.0, 20.0, 3600_000.0, 1)]
    [InlineData(4.0, 0.0, 1.0, 6)]
    public void PaintersAreCountedByWhatTheFrameHasLeft(double workMs, double spentMs, double? budgetMs, int painters)
    {
        static long Ticks(double ms) => (long)(ms / 1000 * Stopwatch.Frequency);
        var budget = budgetMs is { } ms ? TimeSpan.FromMilliseconds(ms) : (TimeSpan?)null;
        Assert.Equal(painters, PaintCost.PaintersWithin(Ticks(workMs), Ticks(spentMs), budget, most: 8));
    }

    /// <summary>
    /// Bands end together where rows cost unlike amounts, as the map's far squares near the horizon cost several times the near
    /// ones: after a frame, a band over the dear rows holds fewer of them.
    /// </summary>
    [Fact]
    public void BandsAreCutByWhatTheirRowsCost()
    {
        var size = new SKSizeI(1280, 720);
        using var target = Surface(size);
        using var recorder = new SKPictureRecorder();
        using var sweep = SKShader.CreateSweepGradient(new SKPoint(640, 90), [SKColors.Red, SKColors.Blue, SKColors.Red]);
        using var shaded = new SKPaint { IsAntialias = true, Shader = sweep };
        using var painter = new BandPainter(painters: 4) { Budget = TimeSpan.Zero };
        var dear = 0;
        for (var frame = 0; frame < 4; frame++)
        {
            var canvas = recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
            canvas.Clear(SKColors.Teal);
            for (var i = 0; i < 40; i++)
            {
                canvas.Save();
                canvas.RotateDegrees(i * 0.3f, 640, 90);
                canvas.DrawRect(SKRect.Create(0, 0, size.Width, 180), shaded);
                canvas.Restore();
            }

            List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
            painter.Begin(target, pieces, record: null);
            painter.Add(SKRectI.Create(size), first: 0);
            painter.Paint();
            pieces[0].Release();
            dear = painter.LastBandAreas.Count(band => band.Top < 180);
        }

        // Cut by pixels, two bands of eight would lie over the top quarter.
        Assert.True(dear * 2 >= painter.LastBands, $"{dear} of {painter.LastBands} bands lie over the dear rows.");
    }

    /// <summary>
    /// Squares drawn in perspective with hard edges, from one picture and meeting on shared lines as the map's ground does, cut by
    /// bands through every row of them. Under a clip Skia works out a cut edge anew, so a pixel whose centre falls on a seam may go
    /// to the square beside it, which shows the same picture there; only on the outline of them all may a pixel show what lies below.
    /// </summary>
    [Fact]
    public void BandsCutThroughSquaresInPerspectiveAsOneThreadPaintsThem()
    {
        var size = new SKSizeI(1280, 720);
        using var both = new SerialAndBanded(size);
        const int squares = 8, side = 175;
        using var ground = Noise(squares * side / 4, squares * side / 4);
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint { IsAntialias = false };
        List<string> apart = [], outline = [];
        foreach (var (tilt, turn) in new[] { (0.0009f, 0f), (0.0013f, 0.3f), (0.0004f, -0.7f), (0.0016f, 1.9f) })
        {
            var canvas = recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
            canvas.Clear(SKColors.Navy);
            var m = SKMatrix.CreateTranslation(size.Width / 2f, 80)
                .PreConcat(new SKMatrix(1, 0, 0, 0, 1, 0, 0, tilt, 1))
                .PreConcat(SKMatrix.CreateRotation(turn))
                .PreConcat(SKMatrix.CreateTranslation(-700, -100));
            canvas.SetMatrix(m);
            for (var row = 0; row < squares; row++)
            {
                for (var column = 0; column < squares; column++)
                {
                    var square = SKRect.Create(side * column, side * row, side, side);
                    var source = SKRect.Create(square.Left / 4, square.Top / 4, side / 4f, side / 4f);
                    canvas.DrawImage(ground, source, square, new SKSamplingOptions(SKFilterMode.Linear), paint);
                }
            }

            both.PaintBoth([RecordedPiece.End(recorder)]);
            Assert.True(both.Banded.LastBands >= 8, $"Only {both.Banded.LastBands} bands.");
            using SKPixmap a = both.One.PeekPixels(), b = both.Many.PeekPixels();
            ReadOnlySpan<uint> x = a.GetPixelSpan<uint>(), y = b.GetPixelSpan<uint>();
            var below = (uint)SKColors.Navy;
            for (var i = 0; i < x.Length; i++)
            {
                if (x[i] != y[i]) (x[i] == below || y[i] == below ? outline : apart).Add($"{i % size.Width},{i / size.Width} {x[i]:x8} {y[i]:x8}");
            }
        }

        Assert.True(apart.Count == 0, $"{apart.Count} pixels inside differ: {string.Join("; ", apart.Take(20))}");
        Assert.True(outline.Count <= SeamPixels * 4, $"{outline.Count} pixels of the outline differ: {string.Join("; ", outline.Take(20))}");
    }

    /// <summary>
    /// The map's ground, its squares in perspective, cut by a band at every fifth row: a square that a cut crosses has its edges
    /// worked out anew, and where a pixel's centre lay on a seam it showed the sea below, 92 apart from one area, at a seam 171 rows
    /// from the cut. The camera stands where random runs around the map's rest found that.
    /// </summary>
    [IsolatedFact]
    public void ACutThroughTheMapsGroundLeavesNoSeamOpen()
    {
        var driver = Driver.Start();
        var map = driver.Arrive(driver.OpenMap());
        var random = new Random(1);
        var offset = Vector3.Zero;
        for (var run = 0; run < 30; run++) offset = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 2 - 1, random.NextSingle() * 10 - 5);
        map.touchCameraTr.Position += offset;
        driver.Step();

        var size = new SKSizeI(Screen.Width, Screen.Height);
        using var painter = new BandPainter(painters: 1);
        using SKSurface whole = Surface(size), cut = Surface(size);
        using var recorder = new SKPictureRecorder();
        var record = new FrameRecord();
        Renderer.Draw(recorder.BeginRecording(SKRect.Create(size.Width, size.Height)), record);
        List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
        FigureDrawings.FinishAll();
        var unsplit = record.Regions.UnsplitRows;
        var (worst, at, tried) = (0, "", 0);
        try
        {
            PaintIn(whole, SKRectI.Create(size));
            using var a = whole.PeekPixels();
            for (var row = 5; row < size.Height; row += 5)
            {
                if (unsplit.Any(rows => rows.Top < row && rows.Bottom > row)) continue;
                tried++;
                PaintIn(cut, new SKRectI(0, 0, size.Width, row), new SKRectI(0, row, size.Width, size.Height));
                using var b = cut.PeekPixels();
                ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
                for (var i = 0; i < x.Length; i++)
                {
                    if (Math.Abs(x[i] - y[i]) <= worst) continue;
                    (worst, at) = (Math.Abs(x[i] - y[i]), $"{i / 4 % size.Width},{i / 4 / size.Width} cut at row {row}");
                }
            }
        }
        finally
        {
            foreach (var piece in pieces) piece.Release();
        }

        Assert.True(tried > 100, $"Only {tried} rows were cut.");
        Assert.True(worst <= FrameCheckTolerance, $"Cut, the ground differs from one area by {worst} at {at}.");

        void PaintIn(SKSurface target, params SKRectI[] areas)
        {
            target.Canvas.Clear(SKColors.Magenta);
            painter.Begin(target, pieces, record);
            foreach (var area in areas) painter.Add(area, first: 0);
            painter.Paint();
        }
    }

    /// <summary>
    /// Along the outline of the map's ground lies the sea, within a few steps of the camera's own colour beyond it: an outline pixel
    /// that a band's cut gives to what lies below shows what a whole drawing does there, within the kept frame's tolerance.
    /// </summary>
    [IsolatedFact]
    public void TheMapsGroundMeetsTheSeaBeyondItAtItsOutline()
    {
        var driver = Driver.Start();
        driver.OpenMap();
        var sea = driver.Find<Camera>("WorldCamera").ClearColor.ToSkia();
        var ground = (VectorPicture)Resources.Require<Texture>("worldmap/ground").Picture;
        const float step = 0.5f;
        const int margin = 2, tolerance = 16;
        using var raster = ground.RasterOf(SKRectI.Create((int)(ground.Width * step), (int)(ground.Height * step)), step);
        using var pixels = raster.PeekPixels();
        var apart = new List<string>();
        for (var y = 0; y < pixels.Height; y++)
        {
            var inner = y >= margin && y < pixels.Height - margin;
            for (var x = 0; x < pixels.Width; x = inner && x == margin - 1 ? pixels.Width - margin : x + 1)
            {
                var shown = pixels.GetPixelColor(x, y);
                int Over(byte top, byte below) => (top * shown.Alpha + below * (255 - shown.Alpha)) / 255;
                var most = Math.Max(Math.Abs(Over(shown.Red, sea.Red) - sea.Red), Math.Max(Math.Abs(Over(shown.Green, sea.Green) - sea.Green),
                    Math.Abs(Over(shown.Blue, sea.Blue) - sea.Blue)));
                if (most > tolerance) apart.Add($"{x},{y} {shown}");
            }
        }

        Assert.True(apart.Count == 0, $"{apart.Count} pixels of the outline stand out from the sea: {string.Join("; ", apart.Take(8))}");
    }

    /// <summary>Glyphs come from masks made whole, turned or not, up to the size past which Skia fills them as shapes.</summary>
    [Fact]
    public void BandsCutThroughTurnedGlyphsAsOneThreadPaintsThem()
    {
        var size = new SKSizeI(1280, 720);
        using var both = new SerialAndBanded(size);
        using var recorder = new SKPictureRecorder();
        using var face = SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round };
        List<string> apart = [];
        foreach (var (pixels, turn, outline) in new[] { (60f, 6f, 0f), (150f, -30f, 12f), (255f, 45f, 12f), (255f, 0f, 0f) })
        {
            using var font = new SKFont(face, pixels);
            using var glyphs = SKTextBlob.Create("VS 12", font)!;
            var canvas = recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
            canvas.Clear(SKColors.Navy);
            canvas.Translate(size.Width / 2f, size.Height / 2f);
            canvas.RotateDegrees(turn);
            paint.Style = outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = outline;
            canvas.DrawText(glyphs, -glyphs.Bounds.MidX, -glyphs.Bounds.MidY, paint);
            both.PaintBoth([RecordedPiece.End(recorder)]);
            Assert.True(both.Banded.LastBands >= 8, $"Only {both.Banded.LastBands} bands.");
            using SKPixmap a = both.One.PeekPixels(), b = both.Many.PeekPixels();
            if (!a.GetPixelSpan().SequenceEqual(b.GetPixelSpan())) apart.Add($"{pixels} px turned {turn}");
        }

        Assert.True(apart.Count == 0, $"Cut glyphs differ: {string.Join("; ", apart)}");
    }

    /// <summary>
    /// Pictures turned with smoothed edges, as confetti fluttering edge on and a volley of splats are, in rows across the screen.
    /// Skia works out the coverage of a smoothed edge that a clip cuts anew, up to a fifth of a pixel off, so bands cut across such
    /// a picture only where its edge is clear for a pixel of the screen across (a splat's raster with its clear margin), and then
    /// give the one thread's pixels; a flake opaque to its edge, or squashed thin, is cut around, and one drawn from a copy with
    /// clear pixels round it, as particles are, is cut across.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, false)]
    [InlineData(0, 0.03f, false)]
    [InlineData(1, 1f, true)]
    [InlineData(1, 0.05f, false)]
    [InlineData(3, 0.4f, true)]
    [InlineData(0, 0.75f, true, true)]
    public void BandsCutThroughTurnedPicturesOnlyWhereTheirEdgesAreClear(int clearMargin, float squash, bool cutAcross, bool framed = false)
    {
        var size = new SKSizeI(1280, 720);
        using var both = new SerialAndBanded(size);
        using var flake = Flake(24, clearMargin);
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint { IsAntialias = true };
        var (source, target) = (SKRect.Create(24, 24), SKRect.Create(-16, -16, 32, 32));

        // As a particle opaque to its edge is drawn: from a copy with clear pixels round it, over an area grown to match.
        var picture = flake;
        if (framed && !ClearFramed.Frame(ref picture, ref source, ref target))
        {
            throw new InvalidOperationException("A flake opaque to its edge got no margin.");
        }

        var random = new Random(3);
        var (record, canvas) = BeginNavyFrame(recorder, size);
        var shown = new List<SKRect>();
        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 16; column++)
            {
                var m = SKMatrix.CreateTranslation(40 + 80 * column + random.NextSingle(), 45 + 90 * row + random.NextSingle())
                    .PreConcat(SKMatrix.CreateRotation(MathF.Tau * random.NextSingle()))
                    .PreConcat(SKMatrix.CreateScale(1.3f, squash * (1 + random.NextSingle() / 2)));
                shown.Add(m.MapRect(target));
                canvas.SetMatrix(m);
                canvas.DrawImage(picture, source, target, new SKSamplingOptions(SKFilterMode.Linear), paint);
                record.Draw(FrameRecord.CallKind.Image, picture, null, null, m, source, target, SKColors.White, FrameRecord.SoftEdges, 0, target);
            }
        }

        both.PaintBoth([RecordedPiece.End(recorder)], record: record);
        var cuts = both.Banded.LastBandAreas.Select(band => band.Top).Where(top => top > 0).ToList();
        Assert.True(cuts.Count >= 7, $"Only {both.Banded.LastBands} bands.");
        using SKPixmap a = both.One.PeekPixels(), b = both.Many.PeekPixels();
        Assert.True(a.GetPixelSpan().SequenceEqual(b.GetPixelSpan()), $"The bands cut at rows {string.Join(' ', cuts)} differ from one thread.");
        var across = cuts.Count(top => shown.Any(piece => piece.Top < top && piece.Bottom > top));
        Assert.True(cutAcross ? across > 0 : across == 0, $"Cuts at rows {string.Join(' ', cuts)}.");
    }

    /// <summary>
    /// Round rectangles filled with smoothing and pictures under round clips, tall and at fractions of a pixel, side by side across
    /// every row: bands cut them by rows through their straight sides, never through their corners, and give the one thread's pixels.
    /// </summary>
    [Fact]
    public void BandsCutRoundShapesOnlyThroughTheirStraightSides()
    {
        var size = new SKSizeI(1280, 720);
        using var both = new SerialAndBanded(size);
        using var picture = Noise(64, 64);
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Gold };
        var random = new Random(5);
        var (record, canvas) = BeginNavyFrame(recorder, size);
        var sides = new List<(float Top, float Bottom)>();
        for (var column = 0; column < 12; column++)
        {
            var scale = 0.8f + random.NextSingle();
            var m = SKMatrix.CreateTranslation(20 + 105 * column + random.NextSingle(), 8 + 6 * random.NextSingle()).PreConcat(SKMatrix.CreateScale(scale, scale));
            var area = SKRect.Create(0, 0, 80 / scale, (700 - 16 * random.NextSingle()) / scale);
            var radius = 3 + 30 * random.NextSingle() / scale;
            var shape = m.MapRect(area);
            sides.Add((shape.Top + radius * scale, shape.Bottom - radius * scale));
            canvas.SetMatrix(m);
            if (column % 2 == 0)
            {
                canvas.DrawRoundRect(area, radius, radius, paint);
                record.Draw(FrameRecord.CallKind.RoundRect, null, null, null, m, default, area, SKColors.Gold, FrameRecord.SoftEdges,
                    BitConverter.SingleToInt32Bits(radius), area);
                continue;
            }

            canvas.Save();
            record.Save();
            using (var round = new SKRoundRect(area, radius, radius)) canvas.ClipRoundRect(round, antialias: true);
            record.Enter(m, area, radius, null, soft: true);
            var shown = SKRect.Inflate(area, 3, 3);
            canvas.DrawImage(picture, SKRect.Create(64, 64), shown, new SKSamplingOptions(SKFilterMode.Linear));
            record.Draw(FrameRecord.CallKind.Image, picture, null, null, m, SKRect.Create(64, 64), shown, SKColors.White, 0, 0, shown);
            canvas.Restore();
            record.Restore();
        }

        canvas.ResetMatrix();
        both.PaintBoth([RecordedPiece.End(recorder)], record: record);
        var cuts = both.Banded.LastBandAreas.Select(band => band.Top).Where(top => top > 0).Distinct().ToList();
        Assert.True(cuts.Count >= 7, $"Only {both.Banded.LastBands} bands.");
        using SKPixmap a = both.One.PeekPixels(), b = both.Many.PeekPixels();
        Assert.True(a.GetPixelSpan().SequenceEqual(b.GetPixelSpan()), $"The bands cut at rows {string.Join(' ', cuts)} differ from one thread.");
        Assert.Contains(cuts, top => sides.Any(side => top > side.Top && top < side.Bottom));
    }

    /// <summary>
    /// Outlined labels fading, as the HUD's timer does at the end of a stage, each drawn in a layer of its own, a part of a pixel
    /// apart: Skia places glyphs by whole pixels of the layer's own, which a cut moves to its row, so that cut through the layer a
    /// glyph near where the rounding turns comes out a pixel off. Cut at every row that the regions to paint whole let through,
    /// the labels paint as one area does.
    /// </summary>
    [IsolatedFact]
    public void ACutThroughAFadingOutlinedLabelPaintsAsOneAreaDoes()
    {
        const string timer = """Label: {text: "00:00", fontSize: 25, align: left, wrap: false, outline: 3, shadow: [0, -1.6]}""";
        var labels = string.Join("\n", Enumerable.Range(0, 8).Select(k =>
            $"  - {{pos: [{k / 3f + (k % 2 == 0 ? -230 : 30)}, {k / 8f + 70 * (k / 2) - 105}], size: [90, 36], {timer}}}"));
        var screen = new TestScreen($"Canvas: {{}}\nchildren:\n{labels}");
        screen.Root.LocalScale = new Vector3(1.5f);
        foreach (var label in screen.Root.GetAllInChildren<Label>()) label.Color = Color.White.WithAlpha(0.8f);
        screen.Driver.Step(3);
        var size = new SKSizeI(Screen.Width, Screen.Height);
        using var painter = new BandPainter(painters: 1);
        using SKSurface whole = Surface(size), cut = Surface(size);
        using var recorder = new SKPictureRecorder();
        var record = new FrameRecord();
        Renderer.Draw(recorder.BeginRecording(SKRect.Create(size.Width, size.Height)), record);
        List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
        var layers = record.Enclosures.ToArray().Where(enclosure => enclosure.Kind == FrameRecord.EnclosureKind.Layer).ToList();
        Assert.Equal(8, layers.Count);
        var unsplit = record.Regions.UnsplitRows;
        List<int> apart = [], tried = [];
        try
        {
            PaintIn(whole, SKRectI.Create(size));
            using var a = whole.PeekPixels();
            foreach (var layer in layers)
            {
                for (var row = layer.Bounds.Top - 8; row < layer.Bounds.Bottom + 8; row++)
                {
                    if (unsplit.Any(rows => rows.Top < row && rows.Bottom > row)) continue;
                    tried.Add(row);
                    PaintIn(cut, new SKRectI(0, 0, size.Width, row), new SKRectI(0, row, size.Width, size.Height));
                    using var b = cut.PeekPixels();
                    if (!a.GetPixelSpan().SequenceEqual(b.GetPixelSpan())) apart.Add(row);
                }
            }
        }
        finally
        {
            foreach (var piece in pieces) piece.Release();
        }

        Assert.True(apart.Count == 0, $"Cut at rows {string.Join(' ', apart)}, the labels differ from one area.");
        Assert.True(tried.Count >= 8 * 6, $"Only {tried.Count} rows were cut.");

        void PaintIn(SKSurface target, params SKRectI[] areas)
        {
            target.Canvas.Clear(SKColors.Magenta);
            painter.Begin(target, pieces, record);
            foreach (var area in areas) painter.Add(area, first: 0);
            painter.Paint();
        }
    }

    /// <summary>A frame begun in both the recording and the record of its calls, cleared to navy in each.</summary>
    private static (FrameRecord Record, SKCanvas Canvas) BeginNavyFrame(SKPictureRecorder recorder, SKSizeI size)
    {
        var whole = SKRect.Create(size.Width, size.Height);
        var record = new FrameRecord();
        record.Begin(size);
        var canvas = recorder.BeginRecording(whole);
        canvas.Clear(SKColors.Navy);
        record.Draw(FrameRecord.CallKind.Clear, null, null, null, SKMatrix.Identity, default, default, SKColors.Navy, 0, 0, whole);
        return (record, canvas);
    }

    /// <summary>A flake of colour with a stripe, opaque to its edge or within a clear margin.</summary>
    private static SKImage Flake(int side, int clearMargin)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.Gold };
        surface.Canvas.DrawRect(SKRect.Create(clearMargin, clearMargin, side - 2 * clearMargin, side - 2 * clearMargin), paint);
        paint.Color = SKColors.Crimson;
        surface.Canvas.DrawRect(SKRect.Create(clearMargin, side / 3f, side - 2 * clearMargin, side / 3f), paint);
        return surface.Snapshot();
    }

    private static SKImage Noise(int width, int height)
    {
        var random = new Random(7);
        using var bitmap = new SKBitmap(width, height);
        for (var yy = 0; yy < height; yy++)
        {
            for (var xx = 0; xx < width; xx++) bitmap.SetPixel(xx, yy, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        }

        return SKImage.FromBitmap(bitmap);
    }

    private static SKSurface Surface(SKSizeI size) => SKSurface.Create(new SKImageInfo(size.Width, size.Height));

    /// <summary>One thread and eight, each painting onto a surface of its own.</summary>
    private sealed class SerialAndBanded(SKSizeI size) : IDisposable
    {
        public BandPainter Serial { get; } = new(painters: 1);

        public BandPainter Banded { get; } = new(painters: 8) { Budget = TimeSpan.Zero };

        public SKSurface One { get; } = Surface(size);

        public SKSurface Many { get; } = Surface(size);

        /// <summary>
        /// Paints <paramref name="pieces"/> within <paramref name="areas"/>, the whole surface unless given, on one thread and in
        /// bands, each over magenta, from <paramref name="beginning"/> where it is <paramref name="kept"/>; then lets go of them.
        /// </summary>
        public void PaintBoth(
            List<RecordedPiece> pieces, SKRectI[]? areas = null, SKSurface? beginning = null, FrameRecord? record = null, bool kept = false)
        {
            try
            {
                // A kept beginning is copied by the piece it stands in for, as the kept frame has it.
                if (kept) pieces[0] = CopyOf(beginning!, pieces[0]);
                foreach (var (painter, target) in new[] { (Serial, One), (Banded, Many) })
                {
                    target.Canvas.Clear(SKColors.Magenta);
                    painter.Begin(target, pieces, record, beginning: kept ? (0, record?.Count ?? 0) : default);
                    foreach (var area in areas ?? [SKRectI.Create(size)]) painter.Add(area, first: 0);
                    painter.Paint();
                }
            }
            finally
            {
                foreach (var piece in pieces) piece.Release();
            }
        }

        private RecordedPiece CopyOf(SKSurface beginning, RecordedPiece replaced)
        {
            replaced.Release();
            using var recorder = new SKPictureRecorder();
            using var pixels = beginning.Snapshot();
            using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
            recorder.BeginRecording(SKRect.Create(size.Width, size.Height)).DrawImage(pixels, SKPoint.Empty, new SKSamplingOptions(SKFilterMode.Nearest), copy);
            return RecordedPiece.End(recorder);
        }

        public void Dispose()
        {
            Serial.Dispose();
            Banded.Dispose();
            One.Dispose();
            Many.Dispose();
        }
    }

    /// <summary>Paints each frame's areas on one thread and in bands, over a kept beginning every other frame, and compares.</summary>
    private sealed class Comparison : IDisposable
    {
        private readonly SerialAndBanded _both = new(Size);
        private readonly SKSurface _beginning = Surface(Size);
        private readonly SKPictureRecorder _recorder = new();
        private readonly SKRectI[][] _layouts =
        [
            [SKRectI.Create(Size)],
            [new(0, 0, Size.Width, 3), new(0, Size.Height - 1, Size.Width, Size.Height)],
            [new(100, 50, 900, 700), new(950, 0, Size.Width, 400)],
            [new(0, 0, 640, Size.Height), new(700, 300, Size.Width, Size.Height)],
        ];

        private int _frame;

        public int Banded { get; private set; }

        public void Frame()
        {
            var record = new FrameRecord();
            Renderer.Draw(_recorder.BeginRecording(SKRect.Create(Size.Width, Size.Height)), record);
            List<RecordedPiece> pieces = [RecordedPiece.End(_recorder)];
            FigureDrawings.FinishAll();
            Renderer.Draw(_beginning.Canvas);
            _beginning.Canvas.DrawColor(new SKColor(0, 0, 255, 60), SKBlendMode.SrcOver);
            var areas = _layouts[_frame % _layouts.Length];
            var kept = _frame++ % 2 == 1;
            _both.PaintBoth(pieces, areas, _beginning, record, kept);
            AssertClose(_both.One, _both.Many, $"frame {_frame}, {string.Join(' ', areas)}");
            Banded += _both.Banded.LastBands > 1 ? 1 : 0;
        }

        public void Dispose()
        {
            _both.Dispose();
            _beginning.Dispose();
            _recorder.Dispose();
        }
    }

    private static void AssertClose(SKSurface expected, SKSurface actual, string what)
    {
        using var a = expected.PeekPixels();
        using var b = actual.PeekPixels();
        ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
        var apart = new List<string>();
        for (var i = 0; i < x.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 4; c++) most = Math.Max(most, Math.Abs(x[i + c] - y[i + c]));
            if (most > Tolerance) apart.Add($"{i / 4 % Size.Width},{i / 4 / Size.Width} by {most}");
        }

        Assert.True(apart.Count <= SeamPixels, $"{what}: the bands differ at {apart.Count} pixels: {string.Join("; ", apart.Take(10))}");
    }
}
