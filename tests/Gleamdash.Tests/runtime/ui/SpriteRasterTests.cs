using System.Numerics;
using System.Runtime.CompilerServices;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeUI;

/// <summary>
/// A sprite shown the same way for a few frames is drawn from a raster of its exact size and tint, which differs from the scaled,
/// filtered drawing of the first frame only by what filtering twice gives: at most 3 in 255 on average over the pixels either
/// drawing touches, and 24 at any pixel.
/// </summary>
public class SpriteRasterTests
{
    private const double MeanBound = 3;
    private const int PixelBound = 24;

    [IsolatedFact]
    public void SpritesFromTheirRastersLookAsTheyDidDrawnScaled()
    {
        var (mean, worst, touched, _) = ScaledAgainstRastered(4, """
            Canvas: {}
            children:
              - {pos: [-300, 120], size: 150, Image: {sprite: badge}}
              - {pos: [-120, 120], size: 110, scale: [-1, 1, 1], Image: {sprite: badge, color: "#80ff80"}}
              - {pos: [40, 120], size: 90, Image: {sprite: badge, color: "#ffffffa0", greyscale: 0.5}}
              - {pos: [220, 120], size: [250, 90], Image: {sprite: frame}}
            """);
        Assert.True(touched > 40_000, $"Only {touched} pixels were drawn.");
        Assert.True(mean <= MeanBound && worst <= PixelBound, $"The sprites drawn from their rasters differ by {mean:0.00} on average and {worst} at most.");
    }

    /// <summary>Two sprites over one picture, stretched alike but with borders of their own, each get a sliced raster of their own.</summary>
    [IsolatedFact]
    public void SpritesOverOnePictureWithOtherBordersAreSlicedApart()
    {
        var (mean, worst, _, _) = ScaledAgainstRastered(2, """
            Canvas: {}
            children:
              - {pos: [-150, 0], size: [250, 90], Image: {sprite: frame}}
              - {name: thin, pos: [150, 0], size: [250, 90], Image: {sprite: frame}}
            """, setUp: screen =>
        {
            var thin = screen.Get<Image>("thin");
            thin.Sprite = new Sprite(thin.Sprite!.Texture, thin.Sprite.Rect, border: new Insets(3, 3, 3, 3));
        });
        Assert.True(mean <= MeanBound && worst <= PixelBound, $"The sliced sprites differ by {mean:0.00} on average and {worst} at most.");
    }

    /// <summary>
    /// A turned sprite is drawn upright from a raster made at its turn, snapped to whole pixels as an upright one is: by up to half a
    /// pixel, with its turn within a quarter of a pixel at its edge. Its sharp edges then differ by more than 24 in some pixels
    /// (measured: 6 in 100), never in a tenth of them.
    /// </summary>
    [IsolatedFact]
    public void TurnedSpritesAreDrawnFromRastersAtTheirTurn()
    {
        var (mean, _, touched, beyond) = ScaledAgainstRastered(3, turned: true, yaml: """
            Canvas: {}
            children:
              - {pos: [-250, -100], size: 170, rotation: [0, 0, 30], Image: {sprite: badge}}
              - {pos: [0, -100], size: 120, rotation: [0, 0, -75], Image: {sprite: badge, color: "#ff8080c0"}}
              - {pos: [220, -100], size: 100, rotation: [0, 0, 12], Image: {sprite: flag, flash: 0.3}}
            """);
        Assert.True(touched > 30_000, $"Only {touched} pixels were drawn.");
        Assert.True(mean <= MeanBound && beyond <= touched / 10,
            $"The turned sprites differ by {mean:0.00} on average, and by more than {PixelBound} in {beyond} of {touched} pixels.");
    }

