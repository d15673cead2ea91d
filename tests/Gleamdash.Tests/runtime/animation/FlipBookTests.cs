using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using SkiaSharp;

namespace Gleamdash.Tests.Runtime;

/// <summary>
/// A rig that only loops is drawn from frames of its poses rasterised once, which differ from its vectors only by what drawing
/// through a frame gives: at most 3 in 255 on average over the pixels either drawing touches, and 24 at all but one in a thousand
/// of them. Those few lie on the smoothed edge of a faded, tinted rig, whose colour the frame holds in whole steps before it fades.
/// </summary>
public class FlipBookTests
{
    private const double MeanBound = 3;
    private const int PixelBound = 24;
    private const int FaultBound = 48;

    // A raster composited over what lies below rounds once more than the shapes drawn straight onto it.
    private const int Rounding = 8;

    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="-60 -60 120 120" data-joint="0 0">
          <g id="body"><ellipse rx="14" ry="20" fill="#3070e0" stroke="#102040" stroke-width="3"/></g>
          <g id="arm" data-joint="10 -5">
            <rect x="10" y="-8" width="34" height="9" rx="4" fill="#f0a030"/>
            <g id="hand" data-joint="44 -4">
              <g id="open"><circle cx="46" cy="-4" r="7" fill="#e04040"/></g>
              <g id="shut" display="none"><circle cx="46" cy="-4" r="4" fill="#40c040"/></g>
            </g>
          </g>
        </svg>
        """;

    // A wave that slows to a stop at each end, the hand closing for part of the lap, and a breath.
    private const string Animations = """
        wave:
          loop: true
          length: 1.5
          arm.rot: 0=0, .75=50, 1.5=0
          hand.picture: 0=open, .5=shut, .9=open
          body.scaleY: 0=1, .75=1.06, 1.5=1
        breathe: {loop: true, length: 2, body.scaleY: "0=1, 1=1.03, 2=1"}
        raise: {arm.rot: 90, length: .4}
        """;

    // A hammer whose head reaches past the viewBox, swung once.
    private const string SwingerArt = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="-40 -40 80 80" data-joint="0 0">
          <g id="body"><circle r="14" fill="#3070e0" stroke="#102040" stroke-width="3"/></g>
          <g id="hammer" data-joint="0 0">
            <rect x="10" y="-3" width="30" height="6" fill="#f0a030"/>
            <rect x="32" y="-12" width="20" height="24" rx="6" fill="#e04040" stroke="#102040" stroke-width="3"/>
          </g>
        </svg>
        """;

    [IsolatedFact]
    public void ALoopingRigDrawsItsFramesAsItsVectorsDrawThePosesTheyStandFor()
    {
        var driver = Driver.Start();
        var (rig, canvas) = (Load(), NewCanvas());
        var plain = Show(canvas, rig, new Vector2(-200, 0), 3);
        var tinted = Show(canvas, rig, new Vector2(150, 40), 2.2f);
        (tinted.FlipX, tinted.Color, tinted.Greyscale) = (true, new Color(1, 0.8f, 0.6f, 0.7f), 0.3f);
        Assert.All(new[] { plain, tinted }, figure => figure.Player.Play("wave", loop: true));
        Play(driver, RasterCache.FramesToStand);
        Assert.Equal(2, RasterCache<FlipBookKey>.All.Count);

        // A frame stands for the first step it is shown at: there it must draw as the vectors do. Each rig has a half of its own.
        var halves = new[] { SKRectI.Create(0, 0, Screen.Width / 2, Screen.Height), SKRectI.Create(Screen.Width / 2, 0, Screen.Width / 2, Screen.Height) };
        var previous = new SKBitmap?[2];
        var (compared, steps) = (0, LoopPeriod.TicksIn(1.5f)!.Value);
        for (var step = 0; step < steps; step++, driver.Step())
        {
            var frames = Frame();
            Painter.FillsOnProcessor = false;
            using var vectors = Frame();
            Painter.FillsOnProcessor = true;
            for (var half = 0; half < 2; half++)
            {
                using var shown = Cut(frames, halves[half]);
                if (previous[half] is { } before && !SameAs(shown, before))
                {
                    using var drawn = Cut(vectors, halves[half]);
                    var (mean, worst, touched, beyond) = Difference(shown, drawn);
                    Assert.True(touched > 2_000, $"Only {touched} pixels were drawn.");
                    Assert.True(mean <= MeanBound && beyond * 1000 <= touched && worst <= FaultBound,
                        $"At step {step} the frames differ by {mean:0.00} on average, {worst} at most and by more than {PixelBound} at {beyond} pixels.");
                    compared++;
                }

                previous[half]?.Dispose();
                previous[half] = Cut(frames, halves[half]);
            }

            frames.Dispose();
        }

        // The wave moves by more than the frames' leeway nearly every step, so both rigs showed nearly every frame.
        Assert.InRange(compared, steps, 2 * steps);
    }

