using System.Runtime.CompilerServices;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Stages;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;

namespace Gleamdash.Tests.Journeys;

/// <summary>The managed heap is the process's: measured while other tests run beside it, it counts theirs.</summary>
[CollectionDefinition(nameof(RunsAlone), DisableParallelization = true)]
public sealed class RunsAlone;

[Collection(nameof(RunsAlone))]
public class HeldMemoryTests
{
    private const int FirstStage = 11, LastStage = 16;

    /// <summary>
    /// Stage after stage through the session and the HUD, drawn through the kept frame: each stage's result, whose labels pulse
    /// in, is garbage once the player has left it, and the managed heap after the last stage stays within the swing of the tables
    /// that forget what was not seen of late (in the stage run it comes back to where it was after stage 10).
    /// </summary>
    [IsolatedFact]
    public void StagesPlayedOneAfterAnotherKeepTheManagedHeapFlat()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("SendItemMissileSearchError");
        using var kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var frame = 0;

        // Two frames running in every ten are drawn, so that what changes from frame to frame is seen changing.
        driver.FrameRunner = run =>
        {
            run();
            if (frame++ % 10 < 2) kept.Update(new SKSizeI(Screen.Width, Screen.Height));
        };
        List<WeakReference<Node>> results = [];
        List<long> heaps = [];
        for (var stage = FirstStage; stage <= LastStage; stage++)
        {
            driver.StartStage(stage);
            new TestPlayer(driver) { UsesLongFrames = true }.Win();
            results.Add(Result(driver));
            driver.LeaveStage();

            // The test's own record of the log is not the game's.
            driver.Log.Clear();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        driver.FrameRunner = null;
        Assert.DoesNotContain(results, result => result.TryGetTarget(out _));
        var told = string.Join(", ", heaps.Select(bytes => bytes >> 20));
        Assert.True(heaps[^1] - heaps[1] < 3 << 20, $"The heap after each stage: {told} MB.");
    }

    // Apart, so that no local of the test holds the popup.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Node> Result(Driver driver) => new(driver.WaitFor<PopupgameResultPopup>().Node);
}
