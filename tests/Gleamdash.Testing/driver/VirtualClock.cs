namespace Gleamdash.Testing;

/// <summary>A clock that moves only when told to.</summary>
public sealed class VirtualClock(DateTime start) : IClock
{
    private long _ticks;
    private DateTime _start = start;

    public TimeSpan Elapsed => new(Interlocked.Read(ref _ticks));

    /// <summary>Setting it is the player changing the device's date: <see cref="Elapsed"/> does not follow.</summary>
    public DateTime UtcNow
    {
        get => _start + Elapsed;
        set => _start = value - Elapsed;
    }

    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;

    public void Advance(TimeSpan time) => Interlocked.Add(ref _ticks, time.Ticks);
}