    /// <summary>A rocking sprite comes back to the same few turns, and gets no more than a bounded number of rasters for them.</summary>
    [IsolatedFact]
    public void ASpriteThatRocksGetsRastersForABoundedNumberOfTurns()
    {
        var badge = new Badge("120");
        for (var i = 0; i < 40 * RasterCache.FramesToStand; i++) badge.ShowAt(3 * MathF.Sin(i * 0.1f));
        Assert.InRange(RasterCache<TurnedKey>.All.Count, 2, TurnedRaster.Most);
        var made = RasterCache<TurnedKey>.All.Count;
        for (var i = 0; i < 4 * RasterCache.FramesToStand; i++) badge.ShowAt(3 * MathF.Sin(i * 0.1f));

        Assert.Equal(made, RasterCache<TurnedKey>.All.Count);
    }

    /// <summary>
    /// A sprite that comes to rest at a new turn each time, as a splat does where it lands, holds as many rasters as it may: once
    /// those of its old turns have gone unshown for a span of frames, they make room for the new turn's, which is not resampled for good.
    /// </summary>
    [IsolatedFact]
    public void ASpriteAtRestAtANewTurnGetsItsRasterOnceItsOldTurnsAreGone()
    {
        var badge = new Badge("120");
        for (var turn = 0; turn < TurnedRaster.Most + 4; turn++)
        {
            for (var i = 0; i < 3; i++) badge.ShowAt(10 + 3 * turn);
        }

        var old = RasterCache<TurnedKey>.All.Keys.ToHashSet();
        Assert.Equal(TurnedRaster.Most, old.Count);
        for (var i = 0; i < 2 * TurnedRaster.FramesToComeRound + 2; i++) badge.ShowAt(-20);

        Assert.Contains(RasterCache<TurnedKey>.All.Keys, key => !old.Contains(key));
        Assert.True(RasterCache<TurnedKey>.All.Count < TurnedRaster.Most, "The old turns' rasters stayed.");
    }

    /// <summary>
    /// A sprite that drifts by a fraction of a pixel a frame is a pixel wider in some frames than in others, and one that rattles
    /// comes back to each of its few heights every few frames: neither is ever shown one way eight frames running, and both get a
    /// raster of each way.
    /// </summary>
    [IsolatedTheory]
    [InlineData("drifts")]
    [InlineData("rattles")]
    public void ASpriteThatDriftsOrRattlesGetsARasterOfEachOfItsSizes(string motion)
    {
        var badge = new Badge("[101.5, 60.5]");
        for (var i = 0; i < 8 * RasterCache.FramesToStand; i++)
        {
            if (motion == "drifts") badge.Node.LocalPosition = new Vector3(0.13f * i, 0, 0);
            else badge.Node.LocalScale = new Vector3(1, 1 + 0.08f * MathF.Abs(MathF.Sin(i * MathF.PI / 12)), 1);
            badge.Frame();
        }

        Assert.InRange(RasterCache<SpriteKey>.All.Count, 2, 8);
    }

    /// <summary>
    /// A way missed for a dozen frames still runs on once the table of ways seen is full, as it is on the welcome, where the turning
    /// rays come in new sizes every frame: forgetting it after eight left a bobbing logo resampled at its rarer height for good.
    /// </summary>
    [Fact]
    public void AWayMissedForADozenFramesRunsOnWhenTheTableIsFull()
    {
        const int capacity = 100, gap = 12, within = 2 * RasterCache.FramesToStand + 1, othersAFrame = 5;
        var seen = new FramesRunning<int>(capacity);
        var (frames, other) = (0, 100);
        for (var frame = 0; frame < RasterCache.FramesToStand * gap; frame += gap)
        {
            frames = seen.See(0, frame, within, out _);
            for (var between = frame + 1; between < frame + gap; between++)
            {
                for (var i = 0; i < othersAFrame; i++) seen.See(other++, between, 1, out _);
                seen.Prune(between);
            }
        }

        Assert.Equal(RasterCache.FramesToStand, frames);
    }

