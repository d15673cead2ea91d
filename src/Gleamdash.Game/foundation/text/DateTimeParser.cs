using System.Globalization;

namespace Gleamdash.Game.Foundation;

/// <summary>Parses the dates in table rows, each distinct text once.</summary>
public sealed class DateTimeParser
{
    /// <summary>
    /// What an unreadable text reads as: long past, so whatever it ends is over, yet far enough from
    /// <see cref="DateTime.MinValue"/> that shifting it by a time zone cannot overflow.
    /// </summary>
    public static readonly DateTime Fallback = new(1970, 1, 1);

    private readonly Dictionary<string, DateTime> _parsed = [];

    public DateTime Parse(string? text)
    {
        text ??= "";
        if (_parsed.TryGetValue(text, out var date)) return date;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, out date)) return _parsed[text] = date;

        Log.Warning($"[DateTimeParser.Parse] Not a date: \"{text}\"");
        return Fallback;
    }
}
