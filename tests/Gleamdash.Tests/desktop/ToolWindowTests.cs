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
            Assert.Contains($"  {tool.Option} ", LaunchOptions.Usage);
        }

        Assert.Equal(ToolScenes.All.Count, ToolScenes.All.Select(tool => tool.Option).Distinct().Count());
        Assert.Contains(ToolScenes.All, tool => tool.Option == "--bundle-uploader");
    }

    [WindowFact]
    public void ACircleDrawnWithTheRealMouseOpensTheConsoleAndItsCloseButtonClosesIt()
    {
        using var desktop = new VirtualDesktop();
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder, "--deploy", "dev", "--test-plugins");
        desktop.WaitForWindow();
        Thread.Sleep(1500);
        Assert.False(ConsoleShown(desktop), "The console shows before any circle.");

        var circle = Enumerable.Range(0, 41)
            .Select(step => (X: 640 + (int)(200 * MathF.Cos(step * MathF.Tau / 40)), Y: 400 + (int)(200 * MathF.Sin(step * MathF.Tau / 40))))
            .ToList();
        desktop.Drag(circle);
        WaitFor(() => ConsoleShown(desktop), "the console to open");

        desktop.Click(1250, 30);
        WaitFor(() => !ConsoleShown(desktop), "the console to close");
        Assert.Equal(0, game.Terminate());
    }

    /// <summary>The console's toolbar is a band of light blue across the top.</summary>
    private static bool ConsoleShown(VirtualDesktop desktop)
    {
        using SKBitmap screen = desktop.Capture();
        return screen.GetPixel(700, 30) is { Red: < 60, Green: > 130 and < 180, Blue: > 200 };
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            Thread.Sleep(100);
        }
    }
}
