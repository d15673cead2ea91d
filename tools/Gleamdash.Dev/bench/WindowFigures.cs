using System.Diagnostics;

namespace Gleamdash.Dev;

/// <summary>What the game holds as a player has it: the published program in its real window, in real time.</summary>
internal static class WindowFigures
{
    private const int StagesPlayed = 3;
    private static readonly (int Width, int Height) Opening = (1280, 720), Large = (1920, 1080);
    private static readonly TimeSpan StageLimit = TimeSpan.FromSeconds(180);
    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan ReadoutGap = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan AnswerGap = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// The game's largest resident size, as the system counts it, from its launch at 1280 x 720 through the welcome, the map and the
    /// first stages won with clicks, back on the map, resized to 1920 x 1080 and back.
    /// </summary>
    [Figure]
    private static void WindowMemory(Bench bench)
    {
        using var desktop = new VirtualDesktop();
        var command = new ProcessStartInfo(StageFigures.PublishedGame(), ["--data-dir", desktop.DataFolder, "--deploy", "dev"]);
        command.Environment.TryAdd("DOTNET_EnableDiagnostics", "0");
        using var game = desktop.Start(command);
        desktop.WaitForWindow();
        if (desktop.WindowSize() != Opening) throw new InvalidOperationException($"The window opened at {desktop.WindowSize()}.");

        IdleFigures.IntoTheMap(desktop);
        for (var won = 0; won < StagesPlayed; won++) WinNextStage(desktop);
        IdleFigures.IntoTheMap(desktop);
        foreach (var (width, height) in new[] { Large, Opening })
        {
            desktop.ResizeWindow(width, height);
            desktop.WaitForScreen(screen => screen.Size == (width, height), ScreenLimit, $"the map at {width} x {height}");
            Thread.Sleep(Settling);
        }

        bench.Report("window_rss_mb", PeakResident(game.Id) / 1048576.0);
        if (game.Terminate() != 0) throw new InvalidOperationException(string.Join('\n', game.Errors));
    }

    /// <summary>From the map or the next stage's popups, starts that stage, wins it with clicks and goes on from its result.</summary>
    private static void WinNextStage(VirtualDesktop desktop)
    {
        var won = false;
        for (var start = Stopwatch.StartNew(); start.Elapsed < StageLimit && !desktop.GameEnded; Thread.Sleep(ReadoutGap))
        {
            if (desktop.Screen is not { } screen) continue;
            var result = screen.Popup == "PopupgameResultPopup";
            if (won && !result) return;

            // The result takes its button a moment after it shows it.
            won |= result;
            if (result && screen.Button("next") is { } next) desktop.Click(next);
            else if (screen.Pair is var (first, second))
            {
                desktop.Click(first);
                desktop.Click(second);
            }
            else if ((screen.Button("start") ?? screen.Button("tap") ?? screen.Button("use")) is { } button) desktop.Click(button);
            else if (!screen.HasPopup && screen.Button(IdleFigures.EpisodeSign) is { } sign) desktop.Click(sign);
            else continue;
            Thread.Sleep(AnswerGap);
        }

        throw desktop.Failure($"No stage was won: the screen had {desktop.Screen}.");
    }

    /// <summary>The most the process has held resident over its life, as the system keeps it.</summary>
    private static long PeakResident(int process)
    {
        var line = File.ReadLines($"/proc/{process}/status").First(line => line.StartsWith("VmHWM:", StringComparison.Ordinal));
        return 1024 * long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
    }
}
