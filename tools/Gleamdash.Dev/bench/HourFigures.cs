using System.Diagnostics;
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.UI;
using Gleamdash.Game.Stages;

namespace Gleamdash.Dev;

/// <summary>What the game holds over an hour of play at a player's pace, in a real window and in real time.</summary>
internal static class HourFigures
{
    private const int Stages = 30;

    /// <summary>The memory after these first stages is what the rest of the hour is held against.</summary>
    private const int FirstStages = 3;

    private static readonly TimeSpan SampleGap = TimeSpan.FromSeconds(30);

    /// <summary>Game time, heart waits included, past which the campaign has gone wrong.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromHours(6);

    private static readonly string[] NoticeTables = ["notice", "notice_list"];

    /// <summary>
    /// A new player's first launch: the agreement, the title, the stories, then stage after stage from the map with its results, and
    /// the resident memory sampled every half minute and on the map after each stage.
    /// </summary>
    [Figure(IsLong = true)]
    private static void HourPlay(Bench bench)
    {
        var driver = bench.Driver;
        var options = new LaunchOptions();

        // A volley of missiles that finds no more pairs gives up and says so; that is the game's rule, not a fault of the run.
        driver.Log.Tolerate("SendItemMissileSearchError");

        // The notices' pictures would be fetched from the internet.
        driver.Install(options);
        foreach (string table in NoticeTables) driver.GameServer.Tables.Edit(table, rows => rows.Clear());

        var samples = new Samples(driver.Log);
        driver.FrameRunner = new RealPace(bench, driver.Host.Clock, samples).Run;
        driver.Launch(options);
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");

        // A player who looks for each pair takes about an hour over the thirty stages.
        var player = new CampaignPlayer(driver, usesLongFrames: false, TestPlayer.HumanPace);
        int sampled = 0;
        player.PlayUntil(() =>
        {
            int played = (Model.Instance.CurrentStageId ?? 1) - 1;
            if (played == sampled || !IsBetweenStages(player)) return false;
            sampled = played;
            samples.Take($"after stage {played}");
            if (played == FirstStages) samples.MarkFirst();
            return played >= Stages;
        }, Limit);
        driver.FrameRunner = null;

        bench.Report("hour_minutes", samples.Clock.Elapsed.TotalMinutes);
        bench.Report("hour_rss_first_mb", samples.First / 1048576.0);
        bench.Report("hour_rss_last_mb", samples.Last / 1048576.0);
        bench.Report("hour_rss_growth_percent", 100.0 * (samples.Last - samples.First) / samples.First);
        bench.Report("hour_rss_peak_mb", Math.Max(samples.Peak, Process.GetCurrentProcess().PeakWorkingSet64) / 1048576.0);
        bench.Report("hour_stories", player.StoriesWatched);
    }

    /// <summary>Back from a stage: on the quiet map, or offered the next stage from it.</summary>
    private static bool IsBetweenStages(CampaignPlayer player) =>
        InGameController.instance is not { isPlaying: true } && (player.IsIdleOnTheMap || PopupManager.Instance.Has<PopupgameReadyPopup>());

    /// <summary>
    /// Runs each frame as the window does: drawn and presented, then waiting for its turn at the game's frame rate. The game's clock
    /// follows the wall's, so that a slow frame is a long one.
    /// </summary>
    private sealed class RealPace(Bench bench, VirtualClock clock, Samples samples)
    {
        private static readonly TimeSpan StepTime = TimeSpan.FromSeconds(1.0 / HeadlessHost.FramesPerSecond);

        private readonly Stopwatch _wall = Stopwatch.StartNew();
        private TimeSpan _frameStart, _nextFrame, _nextSample = SampleGap;

        public void Run(Action frame)
        {
            TimeSpan now = _wall.Elapsed;
            TimeSpan late = now - _frameStart - StepTime;
            if (_frameStart > TimeSpan.Zero && late > TimeSpan.Zero) clock.Advance(late);
            _frameStart = now;
            bench.DrawnFrame(frame);

            if (_wall.Elapsed >= _nextSample)
            {
                samples.Take("");
                _nextSample += SampleGap;
            }

            // The driver steps the clock by a sixtieth, so a faster rate would run the game ahead of the wall.
            int rate = Math.Clamp(App.TargetFrameRate, 1, HeadlessHost.FramesPerSecond);
            _nextFrame += TimeSpan.FromSeconds(1.0 / rate);
            TimeSpan early = _nextFrame - _wall.Elapsed;
            if (early > TimeSpan.Zero) Thread.Sleep(early);
            else _nextFrame -= early;
        }
    }

    /// <summary>
    /// The resident memory over the run, each sample also told on the error stream with where it sits. The log kept so far is let go
    /// at each, so that an hour of it does not count as the game's.
    /// </summary>
    private sealed class Samples(LogWatch log)
    {
        public Stopwatch Clock { get; } = Stopwatch.StartNew();
        public long First { get; private set; }
        public long Last { get; private set; }
        public long Peak { get; private set; }

        public void Take(string when)
        {
            log.Clear();
            long resident = Environment.WorkingSet;
            (Last, Peak) = (resident, Math.Max(Peak, resident));
            var memory = GC.GetGCMemoryInfo();
            Console.Error.WriteLine(
                $"{Clock.Elapsed:hh\\:mm\\:ss} {resident / 1048576.0,6:0.0} MB resident ({Status("RssAnon")} anonymous, {Status("RssFile")} mapped), " +
                $"managed heap {memory.HeapSizeBytes / 1048576.0:0} MB, pictures {PictureMemory.BytesHeld / 1048576.0:0} MB, " +
                $"stage {Model.Instance?.CurrentStageId} next {when}".TrimEnd());
        }

        public void MarkFirst() => First = Last;

        /// <summary>A line of the system's account of the process, in megabytes; blank where the system keeps none.</summary>
        private static string Status(string field)
        {
            const string path = "/proc/self/status";
            string? line = File.Exists(path) ? File.ReadLines(path).FirstOrDefault(line => line.StartsWith(field + ':')) : null;
            return line is null ? "?" : $"{long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024} MB";
        }
    }
}
