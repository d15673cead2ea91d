using System.Diagnostics;
using Gleamdash.Game.UI;

namespace Gleamdash.Dev;

/// <summary>What the game costs while a player only looks: the built program in a real window, in real time.</summary>
internal static class IdleFigures
{
    internal const string EpisodeSign = "trans";
    private const string StoryTap = "StoryCanvas/Player/tap";
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan JourneyLimit = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan AnswerGap = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// The process's processor time over half a minute, as a share of one core: on the first launch's welcome, where the title lives on
    /// behind the popup, on the title waiting for a tap once the player has agreed, and on the map once the first stories are through.
    /// </summary>
    [Figure]
    private static void IdleCpu(Bench bench)
    {
        using var desktop = new VirtualDesktop();
        using var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--deploy", "dev");
        desktop.WaitForWindow();

        desktop.WaitForScreen(screen => screen.Popup == "PopupPolicyAgreement", ScreenLimit, "the welcome");
        double welcome = CpuPercent(game);
        bench.Report("idle_cpu_welcome_percent", welcome);
        bench.Report("idle_welcome_rss_mb", game.ResidentBytes / 1048576.0);

        OntoTheTitle(desktop);
        double title = CpuPercent(game);
        bench.Report("idle_cpu_title_percent", title);

        IntoTheMap(desktop);
        double map = CpuPercent(game);
        bench.Report("idle_cpu_map_percent", map);
        bench.Report("idle_map_rss_mb", game.ResidentBytes / 1048576.0);
        bench.Report("idle_cpu_percent", Math.Max(Math.Max(welcome, title), map));
    }

    /// <summary>
    /// Where an idle frame's time goes, in this process on the virtual clock: the welcome over the lively title, and the map. Beside
    /// <see cref="IdleCpu"/>, it tells what of a core the drawing takes at sixty frames a second.
    /// </summary>
    [Figure]
    private static void IdleFrames(Bench bench)
    {
        var driver = bench.Driver.Launch(new Desktop.LaunchOptions { DevDeploy = true });
        driver.Click("skip", limit: 8);
        driver.Find("PopupPolicyAgreement/AgreementAll", limit: 30);
        ReportFrames(bench, "welcome");
    }

    [Figure]
    private static void IdleTitleFrames(Bench bench)
    {
        var driver = bench.Driver.Launch(new Desktop.LaunchOptions { DevDeploy = true });
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Find("tapToStart", limit: 30);
        ReportFrames(bench, "title");
    }

    /// <summary>The map that <see cref="IdleCpu"/> measures: a new player's, once the first stories are through.</summary>
    [Figure]
    private static void IdleMapFrames(Bench bench)
    {
        var driver = bench.Driver.Launch(new Desktop.LaunchOptions { DevDeploy = true });
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        for (var taps = 0; !driver.CanClick($"WorldMapEpiBox/{EpisodeSign}"); taps++, driver.StepSeconds(0.1))
        {
            if (taps > 10 * JourneyLimit.TotalSeconds) throw new InvalidOperationException("Never reached the map.");
            if (PopupManager.Instance.topPopup is { IsOpen: true }) driver.Escape();
            else if (!driver.ClosePublicNotice() && driver.CanClick(StoryTap)) driver.Click(StoryTap);
        }

        ReportFrames(bench, "map");
    }

    private static void ReportFrames(Bench bench, string screen)
    {
        const int warmUp = 60, frames = 300;
        for (var i = 0; i < warmUp; i++) bench.GameFrame();
        var costs = Enumerable.Range(0, frames).Select(_ => (Frame: bench.GameFrame(), Cost: bench.LastCost, Share: bench.LastChangedShare)).ToList();
        bench.Report($"idle_{screen}_frame_median_ms", Bench.Percentile(costs.Select(c => c.Frame), 0.5));
        bench.Report($"idle_{screen}_record_median_ms", Bench.Percentile(costs.Select(c => c.Cost.Kept.Record.TotalMilliseconds), 0.5));
        bench.Report($"idle_{screen}_compare_median_ms", Bench.Percentile(costs.Select(c => c.Cost.Kept.Compare.TotalMilliseconds), 0.5));
        bench.Report($"idle_{screen}_paint_median_ms", Bench.Percentile(costs.Select(c => c.Cost.Kept.Paint.TotalMilliseconds), 0.5));
        bench.Report($"idle_{screen}_present_median_ms", Bench.Percentile(costs.Select(c => c.Cost.Present.TotalMilliseconds), 0.5));
        bench.Report($"idle_{screen}_repainted_percent", 100 * costs.Average(c => c.Share));
    }

    private static double CpuPercent(RunningProgram game)
    {
        Thread.Sleep(Settling);
        TimeSpan before = game.ProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Measured);
        return 100 * (game.ProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <summary>Agrees on the welcome, and waits until the title asks for a tap with nothing over it.</summary>
    private static void OntoTheTitle(VirtualDesktop desktop)
    {
        for (var start = Stopwatch.StartNew(); start.Elapsed < ScreenLimit; Thread.Sleep(AnswerGap))
        {
            if (desktop.Screen is not { } screen) continue;
            if (screen is { HasPopup: false } && screen.Button("tapToStart") is not null) return;
            if (screen.Button("AgreementAll") is { } agree) desktop.Click(agree);
        }

        throw new InvalidOperationException($"Never reached the title: the screen had {desktop.Screen}.");
    }

    /// <summary>As a new player goes: agrees, taps through the title and the stories, and closes what opens, until the map is quiet.</summary>
    internal static void IntoTheMap(VirtualDesktop desktop)
    {
        for (var start = Stopwatch.StartNew(); start.Elapsed < JourneyLimit; Thread.Sleep(AnswerGap))
        {
            if (desktop.Screen is not { } screen) continue;
            if (screen is { HasPopup: false } && screen.Has(EpisodeSign)) return;

            if (screen.Button("AgreementAll") is { } agree) desktop.Click(agree);
            else if (screen.Button("tap") is { } tap) desktop.Click(tap);
            else if (screen.Button("doLater") is { } later) desktop.Click(later);
            else if (!screen.HasPopup && screen.Button("tapToStart") is { } title) desktop.Click(title);
            else if (screen.HasPopup) desktop.PressKey("Escape");
        }

        throw new InvalidOperationException($"Never reached the map: the screen had {desktop.Screen}.");
    }
}
