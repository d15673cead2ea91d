using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

public class FrameRecordTests
{
    private static readonly SKSizeI Size = new(200, 200);

    /// <summary>
    /// A change under an opaque picture is hidden where the picture's clips let all of each pixel through; a picture with a clear
    /// edge, as a popup's body drawn whole has, hides it only under its opaque middle.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0, 60, true)]
    [InlineData(8f, false, 0, 60, false)]
    [InlineData(0f, true, 0, 60, false)]
    [InlineData(0f, false, 12, 60, true)]
    [InlineData(0f, false, 12, 24, false)]
    public void AChangeUnderAnOpaquePictureInAClipIsHiddenOnlyByAPlainClip(float radius, bool layer, int clearEdge, int changeAt, bool hidden)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(160, 160, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        bitmap.Erase(SKColors.Green, SKRectI.Create(clearEdge, clearEdge, 160 - 2 * clearEdge, 160 - 2 * clearEdge));
        using var picture = SKImage.FromBitmap(bitmap);
        FrameRecord earlier = Frame(SKColors.Red), now = Frame(SKColors.Blue);
        var changed = new Damage();
        now.ChangedSince(earlier, changed);
        Assert.Equal(hidden, changed.IsEmpty);

        FrameRecord Frame(SKColor below)
        {
            var record = new FrameRecord();
            record.Begin(Size);
            var change = SKRect.Create(changeAt, changeAt, 40, 40);
            record.Draw(FrameRecord.CallKind.Rect, null, null, null, SKMatrix.Identity, default, change, below, 0, 0, change);
            record.Save();
            record.Enter(SKMatrix.Identity, SKRect.Create(10, 10, 180, 180), radius, null, soft: false, layer, SKColors.White);
            record.Draw(FrameRecord.CallKind.Image, picture, null, null, SKMatrix.Identity, SKRect.Create(160, 160), SKRect.Create(20, 20, 160, 160),
                SKColors.White, FrameRecord.PlainCopy, 0, SKRect.Create(20, 20, 160, 160));
            record.Restore();
            return record;
        }
    }

    /// <summary>
    /// An opaque picture in an upright clip hides a change below it out to the clip's own edge, the screen's edge where the clip runs
    /// off it; a turned clip, whose bounds take in corners that it does not let through, hides nothing.
    /// </summary>
    [Theory]
    [InlineData("a clip past the screen, a change at its corner", -20f, 0f, 0, true)]
    [InlineData("a clip half a pixel in, a change on its edge", 2.5f, 0f, 0, false)]
    [InlineData("a turned clip, a change in its bounds' corner", 40f, 45f, 20, false)]
    public void AChangeUnderAnOpaquePictureIsHiddenOutToItsClipsOwnEdge(string change, float clipAt, float turn, int changeAt, bool hidden)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(240, 240, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Green);
        using var picture = SKImage.FromBitmap(bitmap);
        FrameRecord earlier = Frame(SKColors.Red), now = Frame(SKColors.Blue);
        var changed = new Damage();
        now.ChangedSince(earlier, changed);
        Assert.True(hidden == changed.IsEmpty, $"{change}: changed {changed.Bounds}");