    /// <summary>A key seen once, such as a flip book's of a boss's rig, is let go after a while, in a table far from full.</summary>
    [Fact]
    public void AKeyNoLongerSeenIsLetGoThoughTheTableIsFarFromFull()
    {
        var seen = new FramesRunning<object>(capacity: 1024);
        var key = SeeOnce(seen);
        for (var frame = 1; frame <= 2 * FramesRunning<object>.FramesBetweenSweeps; frame++) seen.Prune(frame);
        GC.Collect();
        Assert.False(key.TryGetTarget(out _));
    }

    // Apart, so that no local of the test holds the key.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object> SeeOnce(FramesRunning<object> seen)
    {
        var key = new object();
        seen.See(key, 0, 1, out _);
        return new WeakReference<object>(key);
    }

    /// <summary>
    /// A walker who sways as he comes nearer grows by a pixel every few frames and never comes back to a size: drawn from the poses
    /// held within a couple of steps of his turn, he gets a pose every few steps of his growth rather than one at nearly each frame.
    /// </summary>
    [IsolatedFact]
    public void ASwayingSpriteThatGrowsSlowlyIsDrawnFromThePosesNearest()
    {
        var badge = new Badge("120");
        const int frames = 20 * RasterCache.FramesToStand;
        for (var i = 0; i < frames; i++)
        {
            badge.Node.LocalScale = new Vector3(1 + i * 0.0005f);
            badge.ShowAt(i % 2 == 0 ? 2 : 3);
        }

        var poses = RasterCache<TurnedKey>.All.Count;
        Assert.True(poses is >= 2 and <= frames / 8, $"{poses} poses for a sway that grew over {frames} frames.");
    }

    /// <summary>
    /// A swaying sprite that rests among turns it has poses of, swinging between two of them, still counts as shown, so that the
    /// next new turn it comes back to gets its pose as soon as it is seen again.
    /// </summary>
    [IsolatedFact]
    public void ASpriteDrawnFromItsPosesStillStandsForItsNextTurn()
    {
        var badge = new Badge("120");
        for (var i = 0; i < 2 * RasterCache.FramesToStand; i++) badge.ShowAt(i % 2 == 0 ? 2 : 3);
        var posed = RasterCache<TurnedKey>.All.Count;
        Assert.True(posed >= 2, $"Only {posed} rasters for a sprite shown at two turns.");
        for (var i = 0; i < 3 * RasterCache.FramesToStand; i++) badge.ShowAt(i % 2 == 0 ? 2 : 3);
        Assert.Equal(posed, RasterCache<TurnedKey>.All.Count);

        badge.ShowAt(-4);
        badge.ShowAt(-4);
        Assert.Equal(posed + 1, RasterCache<TurnedKey>.All.Count);
    }

    /// <summary>
    /// A walker that sways and turns back sways mirrored through turns of its own, and gets poses of them as it did of the first
    /// way's: counted as one, the two ways' turns spanned the half turn between them, and the townsfolk on the title were resampled
    /// on every frame once each had turned back.
    /// </summary>
    [IsolatedFact]
    public void ASwayingSpriteThatTurnsBackGetsPosesOfItsOtherWay()
    {
        var badge = new Badge("120");
        void SwayFacing(float facing)
        {
            badge.Node.LocalScale = new Vector3(facing, 1, 1);
            for (var i = 0; i < 2 * RasterCache.FramesToStand; i++) badge.ShowAt(i % 2 == 0 ? 2 : 3);
        }

        SwayFacing(1);
        var posed = RasterCache<TurnedKey>.All.Count;
        Assert.True(posed >= 2, $"Only {posed} rasters for a sprite shown at two turns.");
        SwayFacing(-1);
        Assert.True(RasterCache<TurnedKey>.All.Count >= posed + 2, $"Turned back, it got {RasterCache<TurnedKey>.All.Count - posed} rasters for its two turns.");
    }

