using Gleamdash.Desktop;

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
