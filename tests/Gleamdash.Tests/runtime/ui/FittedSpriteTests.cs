using System.Numerics;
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
public class FittedSpriteTests
{
    private const double MeanBound = 3;
    private const int PixelBound = 24;

    [IsolatedFact]
    public void SpritesFromTheirFittedRastersLookAsTheyDidDrawnScaled()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {pos: [-300, 120], size: 150, Image: {sprite: badge}}
              - {pos: [-120, 120], size: 110, scale: [-1, 1, 1], Image: {sprite: badge, color: "#80ff80"}}
              - {pos: [40, 120], size: 90, Image: {sprite: badge, color: "#ffffffa0", greyscale: 0.5}}
              - {pos: [220, 120], size: [250, 90], Image: {sprite: frame}}
              - {pos: [-250, -100], size: 170, rotation: [0, 0, 30], Image: {sprite: badge}}
              - {pos: [0, -100], size: 120, rotation: [0, 0, -75], Image: {sprite: badge, color: "#ff8080c0"}}
              - {pos: [220, -100], size: 100, rotation: [0, 0, 12], Image: {sprite: flag, flash: 0.3}}
            """);

        using var scaled = Whole();
        for (var frame = 1; frame < FittedRaster.FramesToStand; frame++)
        {
            Assert.Equal(0, FittedRaster.Count);
            screen.Driver.Step();
            Whole().Dispose();
        }

        using var fitted = Whole();

        Assert.Equal(7, FittedRaster.Count);
        var (mean, worst, touched) = Difference(scaled, fitted);
        Assert.True(touched > 50_000, $"Only {touched} pixels were drawn.");
        Assert.True(mean <= MeanBound && worst <= PixelBound, $"The fitted sprites differ by {mean:0.00} on average and {worst} at most.");
    }

    [IsolatedFact]
    public void ASpriteThatChangesEveryFrameKeepsNoRasterAndOneThatComesToRestGetsOne()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{name: grows, size: 100, Image: {sprite: badge}}]
            """);
        var grows = screen["grows"];
        for (var i = 0; i < 3 * FittedRaster.FramesToStand; i++)
        {
            grows.LocalScale = new Vector3(1 + i * 0.05f);
            Whole().Dispose();
            screen.Driver.Step();
        }

        Assert.Equal(0, FittedRaster.Count);
        for (var i = 0; i < FittedRaster.FramesToStand; i++)
        {
            Whole().Dispose();
            screen.Driver.Step();
        }

        Assert.Equal(1, FittedRaster.Count);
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
        for (var i = 0; i < 4 * FittedRaster.FramesToStand; i++)
        {
            splat.LocalPosition = new Vector3(0, -0.3f * i, 0);
            image.Alpha = 1 - i / (5f * FittedRaster.FramesToStand);
            Whole().Dispose();
            screen.Driver.Step();
        }

        Assert.Equal(1, FittedRaster.Count);
        splat.LocalPosition = Vector3.Zero;
        image.Alpha = 1;
        using var fitted = Whole();
        splat.LocalPosition = new Vector3(0.3f, -0.3f, 0);
        using var nudged = Whole();
        Assert.True(nudged.GetPixelSpan().SequenceEqual(fitted.GetPixelSpan()), "A nudge of under half a pixel moved the turned raster.");
        splat.LocalPosition = Vector3.Zero;
        splat.LocalScale = new Vector3(1.0001f);
        using var turned = Whole();
        var (mean, worst, _) = Difference(turned, fitted);
        Assert.True(mean <= MeanBound && worst <= PixelBound, $"The turned raster differs by {mean:0.00} on average and {worst} at most.");
    }

    /// <summary>A pulse changes a sprite's colour every frame: it is drawn from a few prepared steps of that colour.</summary>
    [IsolatedFact]
    public void ASpriteWhoseColourPulsesIsDrawnFromAFewStepsOfItsColour()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{name: pulse, size: 150, Image: {sprite: badge, color: "#ff8899"}}]
            """);
        var image = screen["pulse"].Require<Image>();
        var first = image.Color;
        using var scaled = Whole();
        for (var i = 1; i < 4 * FittedRaster.FramesToStand; i++)
        {
            screen.Driver.Step();
            image.Color = new Color(1, 0.55f + 0.4f * MathF.Sin(i * 0.4f), 0.6f);
            Whole().Dispose();
        }

        Assert.InRange(FittedRaster.Count, 3, FittedRaster.ColourSteps + 1);
        screen.Driver.Step();
        image.Color = first;
        using var stepped = Whole();
        var (mean, worst, _) = Difference(scaled, stepped);
        Assert.True(mean <= MeanBound && worst <= PixelBound, $"The stepped colour differs by {mean:0.00} on average and {worst} at most.");
    }

    /// <summary>A popup's body or a backdrop may reach past the screen's edges, larger than what a frame may make of other rasters.</summary>
    [IsolatedFact]
    public void ASpriteLargerThanTheScreenStillGetsARasterInAFrameOfItsOwn()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{size: [1000, 560], Image: {sprite: frame}}]
            """);
        for (var i = 0; i <= FittedRaster.FramesToStand; i++)
        {
            Whole().Dispose();
            screen.Driver.Step();
        }

        Assert.Equal(1, FittedRaster.Count);
    }

    private static SKBitmap Whole()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Screen.Width, Screen.Height));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        Renderer.Draw(canvas);
        return bitmap;
    }

    /// <summary>The mean difference over the pixels either drawing touches, and the largest in any channel.</summary>
    private static (double Mean, int Worst, int Touched) Difference(SKBitmap a, SKBitmap b)
    {
        ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
        long sum = 0;
        int worst = 0, touched = 0;
        for (var i = 0; i < x.Length; i += 4)
        {
            if (x[i] + x[i + 1] + x[i + 2] + y[i] + y[i + 1] + y[i + 2] == 0) continue;
            touched++;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(x[i + c] - y[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }
        }

        return (sum / (3.0 * Math.Max(1, touched)), worst, touched);
    }
}
