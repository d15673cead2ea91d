using System.Diagnostics;
using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using SkiaSharp;

namespace Gleamdash.Dev;

/// <summary>What a stage costs as a player meets it: through the real session and HUD, against the real server.</summary>
internal static class StageFigures
{
    /// <summary>The final boss: among the fullest boards, with the boss's attacks and blows on top of the tiles' effects.</summary>
    private const int BusiestStage = 60;

    /// <summary>A calm board, where nothing but the answer to a press changes a tile's pixels.</summary>
    private const int CalmStage = 12;

    private const int Taps = 12;
    private const int TapLimitFrames = 30;
    private const int TapArea = 24;
    private const int SteadyFrames = 120;

    /// <summary>A frame longer than this misses the window's sixtieth of a second.</summary>
    private const double SixtiethMs = 1000.0 / 60;

    /// <summary>Seconds a pair for the memory run, which only has to get through the stages.</summary>
    private const float QuickPace = 0.25f;

    /// <summary>From a tile's place to the middle of its face.</summary>
    private static readonly Vector3 TileFace = new(-10, 10, 0);

    [Figure]
    private static void StageFrames(Bench bench)
    {
        var driver = bench.Driver;
        driver.StartStage(BusiestStage, "1", "2");
        using var loop = new SpriteLoop();
        var frames = new List<(double Game, double Bare, double OneThread, long Bytes, FrameCost Cost, TimeSpan Present, double Share)>();
        driver.FrameRunner = frame =>
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double game = bench.DrawnFrame(frame);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var (cost, present) = bench.LastCost;
            double share = bench.LastChangedShare;
            int sprites = Renderer.DrawnLastFrame;
            double bare = bench.BareFrame(canvas => loop.Draw(canvas, sprites));
            frames.Add((game, bare, bench.BareFrame(canvas => loop.Draw(canvas, sprites), inBands: false), bytes, cost, present, share));
        };
        new TestPlayer(driver).Play();
        driver.FrameRunner = null;