    [IsolatedFact]
    public void ARepeatedFrameIsTheSameImageSoTheKeptFrameLeavesItAlone()
    {
        var driver = Driver.Start();
        var figure = Show(NewCanvas(), Load(), Vector2.Zero, 3);
        figure.Player.Play("breathe", loop: true);
        Play(driver, RasterCache.FramesToStand);

        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var size = new SKSizeI(Screen.Width, Screen.Height);
        var changes = new List<bool>();
        for (var step = 0; step < 2 * 120; step++)
        {
            driver.Step();
            var changed = kept.Update(size);
            if (step >= 120) changes.Add(changed);
        }

        // A slow breath shows each frame for several steps, which are then not painted again.
        Assert.Contains(false, changes);
        Assert.Contains(true, changes);
    }

    /// <summary>
    /// A rig that stands two others side by side, out of step, has a book for each, so that one waving does not make a frame of both;
    /// while the slow breather holds a frame, only the waver's pixels are painted again.
    /// </summary>
    [IsolatedFact]
    public void FiguresStoodSideBySideOutOfStepHaveABookEach()
    {
        var driver = Driver.Start();
        var figure = Show(NewCanvas(), Load("pair"), Vector2.Zero, 1);
        figure.Player.Play("both", loop: true);
        Play(driver, RasterCache.FramesToStand);
        Assert.Equal(2, RasterCache<FlipBookKey>.All.Count);

        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var size = new SKSizeI(Screen.Width, Screen.Height);
        var (narrow, steps) = (0, LoopPeriod.TicksIn(2)!.Value);
        for (var step = 0; step < steps; step++)
        {
            driver.Step();
            if (kept.Update(size) && kept.Changed.Bounds.Width < Screen.Width / 2) narrow++;
        }

        Assert.True(narrow > steps / 4, $"Only {narrow} of {steps} steps painted the waver alone.");
    }

    /// <summary>
    /// A clip that only picks the figures repeats every half second played lap after lap, and played once holds its end while the
    /// figures' own loops go on, six seconds long: two views of one rig and clip shown alike but played each way keep a book each,
    /// and each draws the frames of its own period.
    /// </summary>
    [IsolatedFact]
    public void ALoopAndAClipPlayedOnceOfOneRigKeepABookEach()
    {
        var driver = Driver.Start();
        var (rig, canvas) = (Load("pair"), NewCanvas());
        var (laps, once) = (Show(canvas, rig, new Vector2(0, 150), 0.5f), Show(canvas, rig, new Vector2(0, -150), 0.5f));
        laps.Player.Play("pick", loop: true);
        once.Player.Play("pick", loop: false);
        Play(driver, 30 + 2 * RasterCache.FramesToStand);
        Assert.Equal(4, RasterCache<FlipBookKey>.All.Count);

        var (top, bottom) = (SKRectI.Create(0, 0, Screen.Width, Screen.Height / 2), SKRectI.Create(0, Screen.Height / 2, Screen.Width, Screen.Height / 2));
        for (var step = 0; step < 60; step += 7, driver.Step(7))
        {
            using var frames = Frame();
            Painter.FillsOnProcessor = false;
            using var vectors = Frame();
            Painter.FillsOnProcessor = true;
            foreach (var half in new[] { top, bottom })
            {
                using var shown = Cut(frames, half);
                using var drawn = Cut(vectors, half);
                // A frame may stand for a step a little before, so only the mean is held.
                var (mean, _, touched, _) = Difference(shown, drawn);
                Assert.True(touched > 1_000 && mean <= MeanBound, $"At step {step} {touched} pixels were drawn, {mean:0.00} apart on average.");
            }
        }

        Assert.True(laps.Enabled && once.Enabled);
    }

