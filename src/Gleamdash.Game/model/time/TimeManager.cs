using System.Globalization;

namespace Gleamdash.Game.Data;

/// <summary>The server's clock, which every rule of the game goes by: the last answer's stamp plus the time since it came.</summary>
public static partial class TimeManager
{
    /// <summary>The start of the year 9999, which leaves room to add to any date that the server can name.</summary>
    internal const double LastUnixTimeStamp = 253_370_764_800_000;

    /// <summary>The zone of the server's clock, whose wall-clock times its records carry.</summary>
    public static readonly TimeSpan ServerZone = TimeSpan.FromHours(9);

    private static DateTime _markedAt;
    private static TimeSpan _markedElapsed;

    /// <summary>Notes on both device clocks that a new stamp has arrived.</summary>
    public static void OnServerTmChanged()
    {
        _markedElapsed = Time.Elapsed;
        _markedAt = Time.UtcNow;
    }

    /// <summary>The server's time; the device's until an answer has brought a stamp.</summary>
    public static DateTime GetUtcNow()
    {
        var stamp = Model.Instance._stm;
        if (stamp == 0) return Time.UtcNow;

        // The slower of the two clocks counts, so setting the device's forward earns nothing.
        var byWallClock = (Time.UtcNow - _markedAt).TotalMilliseconds;
        var byCounter = (Time.Elapsed - _markedElapsed).TotalMilliseconds;
        return GetTimeFromUnixTimeStamp(stamp + Math.Max(0, Math.Min(byWallClock, byCounter)));
    }

    /// <summary>The server's time in whole Unix milliseconds.</summary>
    public static double GetUnixTimeStampNow() => GetUnixTimeStamp(GetUtcNow());

    /// <summary>Stamps come from outside, so one that no date can hold is clamped.</summary>
    public static DateTime GetTimeFromUnixTimeStamp(double unixTimeStamp)
    {
        var milliseconds = Math.Clamp(Math.Round(unixTimeStamp, MidpointRounding.AwayFromZero), -FirstDateOffset, LastUnixTimeStamp);
        return DateTime.UnixEpoch.AddTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>Whole milliseconds from 1970 to the date's reading as it stands; no zone is converted, local or not.</summary>
    public static double GetUnixTimeStamp(DateTime time, bool isLocal = false) =>
        time.Ticks / TimeSpan.TicksPerMillisecond - FirstDateOffset;

    /// <summary>The device's local time, not the server's.</summary>
    public static DateTime GetNow() => Time.Now;

    /// <summary>A time in UTC as the device's calendar reads it.</summary>
    public static DateTime ToDeviceTime(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Time.Zone);

    /// <summary>
    /// A time that the server wrote as a text, on its own zone's clock, as the device's calendar reads it: a request made late in
    /// the player's evening is dated the next day on the server's. None for a text that is not a time.
    /// </summary>
    public static DateTime? ServerWallClockToDevice(string? wallClock) =>
        DateTime.TryParse(wallClock, CultureInfo.InvariantCulture, out var time) ? ToDeviceTime(time - ServerZone) : null;

    private static long FirstDateOffset => DateTime.UnixEpoch.Ticks / TimeSpan.TicksPerMillisecond;
}
