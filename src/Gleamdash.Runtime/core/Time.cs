namespace Gleamdash.Runtime;

/// <summary>Every clock the game may read. They all come from the host, so a test can run them faster than life.</summary>
public static class Time
{
    /// <summary>A longer frame slows the game rather than making it jump.</summary>
    public const float MaxDelta = 0.1f;

    // Sums of frame times fall a hair short of the round figure they stand for.
    private const double Tolerance = 1e-4;

    private static readonly PriorityQueue<TaskCompletionSource, (double Due, long Order)> Delays = new();
    private static long _delayCount;
    private static TimeSpan _lastFrame;

    public static int Frame { get; private set; }
    public static float Scale { get; set; } = 1f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>The sum of all scaled frame times.</summary>
    public static float Scaled => (float)ScaledExact;

    /// <summary>Seconds since launch, time spent suspended included.</summary>
    public static float Real => (float)Elapsed.TotalSeconds;

    /// <inheritdoc cref="Real"/>
    public static TimeSpan Elapsed => App.Host.Clock.Elapsed;

    /// <summary>Seconds since launch as the frame began: what moves by it is drawn alike however often the frame is drawn.</summary>
    public static float RealAtFrame => (float)_lastFrame.TotalSeconds;

    public static DateTime UtcNow => App.Host.Clock.UtcNow;
    public static TimeZoneInfo Zone => App.Host.Clock.Zone;
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Zone);

    internal static double ScaledExact { get; private set; }

    /// <summary>Completes on the main thread, in the first later frame by which that much real time has passed.</summary>
    public static Task Delay(int milliseconds) => Delay(TimeSpan.FromMilliseconds(milliseconds));

    /// <inheritdoc cref="Delay(int)"/>
    public static Task Delay(TimeSpan duration)
    {
        var done = new TaskCompletionSource();
        lock (Delays) Delays.Enqueue(done, ((Elapsed + duration).TotalSeconds, _delayCount++));
        return done.Task;
    }

    internal static bool HasReached(double scaled) => ScaledExact + Tolerance >= scaled;

    internal static bool HasReachedReal(double seconds) => Elapsed.TotalSeconds + Tolerance >= seconds;

    internal static void DiscardGap() => _lastFrame = Elapsed;

    internal static void BeginFrame()
    {
        var now = Elapsed;
        double seconds = Math.Min((now - _lastFrame).TotalSeconds, MaxDelta);
        _lastFrame = now;
        UnscaledDelta = (float)seconds;
        Delta = UnscaledDelta * Scale;
        ScaledExact += seconds * Scale;
        Frame++;
    }

    internal static void CompleteDelays()
    {
        // A loop of zero delays must not keep the frame from ending.
        long firstNew = Interlocked.Read(ref _delayCount);
        while (TakeDueDelay(firstNew) is { } done) done.SetResult();
    }

    private static TaskCompletionSource? TakeDueDelay(long firstNew)
    {
        lock (Delays) return Delays.TryPeek(out _, out var next) && next.Order < firstNew && HasReachedReal(next.Due) ? Delays.Dequeue() : null;
    }
}
