using System.Globalization;

namespace Gleamdash.LocalServer;

/// <summary>The service keeps its days and its wall clock in UTC+9, as the client expects.</summary>
internal static class ServiceCalendar
{
    private static readonly TimeSpan Zone = TimeSpan.FromHours(9);

    public static DateOnly DayOf(DateTimeOffset time) => DateOnly.FromDateTime(time.ToOffset(Zone).DateTime);

    public static string WallClock(DateTimeOffset time) =>
        time.ToOffset(Zone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
