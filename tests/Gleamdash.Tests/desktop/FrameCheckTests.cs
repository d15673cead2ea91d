using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Tests.Desktop;

public class FrameCheckTests
{
    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(60);

    // Long enough for the mask over the welcome to round more and back a few times, and for the check to see each.
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(8);

    /// <summary>
    /// The window's check finds what it exists for in the built game's real window, on the processor and through OpenGL: over the
    /// welcome, sprites that a key too narrow draws wrong (<see cref="StartupHook"/>) pass the check with their keys whole, and
    /// with a sliced sprite's border or a turned cut's round clip left out of its key, the check fails.
    /// </summary>
    [WindowFact]
    public void AKeyMadeTooNarrowFailsTheWindowsFrameCheck()
    {
        var missed = new List<string>();
        foreach (var openGl in new[] { false, true })
        {
            foreach (var leftOut in new[] { StartupHook.None, StartupHook.Border, StartupHook.RoundClip })
            {
                var found = Watch(openGl, leftOut);
                var through = openGl ? "through OpenGL" : "on the processor";
                if (leftOut == StartupHook.None && found.Count > 0) missed.Add($"{through}, the keys whole:\n{string.Join('\n', found)}");
                if (leftOut != StartupHook.None && found.Count == 0) missed.Add($"{through}, the {leftOut} left out: every frame checked matched");
            }
        }

        Assert.True(missed.Count == 0, string.Join('\n', missed));
    }

    /// <summary>
    /// Through OpenGL a frame is held to the plain drawing by squares, and where the window's size leaves a strip narrower than a
    /// square at its right or bottom edge, as 1000 x 720 does, a frame that differs there alone differs; one that does not, matches.
    /// </summary>
    [Theory]
    [InlineData(1000, 720, "the right")]
    [InlineData(1280, 712, "the bottom")]
    public void AFrameThatDiffersOnlyInItsLastStripDiffersBySquares(int width, int height, string edge)
    {
        var size = new SKSizeI(width, height);
        var drawn = new byte[4 * width * height];
        Random.Shared.NextBytes(drawn);
        var window = (byte[])drawn.Clone();
        Assert.Null(FrameCheck.Differences(window, drawn, size, bySquares: true));

        // Darker by three times the tolerance in the strip alone: the square against the edge holds it and as much of the one before.
        var strip = edge == "the right" ? SKRectI.Create(width / 16 * 16, 0, width % 16, height) : SKRectI.Create(0, height / 16 * 16, width, height % 16);
        for (var y = strip.Top; y < strip.Bottom; y++)
        {
            for (var x = strip.Left; x < strip.Right; x++)
            {
                for (var channel = 0; channel < 3; channel++) window[4 * (y * width + x) + channel] = (byte)Math.Max(0, drawn[4 * (y * width + x) + channel] - 3 * FrameCheck.SquareTolerance);
            }
        }

        var differs = FrameCheck.Differences(window, drawn, size, bySquares: true);
        Assert.True(differs is { } found && SKRectI.Intersect(found.Bounds, strip) != SKRectI.Empty, $"A frame that differs at {edge} edge alone matched.");
    }

    private static IReadOnlyList<string> Watch(bool openGl, string leftOut)
    {
        using var desktop = new VirtualDesktop(openGl);
        if (openGl) desktop.Environment[GlSurface.AnyDriverVariable] = "1";
        desktop.CheckFrames();
        desktop.MakeKeyTooNarrow(leftOut);
        using var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--deploy", "dev");
        desktop.WaitForWindow();
        desktop.WaitForScreen(screen => screen.Popup == "PopupPolicyAgreement", ScreenLimit, $"the welcome, the {leftOut} left out");
        Thread.Sleep(Watched);
        desktop.CloseWindow();
        Assert.Equal(0, game.WaitForExit());
        return desktop.FramesThatDiffered();
    }
}