        var played = frames[Math.Min(frames.Count / 10, 300)..];
        bench.Report("stage_frame_ratio", Bench.Percentile(played.Select(f => f.Game), 0.5) / Bench.Percentile(played.Select(f => f.Bare), 0.5));
        bench.Report("stage_frame_ratio_one_thread",
            Bench.Percentile(played.Select(f => f.Game), 0.5) / Bench.Percentile(played.Select(f => f.OneThread), 0.5));
        bench.Report("stage_frame_median_ms", Bench.Percentile(played.Select(f => f.Game), 0.5));
        bench.Report("stage_frame_p99_ms", Bench.Percentile(played.Select(f => f.Game), 0.99));
        bench.Report("stage_bare_frame_median_ms", Bench.Percentile(played.Select(f => f.Bare), 0.5));
        bench.Report("stage_record_median_ms", Bench.Percentile(played.Select(f => f.Cost.Record.TotalMilliseconds), 0.5));
        bench.Report("stage_compare_median_ms", Bench.Percentile(played.Select(f => f.Cost.Compare.TotalMilliseconds), 0.5));
        bench.Report("stage_paint_median_ms", Bench.Percentile(played.Select(f => f.Cost.Paint.TotalMilliseconds), 0.5));
        bench.Report("stage_present_median_ms", Bench.Percentile(played.Select(f => f.Present.TotalMilliseconds), 0.5));
        bench.Report("stage_repainted_percent", 100 * played.Average(f => f.Share));
        bench.Report("play_bytes_per_frame", played.Average(f => (double)f.Bytes));
        bench.Report("full_screen_blit_ms", bench.FullScreenBlit());
    }

    /// <summary>
    /// Frames from the one whose input holds a press to the first one drawn that shows its answer. A press is read at the start of
    /// a frame, so 1 means that the frame which took the press already shows it.
    /// </summary>
    [Figure]
    private static void TapFrames(Bench bench)
    {
        var driver = bench.Driver;
        driver.StartStage(CalmStage);
        var random = new Random(1);
        var counts = new List<int>();
        while (counts.Count < Taps)
        {
            var engine = Engine.Instance!;
            Block[] free = [.. engine.Map.stageBlockList.Values.Where(tile => tile.State == Block.STATE.CLICKABLE)];
            Block tile = free[random.Next(free.Length)];
            Vector2 pixel = Camera.Main!.WorldToScreen(tile.Node.Position + TileFace).XY();
            if (engine.GetTouchedBlock(pixel) != tile) continue;
            var area = new Rect(pixel - new Vector2(TapArea / 2), new Vector2(TapArea));
            Color[] before = [.. Renderer.Capture(area).GetPixels()];
            bench.GameFrame();
            if (!Renderer.Capture(area).GetPixels().SequenceEqual(before)) continue;

            Input.FeedButton(pixel, down: true);
            int frames = 1;
            for (bench.GameFrame(); frames < TapLimitFrames && Renderer.Capture(area).GetPixels().SequenceEqual(before); frames++) bench.GameFrame();
            counts.Add(frames);

            // A second press puts the tile down again.
            Input.FeedButton(pixel, down: false);
            driver.Step();
            driver.ClickAt(pixel);
            driver.StepSeconds(0.5);
        }

        bench.Report("tap_frames", counts.Max());
    }

    /// <summary>
    /// From the session's hand-over to a laid board, without the seconds that the guide and the tiles' fall take to play: each frame
    /// of the way counts only the main thread's work beyond that of a steady frame of the same stage, timed once play has begun. On
    /// the CPU that work includes filling each frame's pixels; the work without it, where loading and the first sights of pictures
    /// fall, is a figure of its own.
    /// </summary>
    [Figure]
    private static void StageLoad(Bench bench)
    {
        var driver = bench.Driver;
        var frames = new List<(double Work, double Drawn)>();
        double handOver = OpenBusiestStage(driver, frame => frames.Add(bench.FrameWork(frame)));

        var steady = Enumerable.Range(0, SteadyFrames).Select(_ => bench.FrameWork(() => driver.Step())).ToList();
        double steadyDrawn = Bench.Percentile(steady.Select(frame => frame.Drawn), 0.5);
        double steadyWork = Bench.Percentile(steady.Select(frame => frame.Work), 0.5);
        bench.Report("stage_load_ms", handOver + frames.Sum(frame => Math.Max(0, frame.Drawn - steadyDrawn)));
        bench.Report("stage_load_work_ms", handOver + frames.Sum(frame => Math.Max(0, frame.Work - steadyWork)));
        bench.Report("stage_load_call_ms", handOver);
    }

    /// <summary>
    /// The same way into stage 60, each frame shown as the window shows it: under the loading screen, as the map's start button shows
    /// it, the frames that make the attempt and those until the guide lifts it, then the boss's banner, the drop-in and "ready, go".
    /// The call counts with the first frame.
    /// </summary>
    [Figure]
    private static void StageOpening(Bench bench)
    {
        var frames = new List<double>();
        double handOver = OpenBusiestStage(
            bench.Driver, frame => frames.Add(bench.DrawnFrame(frame)), covered: frame => bench.DrawnFrame(frame));
        frames[0] += handOver;
        bench.Report("stage_opening_frame_median_ms", Bench.Percentile(frames, 0.5));
        bench.Report("stage_opening_frame_p99_ms", Bench.Percentile(frames, 0.99));
        bench.Report("stage_opening_frame_max_ms", frames.Max());
        bench.Report("stage_opening_frames", frames.Count);
        bench.Report("stage_opening_slow_frames", frames.Count(frame => frame > SixtiethMs));
    }

    /// <summary>Plays stage 12, goes back to the map and hands stage 60 to the session, running each frame until play through the runner.</summary>
    /// <param name="covered">
    /// Given, the loading screen is raised a second before the hand-over, as the map's start button raises it, and that second's
    /// frames are run through this.
    /// </param>
    /// <returns>The milliseconds of the hand-over call until its first frame.</returns>
    private static double OpenBusiestStage(Driver driver, Action<Action> runner, Action<Action>? covered = null)
    {
        driver.StartStage(CalmStage);
        new TestPlayer(driver) { UsesLongFrames = true }.Win();
        driver.WaitFor<PopupgameResultPopup>();
        driver.LeaveStage();
        driver.StepSeconds(2);

        // A player reaches the last boss long after the game's first loop, by which time its code is compiled.
        CodeWarmUp.Wait(TimeSpan.FromSeconds(60));

        // The map's start button hides the map and its popups before the hand-over; left there, they would be drawn under the stage.
        WorldMapManager.instance!.WorldMapCameraOn(false);
        PopupManager.Instance.Clear();
        MetaGameUI.Instance!.Node.SetActive(false);
        driver.Step();
        if (covered is not null)
        {
            Loading.Show("", false);
            driver.FrameRunner = covered;
            driver.StepSeconds(1);
        }

        // The hand-over goes on over frames of its own: the call is what it does before the first of them.
        double call = -1;
        long start = Stopwatch.GetTimestamp();
        driver.FrameRunner = frame =>
        {
            if (call < 0) call = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            runner(frame);
        };
        driver.EnterStage(BusiestStage);
        driver.WaitUntil(() => Engine.Instance is { gameState: InGame.Config.STATE.PLAY });
        driver.FrameRunner = null;
        return call;
    }

    /// <summary>
    /// Plays stage after stage as a fast player, and compares what the process holds after stage 10 and after the last. A player
    /// reaches stage 10 through stages 1 to 9, and so does the run: what every stage shares (the HUD, the tiles, the common effects)
    /// the content keeps from a stage's second meeting on, so a run begun at stage 10 counted it as what the later stages hold.
    /// </summary>
    [Figure]
    private static void StageMemory(Bench bench)
    {
        const int start = 1, first = 10, last = 60, drawEvery = 30;
        var driver = bench.Driver;

        // A volley of missiles that finds no more pairs gives up and says so; that is the game's rule, not a fault of the run.
        driver.Log.Tolerate("SendItemMissileSearchError");
        int frame = 0;
        driver.FrameRunner = run =>
        {
            if (++frame % drawEvery == 0) bench.DrawnFrame(run);
            else run();
        };

        // The bench compiles all the code on a thread of its own from its start, which a player's game has done long before stage 10
        // (its own code compiled ahead); on a busy machine that thread still runs while stage 10 is played, and the 10 to 15 MB of
        // code it adds after would count as what the stages keep.
        if (!CodeWarmUp.Wait(TimeSpan.FromSeconds(60)))
            throw new TimeoutException("The code warm-up did not finish within a minute.");

        (long Resident, long Heap) afterFirst = default, afterLast = default;
        long peak = 0;
        for (int stage = start; stage <= last; stage++)
        {
            driver.StartStage(stage);

            // A fast player's combos give a score stage's clock back its seconds as fast as they run, and only the clock ends it.
            float pace = Engine.Instance!.gameMode is GameGoalScoreMode ? TestPlayer.HumanPace : QuickPace;
            new TestPlayer(driver) { UsesLongFrames = true, Pace = pace }.Play();
            driver.LeaveStage();
            peak = Math.Max(peak, Process.GetCurrentProcess().PeakWorkingSet64);

            // The bench's own record of the log is not the game's, and over fifty stages it came to thousands of lines.
            driver.Log.Clear();

            // Both ends are read at the same point, before telling where the memory sits: that reads the system's tables into the
            // heap, and the collector then holds some 8 MB more, which no stage keeps.
            afterLast = SettledBytes();
            if (stage == first) afterFirst = afterLast;
            Console.Error.WriteLine($"stage {stage} played: {afterLast.Resident / 1048576.0:0} MB resident ({peak / 1048576.0:0} at most so far), {Held()}");
        }

        bench.Report("peak_rss_mb", Math.Max(peak, Process.GetCurrentProcess().PeakWorkingSet64) / 1048576.0);
        bench.Report("rss_growth_percent", 100.0 * (afterLast.Resident - afterFirst.Resident) / afterFirst.Resident);
        bench.Report("managed_heap_growth_mb", (afterLast.Heap - afterFirst.Heap) / 1048576.0);
        var memory = GC.GetGCMemoryInfo();
        bench.Report("managed_heap_mb", memory.HeapSizeBytes / 1048576.0);
        bench.Report("managed_committed_mb", memory.TotalCommittedBytes / 1048576.0);
        bench.Report("picture_memory_mb", PictureMemory.BytesHeld / 1048576.0);
    }

    /// <summary>Where the resident memory sits: the managed heap, pictures' pixels and parsed art, Skia's caches, and the rest.</summary>
    private static string Held()
    {
        var memory = GC.GetGCMemoryInfo();
        return $"managed heap {memory.HeapSizeBytes / 1048576.0:0} MB ({memory.TotalCommittedBytes / 1048576.0:0} committed, " +
            $"{memory.FragmentedBytes / 1048576.0:0} fragmented), pictures {PictureMemory.BytesHeld / 1048576.0:0} MB, " +
            $"glyphs {SKGraphics.GetFontCacheUsed() / 1048576.0:0} MB, Skia's resources {SKGraphics.GetResourceCacheTotalBytesUsed() / 1048576.0:0} MB, " +
            $"compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods; {Mapped()}";
    }

    /// <summary>The resident memory by kind of mapping, as the system counts it.</summary>
    private static string Mapped()
    {
        if (!File.Exists("/proc/self/smaps")) return "";
        var kinds = new Dictionary<string, long>();
        string kind = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == "Rss:") kinds[kind] = kinds.GetValueOrDefault(kind) + long.Parse(words[1]);
            else if (words[0].Contains('-') && words.Length >= 5) kind = KindOf(words.Length > 5 ? words[5] : "", words[1]);
        }

        return string.Join(", ", kinds.OrderByDescending(entry => entry.Value).Select(entry => $"{entry.Key} {entry.Value / 1024.0:0}"));

        static string KindOf(string path, string access) => path switch
        {
            "" => access.Contains('x') ? "anonymous code" : "anonymous",
            "[heap]" => "C heap",
            _ when path.Contains("doublemapper") => "compiled code",
            _ when path.EndsWith(".dll") => "assemblies",
            _ when path.Contains(".so") => access.Contains('x') ? "native code" : "native libraries",
            _ => "other files",
        };
    }

    /// <summary>
    /// From starting the game's program, as ./run does, to its window's first frame on screen, and to the first frame of the set-up
    /// game behind it. The first launch meets an empty data folder, as a new player's does; the figures are the median of the launches
    /// that follow on the same folder, as every later one does.
    /// </summary>
    [Figure]
    private static void FirstFrame(Bench bench)
    {
        const int launches = 3;
        string data = Directory.CreateTempSubdirectory("gleamdash-launch-").FullName;
        try
        {
            var (newFirst, newRunning) = Launch(data);
            bench.Report("first_frame_new_player_ms", newFirst);
            bench.Report("running_frame_new_player_ms", newRunning);

            var later = Enumerable.Range(0, launches).Select(_ => Launch(data)).ToList();
            bench.Report("first_frame_ms", Bench.Percentile(later.Select(launch => launch.First), 0.5));
            bench.Report("running_frame_ms", Bench.Percentile(later.Select(launch => launch.Running), 0.5));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <returns>Milliseconds from the start of the process to its first frame, and to the first of the running game.</returns>
    private static (double First, double Running) Launch(string data)
    {
        var command = new ProcessStartInfo(PublishedGame(), ["--data-dir", data]);
        command.Environment[WindowHost.FrameSignalVariable] = "1";
        command.Environment.TryAdd("DOTNET_EnableDiagnostics", "0");
        long start = Stopwatch.GetTimestamp();
        using var game = new RunningProgram(command);
        game.WaitForLine(WindowHost.FrameSignalPrefix + "first");
        double first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        game.WaitForLine(WindowHost.FrameSignalPrefix + "running");
        double running = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // Quits as a player does, so that the next launch finds the folder free and its saves written.
        if (game.Terminate() != 0) throw new InvalidOperationException(string.Join('\n', game.Errors));
        return (first, running);
    }

    /// <summary>The launcher that ./run starts, which ./dev publishes before a bench.</summary>
    internal static string PublishedGame()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string game = Path.Combine(folder.FullName, "publish", "Gleamdash.Desktop", "release", "Gleamdash.Desktop");
            if (folder.Name == "artifacts" && File.Exists(game)) return game;
        }

        throw new FileNotFoundException("The published game is missing: ./dev bench publishes it, as ./run does.");
    }


    /// <summary>What the process holds, and its managed heap, after a full collection.</summary>
    private static (long Resident, long Heap) SettledBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, GC.GetGCMemoryInfo().HeapSizeBytes);
    }

    /// <summary>The bare loop: a stage's tile drawn by hand, as many times as the game drew visuals.</summary>
    private sealed class SpriteLoop : IDisposable
    {
        private const int Columns = 30;

        private readonly SKImage _image;
        private readonly SKSamplingOptions _sampling = new(SKFilterMode.Linear);

        public SpriteLoop()
        {
            var tile = Resources.Require<Sprite>("kit/tile");
            float zoom = Screen.Height / (2 * Camera.DefaultSize);
            _image = tile.Texture.Picture.Rasterize((int)(tile.Size.X * zoom), (int)(tile.Size.Y * zoom));
        }

        public void Draw(SKCanvas canvas, int count)
        {
            canvas.Clear(SKColors.SkyBlue);
            float stepX = (Screen.Width - _image.Width) / (float)Columns, stepY = _image.Height / 3f;
            for (int i = 0; i < count; i++)
                canvas.DrawImage(_image, i % Columns * stepX, i / Columns % 20 * stepY, _sampling);
        }

        public void Dispose() => _image.Dispose();
    }
}
