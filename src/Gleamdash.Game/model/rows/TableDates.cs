namespace Gleamdash.Game.Data;

/// <summary>Reads the zone-less dates of table rows, which are compared with the server's UTC time as they stand.</summary>
internal static class TableDates
{
    private static readonly Dictionary<string, DateTime?> Parsed = [];

    /// <summary>Null for a text that is no date. The heart timer asks every second, so that is logged only once.</summary>
    public static DateTime? Read(string text)
    {
        if (Parsed.TryGetValue(text, out var known)) return known;
        if (DateTime.TryParse(text, out var date)) return Parsed[text] = date;
        Log.Warning($"The table date \"{text}\" is unreadable; its row counts as not running.");
        return Parsed[text] = null;
    }

    /// <summary>Both ends belong to the window; a window with an unreadable end holds nothing.</summary>
    public static bool Contains(string start, string end, DateTime now, TimeSpan grace = default) =>
        Read(start) <= now && now - Read(end) <= grace;
}
