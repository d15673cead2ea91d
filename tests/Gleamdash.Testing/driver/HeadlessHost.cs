using System.Diagnostics;

namespace Gleamdash.Testing;

/// <summary>
/// A host without window, sound or real time. Frames follow each other as fast as they can be computed, and the clock stands still while
/// real I/O is in flight, so a run repeats exactly however slow the machine is.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public const int FramesPerSecond = 60;

    /// <summary>A Wednesday, at noon in Japan.</summary>
    public static readonly DateTime DefaultStart = new(2026, 6, 10, 3, 0, 0, DateTimeKind.Utc);

    // Rounded up, so that sixty frames are never short of a second.
    private static readonly TimeSpan FrameTime = new(TimeSpan.TicksPerSecond / FramesPerSecond + 1);
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(1);

    private int _stalled;

    static HeadlessHost() => SkiaStart.Once();

    public VirtualClock Clock { get; init; } = new(DefaultStart);
    public int? Seed { get; init; } = 1;
    public string Language { get; init; } = "en";
    public string DataFolder { get; init; } = Isolation.DataFolder;
    public string ContentFolder { get; init; } = BuiltContent.Folder;
    public (int Width, int Height) ScreenSize { get; set; } = (1280, 720);
    public string Clipboard { get; set; } = "";

    /// <summary>
    /// For a test with a server that does not answer: I/O that has held the clock for a real second is left behind, and time-outs can pass.
    /// </summary>
    public bool RunsThroughStalls { get; set; }

    /// <summary>Where text is being entered; null when it is not.</summary>
    public Rect? Caret { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    /// <summary>False for a machine whose browser will not start: every address is still recorded.</summary>
    public bool BrowserOpens { get; set; } = true;

    IClock IHost.Clock => Clock;

    public void SetTextInput(Rect? caret) => Caret = caret;

    public Task<bool> OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return Task.FromResult(BrowserOpens);
    }

    /// <summary>Runs one frame, without drawing it.</summary>
    public void RunFrame()
    {
        WaitForBackgroundWork();
        Clock.Advance(FrameTime);
        App.Tick();
    }

    private void WaitForBackgroundWork()
    {
        _stalled = RunsThroughStalls ? Math.Min(_stalled, Background.Pending) : 0;

        // Stalled work cannot be told from new work that took its place, so the frames must not race away.
        if (_stalled > 0) Thread.Sleep(1);

        long start = Stopwatch.GetTimestamp();
        var spinner = default(SpinWait);
        while (Background.Pending > _stalled)
        {
            TimeSpan held = Stopwatch.GetElapsedTime(start);
            if (RunsThroughStalls && held > StallLimit) _stalled = Background.Pending;
            if (held > HangLimit) throw new TimeoutException($"Background work hangs. If it is meant to, set {nameof(RunsThroughStalls)}.");
            spinner.SpinOnce();
        }
    }
}
