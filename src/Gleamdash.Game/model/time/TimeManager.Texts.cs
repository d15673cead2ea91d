namespace Gleamdash.Game.Data;

public static partial class TimeManager
{
    private const int SecondsPerDay = (int)TimeSpan.SecondsPerDay;

    public static string GetNowString() => GetNow().ToString("yyyy-MM-dd HH:mm:ss");

    public static string GetNowDateString() => GetNow().ToString("yyyy-MM-dd");

    /// <summary>"hh:mm:ss"; the hours do not wrap at a day.</summary>
    public static string GetTimeString(int totalSec) =>
        $"{Math.Max(0, totalSec) / TimeSpan.SecondsPerHour:00}:{GetTimeStringMmSs(totalSec)}";

    /// <summary>"mm:ss"; whole hours are dropped.</summary>
    public static string GetTimeStringMmSs(int totalSec) => TimeSpan.FromSeconds(Math.Max(0, totalSec)).ToString(@"mm\:ss");

    /// <summary>The largest <paramref name="count"/> units that are not zero, each followed by a blank. Days always show.</summary>
    public static string GetTimeString2(int totalSec, int count)
    {
        var span = TimeSpan.FromSeconds(totalSec);
        (int Amount, string Key)[] units =
            [(span.Days, "TIME_DAY"), (span.Hours, "TIME_HOUR2"), (span.Minutes, "TIME_MIN"), (span.Seconds, "TIME_SEC")];
        var shown = units.Where(unit => unit.Amount > 0).Take(span.Days > 0 ? Math.Max(1, count) : count);
        return string.Concat(shown.Select(unit => $"{unit.Amount}{unit.Key.Locale()} "));
    }

    /// <summary>The time until the daily stage changes.</summary>
    public static string GetDailyStageTime()
    {
        var sinceStart = GetUtcNow() - Statics.Instance.systems["daily_stage_start_time"].dateTimeValue;
        return GetTimeString(SecondsPerDay - (int)(sinceStart.TotalSeconds % SecondsPerDay));
    }

    /// <summary>The texts count the days from Monday, 1, to Sunday, 7.</summary>
    public static string GetDayOfWeek(DateTime date) =>
        $"DAYS_OF_WEEK_{(date.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)date.DayOfWeek)}".Locale();

    /// <summary>Two neighbouring units with their localised names, as in "1h 05m".</summary>
    internal static string TwoUnits(int major, string majorKey, int minor, string minorKey, string majorFormat = "0") =>
        $"{major.ToString(majorFormat)}{majorKey.Locale()} {minor:00}{minorKey.Locale()}";
}
