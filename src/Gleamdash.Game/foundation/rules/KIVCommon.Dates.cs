using System.Globalization;

namespace Gleamdash.Game.Foundation;

public static partial class KIVCommon
{
    /// <summary>Hours from UTC to the service's local time.</summary>
    public const int timeZone = 9;

    public static readonly DateTime Time1970 = new(1970, 1, 1);

    private static readonly Dictionary<string, DateTime> ParsedDates = [];

    /// <exception cref="FormatException">The text is not a date.</exception>
    public static DateTime GetParseDate(string text) =>
        ParsedDates.TryGetValue(text, out var date) ? date : ParsedDates[text] = DateTime.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Whether the daily reset (a time of day such as "04:00") has come round since <paramref name="latest"/>.</summary>
    public static bool PassedResetTime(DateTime current, DateTime latest, string resetTime)
    {
        var reset = GetParseDate(StringHelper.Format("{0:0000}-{1}-{2} {3}", latest.Year, latest.Month, latest.Day, resetTime));
        return current >= (reset > latest ? reset : reset.AddDays(1));
    }

    public static bool CheckEnableDate(DateTime current, DateTime start, DateTime end) => start <= current && current <= end;

    public static DateTime ConvertToLocalTime(DateTime utc) => utc.AddHours(timeZone);

    public static DateTime ConvertToUTCTime(DateTime local) => local.AddHours(-timeZone);
}
