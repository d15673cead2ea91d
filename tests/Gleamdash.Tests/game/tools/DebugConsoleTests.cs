/*
 * Runs the debug console within an installed game, launched with DevDeploy set, and reaches it
 * through DebugConsole.Instance. One test opens it by a drawn circle and follows log lines from
 * their capture to a report received by the driver's game server. The other shows it from code and
 * walks through the system information pages by key. Clicks are in screen coordinates, and each
 * step of the driver runs frames of the real console.
 */
using System.Numerics;
using Gleamdash.Desktop;
using Gleamdash.Game.Settings;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Json;
using SystemInfoView = Gleamdash.Game.Settings.Extension.SystemInfo.View;

namespace Gleamdash.Tests.Tools;

public class DebugConsoleTests
{
    [IsolatedFact]
    public void ACircleOpensTheConsoleWhichHoldsTheLogFromTheStartAndFromEveryThread()
    {
        var driver = Driver.Start().Install(new LaunchOptions { DevDeploy = true });
        driver.Log.Tolerate("the same failure");
        // Logged before the console is opened, so finding these lines later proves that capture
        // runs while it is hidden.
        for (int i = 0; i < 3; i++) Log.Error("the same failure");
        var worker = new Thread(() => Log.Info("from a worker"));
        worker.Start();
        // The worker must have logged its line before the console opens and is searched.
        worker.Join();

        var console = DebugConsole.Instance!;
        DrawCircle(driver, new Vector2(640, 360), 150);
        Assert.True(console.IsShowing);

        driver.PressKey(Key.Space);
        Assert.True(console.Config.Collapse);
        var rows = console.Watch.Stash.Organizer.FilterCollapsed(console.Config.Filter);
        // Three equal lines appear as a single row with a count of 3, so exactly one row may
        // match.
        Assert.Equal(3, Assert.Single(rows, row => row.Log.Message == "the same failure").Count);
        Assert.Contains(console.Watch.Stash.All(), line => line.Message == "from a worker");

        driver.ClickAt(new Vector2(1130, 690));
        // The click sends the log to the server; a second of frames gives the request time to
        // arrive before its log is read.
        driver.StepSeconds(1);
        var sent = Assert.Single(driver.GameServer.ReadLog(), entry => entry.Kind == "/prod/reportV1");
        Assert.Contains("[Error] the same failure", JsonNode.Parse(sent.Fields["message"])!["content"].Text);

        driver.ClickAt(new Vector2(1250, 690));
        Assert.False(console.IsShowing);
    }

    [IsolatedFact]
    public void Key2ShowsTheSystemInformationWhoseSubPagesWrapRoundWithTheArrows()
    {
        var driver = Driver.Start().Install(new LaunchOptions { DevDeploy = true });
        var console = DebugConsole.Instance!;
        console.Show();
        driver.PressKey(Key.Digit2);
        var info = Assert.IsType<SystemInfoView>(console.Drawer.Current);
        Assert.Equal(["KivenHolt", "Device", "Graphics", "Application", "G/Supported"], info.PageTitles);
        Assert.Equal([new SystemInfoView.RowDef(SystemInfoView.RowType.Header, "[Appliation & User]", null)], info.Rows("KivenHolt"));

        var seen = new List<string>();
        // Starts on the first sub-page: Left wraps to the last, the first Right wraps back to the
        // first, and four more run through to the last.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right })
        {
            driver.PressKey(key);
            seen.Add(info.CurPage);
        }

        Assert.Equal(["G/Supported", "KivenHolt", "Device", "Graphics", "Application", "G/Supported"], seen);
    }

    private static void DrawCircle(Driver driver, Vector2 center, float radius)
    {
        const int Steps = 40;
        // Step 40 is a full turn and lands on the starting point, which closes the loop.
        Vector2 At(int step) => center + radius * new Vector2(MathF.Cos(step * MathF.Tau / Steps), MathF.Sin(step * MathF.Tau / Steps));
        driver.Press(At(0));
        for (int step = 1; step <= Steps; step++)
        {
            Input.FeedMove(At(step));
            // One frame for each point, since points fed together within a frame could not be
            // sampled one by one.
            driver.Step();
        }

        driver.Release(At(Steps));
    }
}
