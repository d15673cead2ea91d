/*
 * Drives the console's log page with keys and clicks, then reads back the selection, the filter
 * and the stash. Open builds the page over a prepared stash and adds a Host that draws it, so each
 * driver.Step handles the input fed before it. Toolbar positions are given in the console's own
 * units and multiplied by the scale of DebugConsole.Space, which Host also sets before drawing.
 */
using Gleamdash.Game.Settings.Extension.Log;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Tools;

public class ConsoleLogViewTests
{
    private static readonly Sample Frame = new(1, "scene");

    [IsolatedFact]
    public void AHeldKeyMovesOnceAtOnceAgainAfter03SecondsThenEveryFrame()
    {
        var (driver, view, _, _) = Open(lines: 200);
        Assert.Equal(0, view.SelectedLog);

        var seen = new List<int>();
        // Puts the key down without a release, so it counts as held for the whole loop.
        Input.FeedKey(Key.Down, down: true);
        for (int frame = 0; frame < 30; frame++)
        {
            driver.Step();
            seen.Add(view.SelectedLog);
        }

        Input.FeedKey(Key.Down, down: false);
        driver.Step(3);
        int released = view.SelectedLog;

        // 60 frames a second: a move at once, the next once 0.3 s have passed, then one each time 0.02 s have run out: every
        // second frame at this rate.
        Assert.Equal(1, seen[0]);
        // Index 16 is the 17th frame, about 0.28 s, still short of the delay; index 18 is the
        // 19th, about 0.32 s, just past it.
        Assert.Equal(1, seen[16]);
        Assert.Equal(2, seen[18]);
        // Eleven frames lie between the two, and a move in every second one gives five or six.
        Assert.InRange(seen[29] - seen[18], 5, 6);
        // Allows for one more move around the release, but not for three frames of further
        // movement.
        Assert.InRange(released, seen[29], seen[29] + 1);

        driver.PressKey(Key.Home);
        Assert.Equal(0, view.SelectedLog);
        driver.PressKey(Key.End);
        Assert.Equal(199, view.SelectedLog);
        Assert.True(view.RowTable.scrollAmount > 0, "The table did not scroll to keep the last row in view.");
    }

    [IsolatedFact]
    public void TheErrorToggleHidesErrorsAssertsAndExceptionsTogether()
    {
        var (driver, _, watch, config) = Open(lines: 0);
        foreach (var kind in new[] { LogKind.Error, LogKind.Assert, LogKind.Exception, LogKind.Warning, LogKind.Info })
            watch.Stash.Add(new RawLog(kind, $"{kind}", ""), Frame);

        // One click at this toolbar position hides three kinds at once; the second click below
        // brings all five lines back.
        ClickToolbar(driver, 1240);
        Assert.Equal(["Warning", "Info"], watch.Stash.Organizer.Filter(config.Filter).Select(line => line.Message));
        ClickToolbar(driver, 1240);
        Assert.Equal(5, watch.Stash.Organizer.Filter(config.Filter).Count);
    }

    [IsolatedFact]
    public void ClearTakesEffectInTheFrameAfterItsPress()
    {
        var (driver, view, watch, _) = Open(lines: 3);
        var press = Gleamdash.Game.Settings.DebugConsole.Space;
        // Press and release are fed by hand, a frame apart, because the test has to look at the
        // stash between the frames that follow.
        Input.FeedButton(new System.Numerics.Vector2(40 * press.ScaleX, Screen.Height - 90 * press.ScaleY), down: true);
        driver.Step();
        Input.FeedButton(new System.Numerics.Vector2(40 * press.ScaleX, Screen.Height - 90 * press.ScaleY), down: false);
        driver.Step();
        // The frame that handles the release still has its three lines; they are gone one step
        // later.
        Assert.Equal(3, watch.Stash.All().Count);
        driver.Step();
        Assert.Empty(watch.Stash.All());
        // With no lines left the selection is -1, not 0.
        Assert.Equal(-1, view.SelectedLog);
    }

    /// <summary>A console of one log page over a stash of that many lines, drawn every frame.</summary>
    private static (Driver, View, Watch, View.Config) Open(int lines)
    {
        var driver = Driver.Start();
        var watch = new Watch(new Provider(), new Sampler());
        for (int i = 0; i < lines; i++) watch.Stash.Add(new RawLog(LogKind.Info, $"line {i}", ""), Frame);
        var config = new View.Config();
        // The view is given just the organizer, so clearing the stash has to be passed in as a
        // callback.
        var view = new View(config, watch.Stash.Organizer) { OnClickClear = watch.Clear };
        var drawer = new Gleamdash.Game.Settings.GUI.Drawer();
        drawer.Add(view);
        Gui.Add(new Host(drawer));
        // Lets the page be drawn before a test feeds it input or reads its selection.
        driver.Step(2);
        return (driver, view, watch, config);
    }

    private static void ClickToolbar(Driver driver, float x)
    {
        var space = Gleamdash.Game.Settings.DebugConsole.Space;
        driver.ClickAt(new System.Numerics.Vector2(x * space.ScaleX, Screen.Height - 90 * space.ScaleY));
        // One more frame, so that the effect of the click is in place when the caller looks.
        driver.Step();
    }

    private sealed class Host(Gleamdash.Game.Settings.GUI.Drawer drawer) : IGuiHost
    {
        public int Depth => 0;

        public void OnGui()
        {
            // Update comes first, since it may change the current page on a digit key. The space
            // must be set before OnGUI, or the toolbar would be laid out at another scale than the
            // one the clicks are computed with.
            drawer.Update();
            Gui.Space = Gleamdash.Game.Settings.DebugConsole.Space;
            drawer.OnGUI();
        }
    }
}