    /// <summary>
    /// In the window a book's frames are drawn on a worker and taken in at the start of a frame; until its frame is in, the rig is
    /// drawn from the raster of its own that is drawn anew each frame.
    /// </summary>
    [IsolatedFact]
    public void InTheWindowABooksFramesComeFromAWorkerAndAreDrawnOnceTakenIn()
    {
        var driver = Driver.Start();
        Show(NewCanvas(), Load(), Vector2.Zero, 3).Player.Play("breathe", loop: true);
        using var recorder = new SKPictureRecorder();
        RasterCache.MakesOnWorkers = true;
        try
        {
            var (onWorker, fromBook) = (0, 0);
            for (var frame = 0; frame < 400 && fromBook == 0; frame++)
            {
                driver.Step();
                var record = new FrameRecord();
                Renderer.Draw(recorder.BeginRecording(SKRect.Create(Screen.Width, Screen.Height)), record);
                recorder.EndRecording().Dispose();
                FigureDrawings.FinishAll();
                foreach (var call in record.Calls)
                {
                    if (call.Kind != FrameRecord.CallKind.Image) continue;
                    if ((call.Flags & FrameRecord.DrawnOnWorker) != 0) onWorker++;
                    else fromBook++;
                }

                if (frame >= RasterCache.FramesToStand) Thread.Sleep(5);
            }

            Assert.Single(RasterCache<FlipBookKey>.All);
            Assert.True(onWorker >= RasterCache.FramesToStand && fromBook == 1, $"{onWorker} frames drawn meanwhile, {fromBook} from the book.");
        }
        finally
        {
            RasterCache.MakesOnWorkers = false;
        }
    }

    [IsolatedFact]
    public void ARigThatBlendsPlaysTwoTracksOrGrowsStaysVectorsUntilItOnlyLoops()
    {
        var driver = Driver.Start();
        var figure = Show(NewCanvas(), Load(), Vector2.Zero, 2);
        figure.Player.Play("wave", loop: true);
        figure.Player.Play("raise", track: 1);
        Play(driver, 3 * RasterCache.FramesToStand);
        Assert.Empty(RasterCache<FlipBookKey>.All);

        figure.Player.ClearTrack(1);
        for (var i = 0; i < 3 * RasterCache.FramesToStand; i++, driver.Step())
        {
            figure.Node.LocalScale = new Vector3(2 + i * 0.02f);
            Frame().Dispose();
        }

        Assert.Empty(RasterCache<FlipBookKey>.All);
        Play(driver, RasterCache.FramesToStand);
        Assert.Single(RasterCache<FlipBookKey>.All);

        // Its book goes with the rest of what the screen left behind.
        figure.Node.SetActive(false);
        Play(driver, 2);
        PictureMemory.ReleaseUnseen();
        Assert.Empty(RasterCache<FlipBookKey>.All);
    }