    /// <summary>
    /// A sway shows each of its poses once a lap: past the pictures' budget, and with its lap longer than the frames whose pictures
    /// stay, the pose used longest ago was the one due next, and the welcome let go of and made again a dozen poses a second. A
    /// walker's poses both ways are one lap, as it walks one way for longer than those frames.
    /// </summary>
    [IsolatedFact]
    public void ASwaysPosesAreKeptPastTheBudget()
    {
        var badge = new Badge("120");
        void Sway(float facing)
        {
            badge.Node.LocalScale = new Vector3(facing, 1, 1);
            for (var i = 0; i < 63; i++) badge.ShowAt(3 * MathF.Sin(i * 0.1f));
        }

        for (var lap = 0; lap < 4; lap++) Sway(lap % 2 == 0 ? 1 : -1);
        var poses = RasterCache<TurnedKey>.All.Values.ToHashSet();
        Assert.True(poses.Count >= 8, $"Only {poses.Count} poses for a sway both ways.");

        PictureMemory.Budget = PictureMemory.BytesHeld / 2;
        PictureMemory.FramesKept = 2;
        Sway(1);
        Sway(1);
        Sway(-1);
        Assert.Subset(RasterCache<TurnedKey>.All.Values.ToHashSet(), poses);
    }

    /// <param name="turned">Whether the sprites are turned, and so drawn from rasters at their turn once it has been seen again.</param>
    private static (double Mean, int Worst, int Touched, int Beyond) ScaledAgainstRastered(int rasters, string yaml, bool turned = false,
        Action<TestScreen>? setUp = null)
    {
        var screen = new TestScreen(yaml);
        setUp?.Invoke(screen);
        using var scaled = Whole();
        for (var frame = 1; frame < RasterCache.FramesToStand; frame++)
        {
            Assert.Empty(RasterCache<SpriteKey>.All);
            screen.Driver.Step();
            Whole().Dispose();
        }

        if (turned)
        {
            screen.Driver.Step();
            Whole().Dispose();
        }

        using var fitted = Whole();
        Assert.Equal(rasters, RasterCache<SpriteKey>.All.Count);
        Assert.Equal(turned ? rasters : 0, RasterCache<TurnedKey>.All.Count);
        return Difference(scaled, fitted);
    }

    [IsolatedFact]
    public void ASpriteThatChangesEveryFrameKeepsNoRasterAndOneThatComesToRestGetsOne()
    {
        var badge = new Badge("100");
        for (var i = 0; i < 3 * RasterCache.FramesToStand; i++)
        {
            badge.Node.LocalScale = new Vector3(1 + i * 0.05f);
            badge.Frame();
        }

        Assert.Empty(RasterCache<SpriteKey>.All);
        for (var i = 0; i < RasterCache.FramesToStand; i++) badge.Frame();

        Assert.Single(RasterCache<SpriteKey>.All);
    }