        FrameRecord Frame(SKColor below)
        {
            var record = new FrameRecord();
            record.Begin(Size);
            var area = SKRect.Create(changeAt, changeAt, 30, 30);
            record.Draw(FrameRecord.CallKind.Rect, null, null, null, SKMatrix.Identity, default, area, below, 0, 0, area);
            record.Save();
            var clip = SKRect.Create(clipAt, clipAt, 200 - 2 * clipAt, 200 - 2 * clipAt);
            record.Enter(SKMatrix.CreateRotationDegrees(turn, 100, 100), clip, 0, null, soft: false);
            var whole = SKRect.Create(-20, -20, 240, 240);
            record.Draw(FrameRecord.CallKind.Image, picture, null, null, SKMatrix.Identity, SKRect.Create(240, 240), whole, SKColors.White,
                FrameRecord.PlainCopy, 0, whole);
            record.Restore();
            return record;
        }
    }

    /// <summary>
    /// A picture copied at whole pixels in place of another, as a flip book's next frame (cut to another area) or a raster moved by a
    /// pixel, changes only where the two give different pixels; painting just that over the earlier frame gives the later one, pixel
    /// for pixel. Drawn in another colour, it changes all it covers.
    /// </summary>
    [Theory]
    [InlineData("a frame that differs in a patch", 0, 0, 0, true, "60 40 66 46")]
    [InlineData("a frame cut wider that differs in a patch", 1, -7, 0, true, "60 40 66 46")]
    [InlineData("the same pixels in another picture", 2, 0, 0, true, "")]
    [InlineData("the same raster moved by a pixel", 3, 1, 0, true, "within")]
    [InlineData("a frame drawn in another colour", 0, 0, 0, false, "all")]
    public void APictureCopiedInPlaceOfAnotherChangesOnlyWhereTheirPixelsDiffer(string change, int next, int dx, int dy, bool sameColour, string expected)
    {
        using var first = Figure(60, 50, 0, patch: false);
        SKImage[] nexts = [Figure(60, 50, 0, patch: true), Figure(74, 50, 7, patch: true), Figure(60, 50, 0, patch: false), first];
        var later = nexts[next];
        var colour = sameColour ? SKColors.White : SKColors.White.WithAlpha(200);
        FrameRecord earlier = Frame(first, 40, 30, SKColors.White), now = Frame(later, 40 + dx, 30 + dy, colour);
        var changed = new Damage();
        now.ChangedSince(earlier, changed);

        var pictures = SKRectI.Union(SKRectI.Create(40, 30, first.Width, first.Height), SKRectI.Create(40 + dx, 30 + dy, later.Width, later.Height));
        switch (expected)
        {
            case "all": Assert.True(changed.Bounds.Contains(pictures), $"{change}: {changed.Bounds}"); break;
            case "within": Assert.True(pictures.Contains(changed.Bounds) && !changed.IsEmpty, $"{change}: {changed.Bounds}"); break;
            case "": Assert.True(changed.IsEmpty, $"{change}: {changed.Bounds}"); break;
            default:
                var edges = expected.Split(' ').Select(int.Parse).ToArray();
                Assert.Equal(new SKRectI(edges[0], edges[1], edges[2], edges[3]), changed.Bounds);
                break;
        }

        // Painted over the earlier frame in the changed areas alone, the later frame comes out as it does drawn whole.
        using var kept = Painted(first, 40, 30, SKColors.White);
        using var painted = Painted(later, 40 + dx, 30 + dy, colour, kept, changed);
        using var drawn = Painted(later, 40 + dx, 30 + dy, colour);
        Assert.True(painted.GetPixelSpan().SequenceEqual(drawn.GetPixelSpan()), change);
        foreach (var image in nexts.Where(image => image != first)) image.Dispose();
    }

    /// <summary>
    /// A copy that is not final, as a turned sprite's copy of a nearby turn's raster, draws what a final one does: set beside it, the
    /// same picture in the same place changes nothing, and another changes only where their pixels differ. Told apart, a sprite
    /// swaying between its own turns' rasters and stand-ins for them had all its area painted again in each frame it moved between them.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "60 40 66 46")]
    public void ACopyThatIsNotFinalIsSetBesideAFinalOneByItsPixels(bool patched, string expected)
    {
        using var first = Figure(60, 50, 0, patch: false);
        using var later = Figure(60, 50, 0, patch: patched);
        foreach (var finalBefore in new[] { true, false })
        {
            FrameRecord earlier = Frame(first, 40, 30, SKColors.White, finalBefore), now = Frame(later, 40, 30, SKColors.White, !finalBefore);
            var changed = new Damage();
            now.ChangedSince(earlier, changed);
            Assert.Equal(expected, changed.IsEmpty ? "" : $"{changed.Bounds.Left} {changed.Bounds.Top} {changed.Bounds.Right} {changed.Bounds.Bottom}");
        }
    }

    /// <summary>
    /// Pictures not worth comparing, as one that slid a long way or a pair past the frame's budget, are turned away before anything
    /// is kept for them: a screen of moving sprites would otherwise leave a table behind for every picture it draws.
    /// </summary>
    [Theory]
    [InlineData("slid a long way", 45, 1_000_000)]
    [InlineData("past the budget", 1, 10)]
    public void APairNotWorthComparingKeepsNothing(string pair, int dx, long budget)
    {
        using var a = Figure(60, 50, 0, patch: false);
        using var b = Figure(60, 50, 0, patch: true);
        var spent = budget;
        Assert.Null(CopyDifference.Between(a, default, b, new SKPointI(dx, 0), ref spent));

        using var fresh = Figure(60, 50, 0, patch: false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(CopyDifference.Between(fresh, default, b, new SKPointI(dx, 0), ref budget));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, $"{pair}: garbage made");
    }

    /// <summary>
    /// A picture that the earlier frame copied and that was freed since, as the raster of a label destroyed between the frames, is
    /// not read: the picture copied in its place changes all that either covers.
    /// </summary>
    [Fact]
    public void APictureFreedSinceTheEarlierFrameChangesAllItCovered()
    {
        var freed = Figure(60, 50, 0, patch: false);
        using var later = Figure(60, 50, 0, patch: true);
        var earlier = Frame(freed, 40, 30, SKColors.White);
        freed.Dispose();
        var changed = new Damage();
        Frame(later, 40, 30, SKColors.White).ChangedSince(earlier, changed);
        Assert.True(changed.Bounds.Contains(SKRectI.Create(40, 30, 60, 50)), $"{changed.Bounds}");
    }

    /// <summary>
    /// A square of ground in perspective changes the pixels it is drawn on and, where it reaches behind the camera, those out to the
    /// edges its near side runs off to, not the whole screen; a square wholly behind the camera changes none.
    /// </summary>
    [Theory]
    [InlineData("in front", -50, 50, -50, 50)]
    [InlineData("reaching behind the camera", -50, 50, -150, 50)]
    [InlineData("reaching behind on its left", -250, -90, -150, 50)]
    [InlineData("wholly behind", -50, 50, -300, -200)]
    public void AGroundSquareInPerspectiveChangesOnlyThePixelsItCanReach(string square, float left, float right, float top, float bottom)
    {
        // Depth falls to nothing 100 units up the square's plane.
        var ground = new SKMatrix(1, 0.2f, 100, 0, 1, 50, 0, 0.01f, 1);
        var area = new SKRect(left, top, right, bottom);
        var record = new FrameRecord();
        record.Begin(Size);
        record.Draw(FrameRecord.CallKind.Rect, null, null, null, ground, default, area, SKColors.Olive, 0, 0, area);
        var nothing = new FrameRecord();
        nothing.Begin(Size);
        var changed = new Damage();
        record.ChangedSince(nothing, changed);

        using var bitmap = new SKBitmap(new SKImageInfo(Size.Width, Size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.Olive, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(ground);
            canvas.DrawRect(area, paint);
        }

        var drawn = SKRectI.Empty;
        for (var y = 0; y < Size.Height; y++)
        {
            for (var x = 0; x < Size.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha == 0) continue;
                drawn = drawn.IsEmpty ? SKRectI.Create(x, y, 1, 1) : SKRectI.Union(drawn, SKRectI.Create(x, y, 1, 1));
            }
        }

        Assert.True(drawn.IsEmpty ? changed.IsEmpty : changed.Bounds.Contains(drawn), $"{square}: drew {drawn}, changed {changed.Bounds}");
        Assert.True(changed.Pixels < Size.Width * Size.Height * 3 / 4, $"{square}: changed {changed.Bounds}");
    }

    /// <summary>
    /// A run of calls planned to be cut out of the next recording is found again by the visuals it begins and ends before, though
    /// sparkles that come and go before it move it along the frame; a run that changed does not stand.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false, true)]
    [InlineData(3, 1, false, true)]
    [InlineData(2, 2, false, true)]
    [InlineData(2, 4, true, false)]
    public void AKeptRunIsFoundAgainWhereCallsBeforeItComeAndGo(int sparklesBefore, int sparklesNow, bool runMoves, bool stands)
    {
        object[] run = [new(), new(), new()];
        object hero = new();
        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        FrameRecord earlier = new() { Cutter = () => surface.Canvas }, now = new() { Cutter = () => surface.Canvas };
        Record(earlier, sparklesBefore, 0);
        var from = 1 + sparklesBefore;
        earlier.PlanRun(now, from, from + run.Length);
        Record(now, sparklesNow, runMoves ? 5 : 0);

        var shift = sparklesNow - sparklesBefore;
        Assert.Equal((from + shift, from + shift + run.Length), now.PlannedRun());
        Assert.Contains(from + shift, now.Cuts);
        Assert.Contains(from + shift + run.Length, now.Cuts);
        Assert.Equal(stands, now.SameRun(earlier, from, from + run.Length, shift));

        void Record(FrameRecord record, int sparkles, int moved)
        {
            record.Begin(Size);
            var screen = SKRect.Create(Size.Width, Size.Height);
            record.Draw(FrameRecord.CallKind.Color, null, null, null, SKMatrix.Identity, default, screen, SKColors.Navy, 0, 0, screen);
            for (var i = 0; i < sparkles; i++)
            {
                record.Cut(new object());
                var at = SKRect.Create(10 * i, 5, 4, 4);
                record.Draw(FrameRecord.CallKind.Rect, null, null, null, SKMatrix.Identity, default, at, SKColors.White, 0, 0, at);
            }

            for (var i = 0; i < run.Length; i++)
            {
                record.Cut(run[i]);
                var at = SKRect.Create(20 * i + (i == 1 ? moved : 0), 60, 16, 16);
                record.Draw(FrameRecord.CallKind.Rect, null, null, null, SKMatrix.Identity, default, at, SKColors.Gold, 0, 0, at);
            }

            record.Cut(hero);
            var body = SKRect.Create(100, 100, 40, 40);
            record.Draw(FrameRecord.CallKind.Rect, null, null, null, SKMatrix.Identity, default, body, SKColors.Teal, 0, 0, body);
        }
    }

    /// <summary>
    /// The comparison answers how many first calls stand as they were, which the kept beginning holds as pixels: up to the first
    /// change even where the calls after it line up again, all of the shorter frame where one only adds to the other, none on a
    /// screen of another size.
    /// </summary>
    [Theory]
    [InlineData("RGB", "RGB", 200, 3)]
    [InlineData("RGB", "RXB", 200, 1)]
    [InlineData("RGB", "XGB", 200, 0)]
    [InlineData("RG", "RGB", 200, 2)]
    [InlineData("RGB", "RG", 200, 2)]
    [InlineData("RGB", "RGB", 100, 0)]
    public void TheComparisonTellsHowManyFirstCallsStandAsTheyWere(string before, string now, int side, int same)
    {
        Assert.Equal(same, Calls(now, new SKSizeI(side, side)).ChangedSince(Calls(before, Size), new Damage()));

        static FrameRecord Calls(string colours, SKSizeI size)
        {
            var record = new FrameRecord();
            record.Begin(size);
            for (var i = 0; i < colours.Length; i++)
            {
                var at = SKRect.Create(30 * i, 10, 20, 20);
                var colour = colours[i] switch { 'R' => SKColors.Red, 'G' => SKColors.Green, 'B' => SKColors.Blue, _ => SKColors.Black };
                record.Draw(FrameRecord.CallKind.Rect, null, null, null, SKMatrix.Identity, default, at, colour, 0, 0, at);
            }

            return record;
        }
    }

    /// <summary>A navy screen with a picture copied onto it at whole pixels.</summary>
    private static FrameRecord Frame(SKImage image, int x, int y, SKColor colour, bool final = false)
    {
        var record = new FrameRecord();
        record.Begin(Size);
        var (screen, whole) = (SKRect.Create(Size.Width, Size.Height), SKRect.Create(image.Width, image.Height));
        record.Draw(FrameRecord.CallKind.Color, null, null, null, SKMatrix.Identity, default, screen, SKColors.Navy, 0, 0, screen);
        record.Draw(FrameRecord.CallKind.Image, image, null, null, SKMatrix.CreateTranslation(x, y), whole, whole, colour,
            FrameRecord.PlainCopy | (final ? FrameRecord.Final : 0), 0, whole);
        return record;
    }

    /// <summary>The same screen in pixels, painted over <paramref name="below"/> only in <paramref name="areas"/> where they are given.</summary>
    private static SKBitmap Painted(SKImage image, int x, int y, SKColor colour, SKBitmap? below = null, Damage? areas = null)
    {
        var bitmap = below?.Copy() ?? new SKBitmap(new SKImageInfo(Size.Width, Size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = colour };
        foreach (var area in areas?.Areas ?? [SKRectI.Create(Size)])
        {
            canvas.Save();
            canvas.ClipRect(area);
            canvas.Clear(SKColors.Navy);
            canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            canvas.Restore();
        }

        return bitmap;
    }

    /// <summary>A smooth-edged disc with a stripe, <paramref name="inset"/> pixels from the left; with a patch of another colour on it.</summary>
    private static SKImage Figure(int width, int height, int inset, bool patch)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.Gold, IsAntialias = true };
        canvas.DrawOval(SKRect.Create(inset + 4, 4, 50, 40), paint);
        paint.Color = SKColors.Crimson;
        canvas.DrawRect(SKRect.Create(inset + 4, 20, 50, 4), paint);
        paint.Color = SKColors.Teal;
        if (patch) canvas.DrawRect(SKRect.Create(inset + 20, 10, 6, 6), paint);
        return surface.Snapshot();
    }
}