    /// <summary>
    /// A rig that plays a clip once is drawn into a raster of its own at its place on the screen and copied in, so that nothing
    /// smoothed spans its rows for bands to keep out of, and the bands paint what the whole drawing shows, faded and tinted too.
    /// </summary>
    [IsolatedFact]
    public void ARigThatDoesNotLoopIsCopiedFromARasterThatBandsMayCut()
    {
        var driver = Driver.Start();
        var figure = Show(NewCanvas(), Load(), new Vector2(-40, 10), 4.5f);
        figure.Color = new Color(1, 0.8f, 0.6f, 0.8f);
        figure.Player.Play("raise");
        using var recorder = new SKPictureRecorder();
        using var bands = new BandPainter(painters: 8) { Budget = TimeSpan.Zero };
        using var target = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        var size = SKRectI.Create(Screen.Width, Screen.Height);
        for (var step = 0; step < 20; step += 4)
        {
            driver.Step(4);
            var record = new FrameRecord();
            Renderer.Draw(recorder.BeginRecording(size), record);
            List<RecordedPiece> pieces = [RecordedPiece.End(recorder)];
            FigureDrawings.FinishAll();
            record.Regions.PaintFrom(0);
            target.Canvas.Clear(SKColors.Black);
            bands.Begin(target, pieces, record);
            bands.Add(size, first: 0);
            bands.Paint();
            pieces[0].Release();

            Assert.Empty(record.Regions.Painted);
            Assert.True(bands.LastBands > 1);
            using var whole = Frame();
            using var banded = SKBitmap.FromImage(target.Snapshot());
            var (mean, worst, touched, _) = Difference(banded, whole);
            Assert.True(touched > 20_000 && worst <= Rounding, $"Step {step}: {touched} pixels drawn, {mean:0.00} apart on average and {worst} at most.");
        }
    }

    /// <summary>
    /// A rig that plays a clip once, copied from its own raster, shows what its vectors draw, plain and faded: here a hammer whose head
    /// reaches past its picture's viewBox, which the raster's area must hold, and which a faded figure's layer must not cut.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    public void ARigCopiedFromItsOwnRasterShowsWhatItsVectorsDraw(float alpha)
    {
        var driver = Driver.Start();
        var figure = Show(NewCanvas(), Load("swinger"), new Vector2(-60, 20), 4);
        figure.Color = new Color(1, 1, 1, alpha);
        figure.Player.Play("swing");
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var size = new SKSizeI(Screen.Width, Screen.Height);
        for (var step = 0; step < 12; step++)
        {
            driver.Step(2);
            kept.Update(size);
            using var shown = Shown(kept);
            using var whole = Frame();
            var (_, worst, touched, _) = Difference(shown, whole);
            Assert.True(touched > 20_000 && worst <= Rounding, $"Step {step}: {touched} pixels drawn, {worst} apart at most.");
        }

        Assert.NotNull(RasterCache<RigKey>.Find<RigRaster>(new RigKey(figure.Id)));
    }

    /// <summary>
    /// A hero talking, faded, at many a size and place in a pixel: drawn as vectors it goes through a layer at its bounds, and its own
    /// raster must be drawn in the same, or a curve's smoothed edge lies a little apart (55 in 255 at a stroke's end).
    /// </summary>
    [IsolatedFact]
    public void AFadedRigCopiedFromItsOwnRasterShowsWhatItsVectorsDrawWhereverItStands()
    {
        var driver = Driver.Start();
        var figure = Show(NewCanvas(), Resources.Load<Skeleton>("heroes/pilka")!, Vector2.Zero, 1.7f);
        figure.Color = new Color(1, 1, 1, 0.99f);
        figure.Player.Play("talk");
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var size = new SKSizeI(Screen.Width, Screen.Height);
        var worst = (Apart: 0, Step: -1);
        for (var step = 0; step < 200; step++)
        {
            figure.Node.LocalPosition = new Vector3(step * 0.37f % 1, -100 + step * 0.61f % 1, 0);
            figure.Node.LocalScale = new Vector3(1.7f + step * 0.0013f);
            driver.Step();
            kept.Update(size);
            using var shown = Shown(kept);
            using var whole = Frame();
            var (_, apart, _, _) = Difference(shown, whole);
            if (apart > worst.Apart) worst = (apart, step);
        }

        Assert.True(worst.Apart <= Rounding, $"Step {worst.Step}: {worst.Apart} apart.");
        Assert.NotNull(RasterCache<RigKey>.Find<RigRaster>(new RigKey(figure.Id)));
    }

