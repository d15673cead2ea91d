using System.Globalization;

namespace Gleamdash.Game.Notices;

/// <summary>How the catalogue's texts become values. Every value arrives as text, whatever its JSON type.</summary>
public static class NoticeReading
{
    public const long MaxVersion = 999999999;

    private const string MinDate = "min";
    private const string MaxDate = "max";

    /// <summary>Line feeds and spaces are junk wherever an author may have wrapped or padded a value.</summary>
    public static string RemoveJunk(string text) => text.Replace("\n", "").Replace(" ", "");

    public static int Integer(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>A member name in its exact case, or a number; anything else is the enumeration's zero.</summary>
    public static T Enum<T>(string text) where T : struct, Enum
    {
        if (text.Length == 0) return default;
        string name = RemoveJunk(text);
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return (T)(object)number;
        return System.Enum.GetNames<T>().Contains(name) ? System.Enum.Parse<T>(name) : default;
    }

    /// <summary>Empty entries stay: a list that ends in a comma also names the empty tier.</summary>
    public static HashSet<string> List(string text) => [.. RemoveJunk(text).ToLowerInvariant().Split(',')];

    public static HashSet<KIVOVK.EMarket> Markets(string text) =>
        [.. RemoveJunk(text).ToUpperInvariant().Split(',').Select(Enum<KIVOVK.EMarket>)];

    /// <summary>Text without an offset is local time; text with one is turned into local time.</summary>
    public static DateTime Date(string text)
    {
        if (text.Length == 0 || text == MinDate) return DateTime.MinValue;
        if (text == MaxDate) return DateTime.MaxValue;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var parsed)) return DateTime.MinValue;
        return parsed.Kind == DateTimeKind.Utc ? TimeZoneInfo.ConvertTimeFromUtc(parsed, Time.Zone) : parsed;
    }

    /// <summary>"1.2.3" is 1002003; anything but three parts is 0.</summary>
    public static long Version(string text)
    {
        if (text.Length == 0) return 0;
        string version = RemoveJunk(text).ToLowerInvariant();
        if (version == MinDate) return 0;
        if (version == MaxDate) return MaxVersion;

        var parts = version.Split('.');
        if (parts.Length != 3) return 0;
        long value = parts.Aggregate(0L, (sum, part) => sum * 1000 + Integer(part));
        return Math.Min(value, MaxVersion);
    }

    /// <summary>
    /// A string hash of the notice service's own, for cache file names: two interleaved running values, so it is stable between runs
    /// and machines, which .NET's string hash is not.
    /// </summary>
    public static int Hash(string text)
    {
        uint odd = 5381, even = 5381;
        for (int i = 0; i < text.Length && text[i] != '\0'; i++)
        {
            if (i % 2 == 0) odd = (odd * 33) ^ text[i];
            else even = (even * 33) ^ text[i];
        }
        return unchecked((int)(odd + even * 1566083941u));
    }
}
