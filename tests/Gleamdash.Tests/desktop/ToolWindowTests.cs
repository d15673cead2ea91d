/*
 * Checks the ways into the developer tools: the launch options, the run script's help, and the
 * console that a circle drawn with the mouse opens. The window tests run the game on a
 * VirtualDesktop and know the console only by the colours of pixels in a capture, so a change to
 * the toolbar's colour or place must be followed in IsToolbar and the coordinates here. The game
 * draws in a process of its own, so results are polled for with WaitFor or given a pause before
 * they are judged.
 */
using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Tests.Desktop;

public class ToolWindowTests
{
    private const string Game = "Gleamdash.Desktop";

    [Fact]
    public void EachToolSceneHasALaunchOptionThatTheUsageLists()
    {
        Assert.Null(LaunchOptions.Parse([]).Tool);
        foreach (var tool in ToolScenes.All)
        {
            Assert.Same(tool, LaunchOptions.Parse(["--deploy", "dev", tool.Option]).Tool);
            // The space after the option keeps a longer option that begins with the same letters
            // from passing for it.
            Assert.Contains($"  {tool.Option} ", LaunchOptions.Usage);
        }

        Assert.Equal(ToolScenes.All.Count, ToolScenes.All.Select(tool => tool.Option).Distinct().Count());
        // Naming one option also keeps the loop above from passing on an empty list.
        Assert.Contains(ToolScenes.All, tool => tool.Option == "--bundle-uploader");
    }

    /// <summary>The script prints the program's own usage, and asks nothing of the .NET tools for it: a fresh clone builds nothing.</summary>
    [Fact]
    public void TheRunScriptsHelpIsTheProgramsUsageWithoutABuild()
    {
        // Climbs from the test's build folder to the one that holds the solution; with none above,
        // the null parent makes Path.Combine throw.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Gleamdash.slnx"))) root = Path.GetDirectoryName(root)!;
        var tools = Directory.CreateTempSubdirectory();
        string called = Path.Combine(tools.FullName, "called");
        // This dotnet leaves a mark when called and fails, and it comes first in the PATH below,
        // so it is found before the real one.
        File.WriteAllText(Path.Combine(tools.FullName, "dotnet"), $"#!/bin/sh\ntouch '{called}'\nexit 1\n");
        File.SetUnixFileMode(Path.Combine(tools.FullName, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var start = new System.Diagnostics.ProcessStartInfo(Path.Combine(root, "run"), "--help") { RedirectStandardOutput = true };
        start.Environment["PATH"] = $"{tools.FullName}:{Environment.GetEnvironmentVariable("PATH")}";
        using var script = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting for the exit: a script blocked on a full pipe would never
        // leave.
        string said = script.StandardOutput.ReadToEnd();
        script.WaitForExit();
        // Looked up before the folder that holds the mark is deleted.
        bool built = File.Exists(called);
        tools.Delete(recursive: true);

        Assert.Equal((0, false), (script.ExitCode, built));
        Assert.Equal(LaunchOptions.Usage, said.TrimEnd());
    }

    [WindowFact]
    public void ACircleDrawnWithTheRealMouseOpensTheConsoleAndItsCloseButtonClosesIt()
    {
        using var desktop = new VirtualDesktop();
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder, "--deploy", "dev", "--test-plugins");
        desktop.WaitForWindow();
        Thread.Sleep(1500);
        Assert.False(ConsoleShown(desktop), "The console shows before any circle.");

        // 41 points at steps of 9 degrees close the circle: step 0 is (840, 400), step 10 (640,
        // 600), and step 40 is back at (840, 400).
        var circle = Enumerable.Range(0, 41)
            .Select(step => (X: 640 + (int)(200 * MathF.Cos(step * MathF.Tau / 40)), Y: 400 + (int)(200 * MathF.Sin(step * MathF.Tau / 40))))
            .ToList();
        desktop.Drag(circle);
        WaitFor(() => ConsoleShown(desktop), "the console to open");

        desktop.Click(1250, 30);
        WaitFor(() => !ConsoleShown(desktop), "the console to close");
        Assert.Equal(0, game.Terminate());
    }

    /// <summary>Over the game's opening film, whose pieces are turned and mirrored, and after the window is made smaller.</summary>
    [WindowFact]
    public void TheConsoleFillsTheWindowFromItsTopLeftOverTheGameAtAnySize()
    {
        using var desktop = new VirtualDesktop();
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder, "--deploy", "dev");
        desktop.WaitForWindow();
        desktop.WaitForScreen(screen => screen.Has("skipBtn") || screen.Buttons.Count > 0, TimeSpan.FromSeconds(60), "the game's first screen");
        Thread.Sleep(3000);

        var circle = Enumerable.Range(0, 41)
            .Select(step => (X: 640 + (int)(200 * MathF.Cos(step * MathF.Tau / 40)), Y: 400 + (int)(200 * MathF.Sin(step * MathF.Tau / 40))))
            .ToList();
        desktop.Drag(circle);
        WaitFor(() => ConsoleShown(desktop), "the console to open");
        desktop.PressKey("2");
        Thread.Sleep(1000);
        AssertFills(desktop, 1280, 720);

        desktop.ResizeWindow(1000, 700);
        // The size is waited for first, then the pause leaves the game time to draw at it; a
        // capture taken at once could still show the old frame.
        WaitFor(() => desktop.WindowSize() == (1000, 700), "the smaller window");
        Thread.Sleep(1500);
        AssertFills(desktop, 1000, 700);
        Assert.Equal(0, game.Terminate());
    }

    /// <summary>The toolbar runs across the whole top, the page's light ground down to the bottom, both from the left edge.</summary>
    private static void AssertFills(VirtualDesktop desktop, int width, int height)
    {
        using SKBitmap screen = desktop.Capture();
        // Columns are shares of the width, so they follow the window: x is 320, 704 and 960 at
        // 1280 wide, and 250, 550 and 750 at 1000.
        foreach (float along in new[] { 0.25f, 0.55f, 0.75f })
        {
            int x = (int)(width * along);
            Assert.True(IsToolbar(screen.GetPixel(x, 30)), $"No toolbar at ({x}, 30) of {width} x {height}: {screen.GetPixel(x, 30)}");
            var page = screen.GetPixel(x, height - 12);
            Assert.True(page is { Red: > 140, Green: > 140, Blue: > 140 }, $"No page at ({x}, {height - 12}) of {width} x {height}: {page}");
        }
    }

    /// <summary>
    /// The bounds are exclusive and all three must hold: white fails on red, black on green and
    /// blue.
    /// </summary>
    private static bool IsToolbar(SKColor pixel) => pixel is { Red: < 60, Green: > 120 and < 180, Blue: > 190 };

    /// <summary>The console's toolbar is a band of light blue across the top.</summary>
    private static bool ConsoleShown(VirtualDesktop desktop)
    {
        using SKBitmap screen = desktop.Capture();
        return IsToolbar(screen.GetPixel(700, 30));
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        // The condition is tried before the deadline is looked at, so it runs at least once, then
        // about every 100 ms until 20 seconds have passed.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            Thread.Sleep(100);
        }
    }
}