    /// <summary>A copy of what the kept frame shows now.</summary>
    private static SKBitmap Shown(RetainedFrame kept)
    {
        using var pixels = kept.PeekPixels()!;
        var shown = new SKBitmap(pixels.Info);
        pixels.ReadPixels(shown.Info, shown.GetPixels(), shown.RowBytes);
        return shown;
    }

    // Two wavers far apart, one waving and the other breathing.
    private const string Pair = """
        cast:
          left: {rig: waver, pos: [-200, 0]}
          right: {rig: waver, pos: [200, 0]}
        both:
          loop: true
          length: 6
          left.use: wave
          right.use: breathe
        pick:
          length: 0.5
          left.use: wave
          right.use: breathe
        """;

    private static Skeleton Load(string name = "waver")
    {
        var folder = Path.Combine(Isolation.DataFolder, "rigs");
        var art = Directory.CreateDirectory(Path.Combine(folder, "art")).FullName;
        File.WriteAllText(Path.Combine(art, "waver.svg"), Art);
        File.WriteAllText(Path.Combine(art, "swinger.svg"), SwingerArt);
        var skeletons = Directory.CreateDirectory(Path.Combine(folder, "skeletons")).FullName;
        File.WriteAllText(Path.Combine(skeletons, "waver.yaml"), Animations);
        File.WriteAllText(Path.Combine(skeletons, "pair.yaml"), Pair);
        File.WriteAllText(Path.Combine(skeletons, "swinger.yaml"), "swing: {length: 1, hammer.rot: \"0=0, 1=50\"}");
        return (Skeleton)ContentPack.FromFolder(folder).Load(typeof(Skeleton), name)!;
    }

    private static CanvasSkeleton Show(Node canvas, Skeleton rig, Vector2 at, float scale)
    {
        var figure = new Node("Figure", canvas) { LocalPosition = at.WithZ(), LocalScale = new Vector3(scale) }.Add<CanvasSkeleton>();
        figure.Skeleton = rig;
        return figure;
    }

    /// <summary>Frames as the window runs them, each drawn.</summary>
    private static void Play(Driver driver, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            driver.Step();
            Frame().Dispose();
        }
    }

    private static Node NewCanvas() => new Node("Canvas").Add<Canvas>().Node;

    private static SKBitmap Frame()
    {
        var bitmap = new SKBitmap(Screen.Width, Screen.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        Renderer.Draw(canvas);
        return bitmap;
    }

    private static SKBitmap Cut(SKBitmap whole, SKRectI area)
    {
        var part = new SKBitmap(area.Width, area.Height);
        whole.ExtractSubset(part, area);
        return part.Copy();
    }

    private static bool SameAs(SKBitmap a, SKBitmap b) => a.GetPixelSpan().SequenceEqual(b.GetPixelSpan());

    /// <summary>The mean difference over the pixels either drawing touches, and the largest in any channel.</summary>
    private static (double Mean, int Worst, int Touched, int Beyond) Difference(SKBitmap a, SKBitmap b)
    {
        ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
        long sum = 0;
        int worst = 0, touched = 0, beyond = 0;
        for (var i = 0; i < x.Length; i += 4)
        {
            if (x[i] + x[i + 1] + x[i + 2] + y[i] + y[i + 1] + y[i + 2] == 0) continue;
            touched++;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(x[i + c] - y[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
                beyond += d > PixelBound ? 1 : 0;
            }
        }

        return (sum / (3.0 * Math.Max(1, touched)), worst, touched, beyond);
    }
}