    /// <summary>
    /// Eight sprites shown alike get their raster in their second frame, as a board's tiles do, where one alone waits; a sprite
    /// turned by half a turn is upright and mirrored, and gets an upright raster of its own.
    /// </summary>
    [IsolatedFact]
    public void SpritesShownAlikeShareTheirWaitAndAHalfTurnIsUpright()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {pos: [-350, 150], size: 80, Image: {sprite: badge}}
              - {pos: [-250, 150], size: 80, Image: {sprite: badge}}
              - {pos: [-150, 150], size: 80, Image: {sprite: badge}}
              - {pos: [-50, 150], size: 80, Image: {sprite: badge}}
              - {pos: [50, 150], size: 80, Image: {sprite: badge}}
              - {pos: [150, 150], size: 80, Image: {sprite: badge}}
              - {pos: [250, 150], size: 80, Image: {sprite: badge}}
              - {pos: [350, 150], size: 80, Image: {sprite: badge}}
              - {pos: [-200, -100], size: 130, Image: {sprite: badge, color: "#80ff80"}}
              - {pos: [150, -100], size: [250, 90], rotation: 180, Image: {sprite: flag, color: "#ffc0c0"}}
            """);

        using var scaled = Whole();
        Assert.Empty(RasterCache<SpriteKey>.All);
        screen.Driver.Step();
        Whole().Dispose();
        Assert.Single(RasterCache<SpriteKey>.All);
        for (var frame = 2; frame < RasterCache.FramesToStand; frame++)
        {
            screen.Driver.Step();
            Whole().Dispose();
        }

        using var fitted = Whole();

        Assert.Equal(3, RasterCache<SpriteKey>.All.Count);
        Assert.DoesNotContain(RasterCache<SpriteKey>.All.Keys, key => key.Turned);
        var (mean, worst, _, _) = Difference(scaled, fitted);
        Assert.True(mean <= MeanBound && worst <= PixelBound, $"The sprites drawn from their rasters differ by {mean:0.00} on average and {worst} at most.");
    }

    /// <summary>
    /// A thrown splat keeps its turn while it slides and fades: it keeps one raster of its turned pixels, drawn upright at whole pixels,
    /// and at a whole pixel looks as it does drawn turned.
    /// </summary>
    [IsolatedFact]
    public void ATurnedSpriteThatSlidesAndFadesKeepsOneRasterOfItsTurn()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{name: splat, size: 180, rotation: [0, 0, 33], Image: {sprite: badge}}]
            """);
        var splat = screen["splat"];
        var image = splat.Require<Image>();

        // Drawn turned, before it has stood long enough for a raster.
        using var turned = Whole();
        Assert.Empty(RasterCache<SpriteKey>.All);
        for (var i = 0; i < 4 * RasterCache.FramesToStand; i++)
        {
            splat.LocalPosition = new Vector3(0, -0.3f * i, 0);
            image.Alpha = 1 - i / (5f * RasterCache.FramesToStand);
            Whole().Dispose();
            screen.Driver.Step();
        }

        Assert.Single(RasterCache<SpriteKey>.All);
        Assert.Single(RasterCache<TurnedKey>.All);
        splat.LocalPosition = Vector3.Zero;
        image.Alpha = 1;
        using var fitted = Whole();
        splat.LocalPosition = new Vector3(0.3f, -0.3f, 0);
        using var nudged = Whole();
        Assert.True(nudged.GetPixelSpan().SequenceEqual(fitted.GetPixelSpan()), "A nudge of under half a pixel moved the turned raster.");
        var (mean, worst, _, _) = Difference(turned, fitted);
        Assert.True(mean <= MeanBound && worst <= PixelBound, $"The turned raster differs by {mean:0.00} on average and {worst} at most.");
    }

    /// <summary>
    /// Turning rays larger than a particle and opaque to their edge are drawn, in the frames before their turned sprite raster, from
    /// a copy with that raster's clear margin, so that bands may cut across them from their first frame: those frames give the
    /// pixels that the raster gives later.
    /// </summary>
    [IsolatedFact]
    public void ALargeTurningSpriteLooksInItsFirstFramesAsFromItsTurnedRaster()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{name: rays, size: 300, rotation: [0, 0, 20], Image: {sprite: white, color: "#ffffff99"}}]
            """);
        var rays = screen["rays"];
        using var first = Whole();
        for (var i = 1; i <= 2 * RasterCache.FramesToStand; i++)
        {
            screen.Driver.Step();
            rays.LocalEulerAngles = new Vector3(0, 0, 20 + 5 * i);
            Whole().Dispose();
        }

        Assert.Single(RasterCache<SpriteKey>.All.Keys, key => key.Turned);
        rays.LocalEulerAngles = new Vector3(0, 0, 20);
        using var fitted = Whole();
        var (mean, worst, touched, _) = Difference(first, fitted);
        Assert.True(touched > 50_000, $"Only {touched} pixels were drawn.");
        Assert.True(worst == 0, $"The first frame differs from the turned raster's by {mean:0.00} on average and {worst} at most.");
    }

    /// <summary>
    /// A turned picture is noted with a clear margin, which lets the bands cut through its smoothed edge, only where it has one, as
    /// a copy framed in clear pixels has: the rays are drawn from such a copy, the larger backdrop as it stands.
    /// </summary>
    [IsolatedFact]
    public void OnlyAPictureWithAClearMarginIsNotedWithOne()
    {
        _ = new TestScreen("""
            Canvas: {}
            children:
              - {name: rays, size: 300, rotation: [0, 0, 20], Image: {sprite: white, color: "#ffffff99"}}
              - {name: backdrop, size: 1000, rotation: [0, 0, 40], Image: {sprite: white, color: "#ffffff40"}}
            """);
        var record = new FrameRecord();
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        Renderer.Draw(surface.Canvas, record);
        var pictures = record.Calls.ToArray().Where(call => call.Kind == FrameRecord.CallKind.Image).ToList();
        Assert.Equal(2, pictures.Count);
        var noted = pictures.Where(call => (call.Flags & FrameRecord.ClearMargin) != 0).ToList();
        var call = Assert.Single(noted);
        Assert.True(Opacity.ClearRings((SKImage)call.Subject!, call.Source) >= ClearFramed.Margin);
    }

    /// <summary>
    /// Sprites alike but for colours that stay, as a board's tiles dimmed apart, keep their own colours.
    /// </summary>
    [IsolatedFact]
    public void SpritesAlikeButForTheirStillColoursKeepThem()
    {
        string[] colours = ["#fa8a93", "#8af093", "#938afa", "#f0f08a", "#8afafa", "#fa8afa", "#c3c3c3", "#a1d2e3", "#e3a1d2", "#d2e3a1"];
        var screen = new TestScreen($$"""
            Canvas: {}
            children: [{{string.Join(", ", colours.Select((colour, i) => $"{{pos: [{i * 60 - 300}, 0], size: 50, Image: {{sprite: badge, color: \"{colour}\"}}}}"))}}]
            """);
        for (var i = 0; i < 3 * RasterCache.FramesToStand; i++)
        {
            Whole().Dispose();
            screen.Driver.Step();
        }

        var tints = RasterCache<SpriteKey>.All.Keys.Select(key => new SKColor(key.Tint).WithAlpha(byte.MaxValue)).ToHashSet();
        Assert.Equal(colours.Select(SKColor.Parse).ToHashSet(), tints);
    }

    /// <summary>A popup's body or a backdrop may reach past the screen's edges, larger than what a frame may make of other rasters.</summary>
    [IsolatedFact]
    public void ASpriteLargerThanTheScreenStillGetsARasterInAFrameOfItsOwn()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{size: [1000, 560], Image: {sprite: frame}}]
            """);
        for (var i = 0; i <= RasterCache.FramesToStand; i++)
        {
            Whole().Dispose();
            screen.Driver.Step();
        }

        Assert.Single(RasterCache<SpriteKey>.All);
    }

    /// <summary>
    /// A large sprite turning in steps that come round again, seen through a narrow clip or cut by the screen's edge, is drawn from a
    /// cut of each turn once a lap has shown them all, also past the pictures' budget; one that turns smoothly never repeats a turn and
    /// keeps none, and the one round clip is baked into the cuts of the first.
    /// </summary>
    [IsolatedFact]
    public void ASpriteThatTurnsInStepsUnderAClipIsDrawnFromACutOfEachTurn()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - size: [500, 90]
                pos: [0, 120]
                Mask: {radius: 16}
                children: [{name: steps, size: 320, Image: {sprite: badge, color: "#ffffffa0"}}]
              - size: [500, 90]
                pos: [0, -120]
                Mask: {radius: 16}
                children: [{name: smooth, size: 320, Image: {sprite: badge, color: "#ffe0e0"}}]
              - {name: edge, pos: [-600, 0], size: 320, Image: {sprite: badge, color: "#e0ffe0"}}
              - {name: shown, pos: [450, 0], size: 200, Image: {sprite: badge, color: "#e0e0ff"}}
            """);
        float[] turns = [10, 9.25f, 8.5f, 7.75f];
        Node steps = screen["steps"], smooth = screen["smooth"];
        Node[] stepping = [steps, screen["edge"], screen["shown"]];
        var (frame, offset) = (0, 0f);
        SKBitmap Turn()
        {
            foreach (var node in stepping) node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (offset + turns[frame % turns.Length]) * MathF.PI / 180);
            smooth.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1 + frame * 1.3f) * MathF.PI / 180);
            frame++;
            var drawn = Whole();
            screen.Driver.Step();
            return drawn;
        }

        // Turns that never come round, until the lap begins.
        for (offset = -1; RasterCache<SpriteKey>.All.Count < 4 && frame < 6 * RasterCache.FramesToStand; offset--) Turn().Dispose();
        Assert.Equal(4, RasterCache<SpriteKey>.All.Count);
        for (; frame % turns.Length != 0; offset--) Turn().Dispose();

        // The first lap of turns not shown before only sees each; the next draws from cuts, as does every lap after.
        offset = 5;
        var filtered = turns.Select(_ => Turn()).ToArray();
        Assert.Empty(RasterCache<TurnedKey>.All);
        for (var lap = 0; lap < 2; lap++)
        {
            foreach (var before in filtered)
            {
                using var cut = Turn();
                var (mean, worst, touched, _) = Difference(before, cut, rows: Screen.Height / 2);
                Assert.True(touched > 20_000, $"Only {touched} pixels were drawn.");
                Assert.True(mean <= MeanBound && worst <= PixelBound, $"The cut differs by {mean:0.00} on average and {worst} at most.");
            }

            Assert.Equal(2 * turns.Length, RasterCache<TurnedKey>.All.Count);
            Assert.Equal(turns.Length, RasterCache<TurnedKey>.All.Keys.Count(key => key.Round is not null));

            // Past the budget, and with its lap longer than the frames whose pictures stay, the lap counts as used on every frame:
            // its least recently used cut would go, the one due next.
            PictureMemory.Budget = PictureMemory.BytesHeld / 2;
            PictureMemory.FramesKept = 2;
        }

        foreach (var before in filtered) before.Dispose();
    }

    /// <summary>One badge alone on the screen, drawn whole a frame at a time as it moves.</summary>
    private sealed class Badge
    {
        private readonly TestScreen _screen;

        /// <param name="size">Its size, as the template gives it: one number, or a pair.</param>
        public Badge(string size)
        {
            _screen = new TestScreen($$$"""
                Canvas: {}
                children: [{name: badge, size: {{{size}}}, Image: {sprite: badge}}]
                """);
            Node = _screen["badge"];
        }

        public Node Node { get; }

        /// <summary>Turns it in the plane to <paramref name="degrees"/> and draws a frame.</summary>
        public void ShowAt(float degrees)
        {
            Node.LocalEulerAngles = new Vector3(0, 0, degrees);
            Frame();
        }

        public void Frame()
        {
            Whole().Dispose();
            _screen.Driver.Step();
        }
    }

    private static SKBitmap Whole()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Screen.Width, Screen.Height));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        Renderer.Draw(canvas);
        return bitmap;
    }

    /// <summary>The mean difference over the pixels either drawing touches, the largest in any channel, and how many pixels differ by more than 24, in the rows given.</summary>
    private static (double Mean, int Worst, int Touched, int Beyond) Difference(SKBitmap a, SKBitmap b, int rows = int.MaxValue)
    {
        var beyond = 0;
        ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
        x = x[..(4 * a.Width * Math.Min(rows, a.Height))];
        long sum = 0;
        int worst = 0, touched = 0;
        for (var i = 0; i < x.Length; i += 4)
        {
            if (x[i] + x[i + 1] + x[i + 2] + y[i] + y[i + 1] + y[i + 2] == 0) continue;
            touched++;
            var most = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(x[i + c] - y[i + c]);
                sum += d;
                most = Math.Max(most, d);
            }

            worst = Math.Max(worst, most);
            if (most > PixelBound) beyond++;
        }

        return (sum / (3.0 * Math.Max(1, touched)), worst, touched, beyond);
    }
}
