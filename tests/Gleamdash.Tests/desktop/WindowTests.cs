using System.Diagnostics;
using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Tests.Desktop;

public class WindowTests
{
    private const string Game = "Gleamdash.Desktop";

    [WindowFact]
    public void RealClicksAndKeysReachTheControlsThroughOpenGl() => OperateControls(openGl: true);

    [WindowFact]
    public void RealClicksAndKeysReachTheControlsWithoutOpenGl() => OperateControls(openGl: false);

    [WindowFact]
    public void HangulTypedALetterAtATimeStaysInTheField()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        using var preview = desktop.Start("Gleamdash.Dev", "preview", "kit/controls");
        desktop.WaitForWindow();
        preview.WaitForLine("Ready");

        desktop.Click(880, 507);
        preview.WaitForLine("Editing input");
        foreach (var letter in new[] { "한", "글", " ", "필", "카" }) desktop.Type(letter);
        desktop.PressKey("Return");
        preview.WaitForLine("Entered 한글 필카");

        desktop.PressKey("Escape");
        Assert.Equal(0, preview.WaitForExit());
    }

    [WindowFact]
    public void TheGameOpensRefusesASecondCopyAndQuitsCleanly()
    {
        using var desktop = new VirtualDesktop();
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        desktop.WaitForWindow();

        using var second = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        Assert.Equal(1, second.WaitForExit());
        Assert.Contains("already running", Assert.Single(second.Errors));

        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain(game.Errors, line => line.Contains("Exception"));
    }

    /// <summary>
    /// The window appears with the studio's logo already drawn, not black while the game sets up, and the title takes over on the very
    /// same picture once the server and its scene are ready.
    /// </summary>
    [WindowFact]
    public void TheWindowOpensOnTheLogoWhichTheTitleTakesOverUnchanged()
    {
        using var desktop = new VirtualDesktop();
        desktop.Environment[WindowHost.FrameSignalVariable] = "1";
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        game.WaitForLine(WindowHost.FrameSignalPrefix + "first");
        using var logo = desktop.Capture();
        game.WaitForLine(WindowHost.FrameSignalPrefix + "running");
        using var title = desktop.Capture();
        Assert.Equal(0, game.Terminate());

        var pixels = logo.Pixels;
        Assert.True(pixels.Count(pixel => pixel == SKColors.White) > pixels.Length * 3 / 4, "The logo's white ground is missing.");
        Assert.Contains(pixels, pixel => pixel.Blue > 150 && pixel.Red < 120);
        int changed = pixels.Zip(title.Pixels).Count(pair => Distance(pair.First, pair.Second) > 8);
        Assert.True(changed < pixels.Length / 1000, $"{changed} pixels change when the title takes over.");
    }

    private static int Distance(SKColor one, SKColor other) =>
        Math.Max(Math.Abs(one.Red - other.Red), Math.Max(Math.Abs(one.Green - other.Green), Math.Abs(one.Blue - other.Blue)));

    /// <summary>A tall, narrow window would push the map's sign and buttons off the screen, so the game keeps it landscape.</summary>
    [WindowFact]
    public void AResizedWindowStaysLandscape()
    {
        using var desktop = new VirtualDesktop();
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        desktop.WaitForWindow();

        desktop.ResizeWindow(420, 700);
        var size = desktop.WindowSize();
        for (var start = Stopwatch.StartNew(); size.Width < size.Height * 4 / 3 && start.Elapsed < TimeSpan.FromSeconds(5); Thread.Sleep(100))
            size = desktop.WindowSize();
        Assert.True(size.Width * 3 >= size.Height * 4 && size.Width >= 480, $"{size.Width} x {size.Height}");
        Assert.Equal(0, game.Terminate());
    }

    /// <summary>
    /// Resized many times back to back, with nothing to hold its shape but the game, the window ends at the last size asked: a narrow
    /// size on the way that the game held landscape must not outlast it.
    /// </summary>
    [WindowFact]
    public void AWindowResizedInABurstEndsAtTheLastSizeThroughOpenGl() => ResizeInBursts(openGl: true);

    [WindowFact]
    public void AWindowResizedInABurstEndsAtTheLastSizeWithoutOpenGl() => ResizeInBursts(openGl: false);

    private static void ResizeInBursts(bool openGl)
    {
        using var desktop = new VirtualDesktop(openGl);
        if (openGl) desktop.Environment[GlSurface.AnyDriverVariable] = "1";
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        desktop.WaitForWindow();

        var random = new Random(66);
        (int Width, int Height) last = (972, 547);
        (int, int)[] Burst(int sizes) => [.. Enumerable.Range(0, sizes).Select(_ => (random.Next(300, 1600), random.Next(300, 1000)))];
        foreach (var burst in (IEnumerable<(int, int)[]>)[[(420, 700)], .. Enumerable.Range(0, 8).Select(_ => Burst(10))])
        {
            desktop.ResizeWindowInBurst([.. burst, last]);
            var size = desktop.WindowSize();
            for (var start = Stopwatch.StartNew(); size != last && start.Elapsed < TimeSpan.FromSeconds(5); Thread.Sleep(100))
                size = desktop.WindowSize();
            Thread.Sleep(500);
            size = desktop.WindowSize();
            Assert.True(size == last, $"After {string.Join(", ", burst)}: {size.Width} x {size.Height}.");
        }

        Assert.Equal(0, game.Terminate());
    }

    /// <summary>
    /// A display that refuses the first connections, as an X server does while it resets after its last client, a tool just
    /// closed, has left, is asked again: the window opens once it answers.
    /// </summary>
    [WindowFact]
    public void ADisplayThatAnswersAMomentLateIsWaitedFor()
    {
        int number = Enumerable.Range(180, 60).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        DirectoryInfo data = Directory.CreateTempSubdirectory("gleamdash-");
        var command = Programs.Command(Game, "--data-dir", data.FullName, "--sdk-test");
        command.Environment["DISPLAY"] = $":{number}";
        command.Environment["SDL_VIDEO_DRIVER"] = "x11";
        command.Environment[WindowHost.FrameSignalVariable] = "1";
        using var game = new RunningProgram(command);
        Thread.Sleep(2000);
        using var server = new RunningProgram(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x720x24", "-noreset"]));

        game.WaitForLine(WindowHost.FrameSignalPrefix);
        Assert.Equal(0, game.Terminate());
        server.Terminate();
        data.Delete(recursive: true);
    }

    /// <summary>
    /// On the CPU the kept frame paints in the window's own pixels, which the window makes anew at each change of size: the frame
    /// then paints all of them afresh, and never the freed ones.
    /// </summary>
    [WindowFact]
    public void AWindowDrawnOnTheCpuShowsItsWholeFrameAfterEachChangeOfSize()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        desktop.WaitForWindow();
        foreach (var (width, height) in new[] { (960, 540), (1280, 720), (800, 600) })
        {
            desktop.ResizeWindow(width, height);
            Thread.Sleep(TimeSpan.FromSeconds(1));
            using var screen = desktop.Capture();
            var size = desktop.WindowSize();
            var drawn = screen.Pixels.Count(pixel => pixel != SKColors.Black);
            Assert.True(drawn >= size.Width * size.Height * 95L / 100, $"At {size.Width} x {size.Height}, {drawn} pixels are drawn.");
        }

        Assert.Equal(0, game.Terminate());
    }

    /// <summary>
    /// A window made larger and then brought back holds no more than it held fresh at that size: the rasters made for the larger size
    /// go back to the system once let go, not only to the game's own heaps.
    /// </summary>
    [WindowFact]
    public void AWindowResizedAwayAndBackHoldsNoMoreThanAFreshOne()
    {
        var patience = TimeSpan.FromSeconds(60);
        var settling = TimeSpan.FromSeconds(3);
        using var desktop = new VirtualDesktop(openGl: false);

        // As ./run starts the game, so that the managed heap stays near what is live.
        desktop.Environment["DOTNET_GCgen0size"] = "0x800000";
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        desktop.WaitForScreen(screen => screen.Popup == "PopupPolicyAgreement", patience, "the welcome");
        Thread.Sleep(settling);
        var fresh = game.ResidentBytes;

        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            desktop.ResizeWindow(width, height);
            desktop.WaitForScreen(screen => screen.Size == (width, height), patience, $"the welcome at {width} x {height}");
            Thread.Sleep(settling);
        }

        // Beyond what the first resize's code takes once compiled. Without giving the freed pages back, 28 to 37 MB more.
        var back = game.ResidentBytes;
        Assert.True(back <= fresh + (8L << 20), $"{back >> 20} MB held back at 1280 x 720, {fresh >> 20} MB fresh.");
        Assert.Equal(0, game.Terminate());
    }

    [WindowFact]
    public void WhatStopsTheLaunchIsSaidInOneLine()
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("gleamdash-");
        var (code, errors) = RunWithoutDisplay("--data-dir", data.FullName);
        Assert.Equal(1, code);
        Assert.Contains("needs a display", Assert.Single(errors));

        (code, errors) = RunWithoutDisplay("--data-dir", Path.Combine(data.FullName, "lock", "below-a-file"));
        Assert.Equal(1, code);
        Assert.Contains("cannot write", Assert.Single(errors));

        (code, errors) = RunWithoutDisplay("--fullscreen");
        Assert.Equal(2, code);
        Assert.Contains(errors, line => line.StartsWith("Usage"));
        data.Delete(recursive: true);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--help")]
    [InlineData("--server", "localhost:5000")]
    [InlineData("--deploy", "stage")]
    [InlineData("--picture-memory", "0")]
    [InlineData("--picture-memory", "lots")]
    public void AnOptionWithoutASoundValueIsRefused(params string[] arguments) =>
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(arguments));

    private static void OperateControls(bool openGl)
    {
        using var desktop = new VirtualDesktop(openGl);

        // A desktop without a GPU has a driver that fills GL's pixels on the CPU, which the game passes over unless told otherwise.
        if (openGl) desktop.Environment[GlSurface.AnyDriverVariable] = "1";
        using var preview = desktop.Start("Gleamdash.Dev", "preview", "kit/controls");
        desktop.WaitForWindow();
        preview.WaitForLine("Ready");

        desktop.Click(760, 180);
        preview.WaitForLine("Clicked red");
        using (var screen = desktop.Capture())
            Assert.True(screen.GetPixel(180, 185) is { Red: < 150, Green: > 150, Blue: < 110 }, "The green button is not drawn.");

        desktop.Click(880, 507);
        preview.WaitForLine("Editing input");
        desktop.Type("Pilka");
        desktop.PressKey("Return");
        preview.WaitForLine("Entered Pilka");

        desktop.PressKey("Escape");
        Assert.Equal(0, preview.WaitForExit());
    }

    private static (int Code, IReadOnlyCollection<string> Errors) RunWithoutDisplay(params string[] arguments)
    {
        var command = Programs.Command(Game, arguments);
        command.Environment.Remove("DISPLAY");
        command.Environment.Remove("WAYLAND_DISPLAY");
        using var game = new RunningProgram(command);
        return (game.WaitForExit(), game.Errors);
    }
}
