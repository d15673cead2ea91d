using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

/// <summary>
/// What the drawing lets go of: the nodes of a destroyed screen at once, the rasters of a size the window has left, and their pixels
/// back to the system.
/// </summary>
public class LettingGoTests
{
    /// <summary>
    /// A popup whose labels pulsed and glided, one drawn from its own raster, and whose sprites rocked, drawn through the kept frame
    /// until each had rasters of its own, is garbage once destroyed: nothing that the drawing cached for it holds its nodes.
    /// </summary>
    [IsolatedFact]
    public void APopupThatPulsedAndTurnedIsCollectedOnceDestroyed()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: popup
                size: [600, 400]
                children:
                  - {name: title, pos: [0, 60], size: [760, 300], Label: {text: Stage, fontSize: 300, outline: 6}}
                  - {name: start, pos: [0, -20], size: [320, 44], Label: {text: Tap to start, fontSize: 30, outline: 4, shadow: [0, -1.6]}}
                  - {name: sign, pos: [0, -80], size: [320, 44], Label: {text: Go on, fontSize: 24}}
                  - {name: badge, pos: [-150, -140], size: 64, Image: {sprite: badge}}
                  - {name: splat, pos: [150, -140], size: 96, Image: {sprite: badge}}
            """);
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var popup = ShownAndDestroyed(screen, kept);
        for (var frame = 0; frame < 3; frame++) Frame(screen, kept);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(popup.TryGetTarget(out _), "Something the drawing holds keeps the destroyed popup.");
    }

    /// <summary>
    /// A window resized holds only what it shows at its new size: the sprites' and the labels' rasters made for the old one go with
    /// the first frame at the new, not once the budget is full.
    /// </summary>
    [IsolatedFact]
    public void RastersOfASizeTheWindowHasLeftAreLetGo()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: title, pos: [0, 60], size: [760, 300], Label: {text: Stage, fontSize: 300, outline: 6}}
              - {name: badge, pos: [-150, -140], size: 64, Image: {sprite: badge}}
              - {name: frame, pos: [150, -140], size: [120, 60], Image: {sprite: frame}}
            """);
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        for (var frame = 0; frame < 2 * RasterCache.FramesToStand; frame++) Frame(screen, kept);
        Assert.NotEmpty(RasterCache<SpriteKey>.All);
        var held = PictureMemory.BytesHeld;

        screen.Driver.Host.ScreenSize = (1000, 600);
        Frame(screen, kept);
        Assert.Empty(RasterCache<SpriteKey>.All);
        for (var frame = 0; frame < 2 * RasterCache.FramesToStand; frame++) Frame(screen, kept);
        Assert.NotEmpty(RasterCache<SpriteKey>.All);
        Assert.True(PictureMemory.BytesHeld < 2 * held, $"{PictureMemory.BytesHeld} bytes held at the new size, {held} at the old.");
    }

    /// <summary>
    /// A raster's pixels go back to the system as it is let go, even after a larger raster was: left to itself, the C allocator serves
    /// every later block up to the largest freed from its heaps, where freed pages stay resident. In a process of its own, started as
    /// the game starts: the allocator serves a block from a free one of its heaps before it maps one, and the tests beside this one
    /// leave such blocks.
    /// </summary>
    [Fact]
    public void PixelsLetGoGoBackToTheSystem() => InOwnProcess.Run(typeof(LettingGoTests), nameof(ARasterAfterALargerOneLiesInAMappingOfItsOwn));

    private static void ARasterAfterALargerOneLiesInAMappingOfItsOwn()
    {
        NativeHeap.Configure();
        new SKBitmap(2048, 2048).Dispose();
        using var raster = new SKBitmap(512, 512);
        var (pixels, bytes) = (raster.GetPixels(), raster.ByteCount);

        // A block in a mapping of its own is unmapped as it is freed; one in a heap stays, its pages with it. The allocator marks the
        // first in the size word before the block.
        const long MappedApart = 2;
        if ((Marshal.ReadInt64(pixels - sizeof(long)) & MappedApart) == 0)
            throw new InvalidOperationException($"The raster's {bytes} bytes lie in the allocator's heap, not in a mapping of their own.");
    }

    // Apart, so that no local of the test holds the popup.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Node> ShownAndDestroyed(TestScreen screen, RetainedFrame kept)
    {
        var popup = screen["popup"];
        var (start, sign, badge, splat) = (screen["start"], screen["sign"], screen["badge"], screen["splat"]);
        for (var frame = 0; frame < 6 * RasterCache.FramesToStand; frame++)
        {
            var pulse = 1 + 0.08f * MathF.Sin(frame * 0.7f);
            start.LocalScale = new Vector3(pulse, pulse, 1);
            sign.LocalPosition = new Vector3(0.1f * frame, -80, 0);
            badge.LocalEulerAngles = new Vector3(0, 0, 3 * MathF.Sin(frame * 0.4f));
            splat.LocalEulerAngles = new Vector3(0, 0, frame % 2 == 0 ? 20 : 24);
            Frame(screen, kept);
        }

        Assert.NotEmpty(RasterCache<GlyphKey>.All);
        Assert.NotEmpty(RasterCache<TurnedKey>.All);
        popup.DestroyNow();
        return new WeakReference<Node>(popup);
    }

    private static void Frame(TestScreen screen, RetainedFrame kept)
    {
        kept.Update(new SKSizeI(Screen.Width, Screen.Height));
        screen.Driver.Step();
    }
}
