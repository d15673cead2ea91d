/*
 * Elapsed runs on the monotonic stopwatch from construction, so a change to the system's date
 * cannot move it.
 */
using System.Diagnostics;

namespace Gleamdash.Desktop;

internal sealed class SystemClock : IClock
{
    private readonly long _launch = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_launch);

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}
