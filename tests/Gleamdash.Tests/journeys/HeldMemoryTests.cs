using System.Runtime.CompilerServices;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Stages;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;

namespace Gleamdash.Tests.Journeys;

public class HeldMemoryTests
{
    private const int FirstStage = 11, LastStage = 16;

    /// <summary>
    /// Stage after stage through the session and the HUD, drawn through the kept frame: each stage's result, whose labels pulse
    /// in, is garbage once the player has left it. The managed heap is the process's, shared with the tests that run beside this
    /// one, so how flat it stays is the bench's to measure (`managed_heap_growth_mb`).
    /// </summary>
    [IsolatedFact]
    public void StagesPlayedOneAfterAnotherLeaveTheirResultsToBeCollected()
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
        for (var stage = FirstStage; stage <= LastStage; stage++)
        {
            driver.StartStage(stage);
            new TestPlayer(driver) { UsesLongFrames = true }.Win();
            results.Add(Result(driver));
            driver.LeaveStage();

            // The test's own record of the log is not the game's.
            driver.Log.Clear();
        }

        driver.FrameRunner = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(results, result => result.TryGetTarget(out _));
    }

    // Apart, so that no local of the test holds the popup.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Node> Result(Driver driver) => new(driver.WaitFor<PopupgameResultPopup>().Node);
}
