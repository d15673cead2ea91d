namespace Gleamdash.Game.CrossPromotion;

/// <summary>
/// The promotion client's clock: its server's last stamp plus the time since, by the smaller of the wall clock and the running
/// clock, so a device clock set forward gains nothing.
/// </summary>
public static class TimeManager
{
    private static double _stm;
    private static DateTime _tm;
    private static float _pssdtm;

    /// <summary>Milliseconds since 1970-01-01 UTC, from the server.</summary>
    public static double serverTimeStamp
    {
        set => _stm = value;
    }

    public static void OnServerTmChanged() => (_tm, _pssdtm) = (Time.UtcNow, Time.Real);

    public static DateTime GetUtcNow()
    {
        if (_stm == 0) return Time.UtcNow;
        double wall = Math.Max((Time.UtcNow - _tm).TotalMilliseconds, 0);
        double mono = Math.Max((Time.Real - _pssdtm) * 1000d, 0);
        return DateTime.UnixEpoch.AddMilliseconds(_stm + Math.Min(wall, mono));
    }

    public static DateTime GetTimeFromUnixTimeStamp(double ms) => DateTime.UnixEpoch.AddMilliseconds(ms);

    public static double GetUnixTimeStampNow() => Math.Floor((GetUtcNow() - DateTime.UnixEpoch).TotalMilliseconds);

    public static string GetNowString() => Time.Now.ToString("u", System.Globalization.CultureInfo.InvariantCulture)[..19];

    public static string GetNowDateString() => Time.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public static string GetTimeString(int seconds) =>
        seconds < 0 ? "00:00:00" : $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}";

    public static string GetTimeStringMmSs(int seconds) => seconds < 0 ? "00:00" : $"{seconds / 60 % 60:00}:{seconds % 60:00}";

    /// <summary>Days always, then hours, minutes and seconds while fewer than <paramref name="count"/> parts are written.</summary>
    public static string GetTimeString2(int seconds, int count)
    {
        if (seconds < 0) return "";
        var parts = new List<string>();
        if (seconds >= 86400) parts.Add($"{seconds / 86400}TIME_DAY ");
        if (parts.Count < count && seconds / 3600 % 24 != 0) parts.Add($"{seconds / 3600 % 24}TIME_HOUR2 ");
        if (parts.Count < count && seconds % 3600 > 59) parts.Add($"{seconds / 60 % 60}TIME_MIN ");
        if (parts.Count < count && seconds % 60 != 0) parts.Add($"{seconds % 60}TIME_SEC ");
        return string.Concat(parts);
    }
}
