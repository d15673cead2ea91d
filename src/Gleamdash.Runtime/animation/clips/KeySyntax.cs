/*
 * Turns a comma-separated line into keys for a track, in the order written. ReadKeys splits the
 * line through ReadTimed, lets ReadKey peel off an ease and try what is left as numbers, then
 * checks that the times rise. Bad times and empty lists throw through the YamlValue, while a value
 * that is not numeric is kept as text with null Numbers.
 */
using System.Globalization;

namespace Gleamdash.Runtime.Animation;

/// <summary>Reads the one-line lists of clips and curves: "0=0, .3=1.2 outBack, end=1".</summary>
internal static class KeySyntax
{
    /// <summary>Stands for "end" until the clip's length is known.</summary>
    public const float End = float.PositiveInfinity;

    private const StringSplitOptions Tidy = StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;

    private static readonly Dictionary<string, Ease> Eases =
        Enum.GetValues<Ease>().ToDictionary(ease => ease.ToString(), StringComparer.OrdinalIgnoreCase);

    public static string[] Split(string list) => list.Split(',', Tidy);

    /// <summary>The "time=text" items of a line; an item without a time gets <paramref name="untimed"/>.</summary>
    public static (float Time, string Text)[] ReadTimed(YamlValue line, float untimed) =>
    [
        .. Split(line.Text).Select(item =>
            item.Split('=', 2, StringSplitOptions.TrimEntries) is [var time, var text] ? (ReadTime(time, line), text) : (untimed, item)),
    ];

    public static TrackKey[] ReadKeys(YamlValue line, Ease ease)
    {
        var keys = Array.ConvertAll(ReadTimed(line, untimed: 0), item => ReadKey(item.Time, item.Text, ease));
        if (keys.Length == 0) throw line.Error("there are no keys; write them as '0=1, .3=2' and put a lone #colour in quotes");
        for (var i = 1; i < keys.Length; i++)
        {
            // An untimed item counts as 0, so it can only come first; End is infinite, so nothing
            // may follow it, not even a second "end".
            if (keys[i].Time <= keys[i - 1].Time) throw line.Error($"the key '{keys[i].Text}' must come later than the one before it");
        }
        return keys;
    }

    private static float ReadTime(string text, YamlValue line)
    {
        if (text == "end") return End;
        return TryNumber(text, out var time) && time >= 0 ? time : throw line.Error($"'{text}' is not a time in seconds");
    }

    private static TrackKey ReadKey(float time, string text, Ease ease)
    {
        var space = text.LastIndexOf(' ');
        // The last word is an ease only after a space and when it names one, in any letter case:
        // "1.2 outBack" gives "1.2" and that ease, while a lone "outBack" stays a value.
        if (space > 0 && Eases.TryGetValue(text[(space + 1)..], out var named)) (text, ease) = (text[..space].TrimEnd(), named);
        return new TrackKey(time, text, ReadNumbers(text), ease);
    }

    // One number stands for every axis.
    private static Vector4? ReadNumbers(string text)
    {
        if (text.StartsWith('#')) return Color.TryParse(text, out var color) ? new Vector4(color.R, color.G, color.B, color.A) : null;

        var words = text.Split(' ', Tidy);
        if (words.Length is 0 or > 4) return null;

        var numbers = Vector4.Zero;
        for (var i = 0; i < words.Length; i++)
        {
            if (!TryNumber(words[i], out var number)) return null;
            numbers[i] = number;
        }
        // "2" gives (2, 2, 2, 2), while "1 2" gives (1, 2, 0, 0).
        return words.Length == 1 ? new Vector4(numbers.X) : numbers;
    }

    /// <summary>
    /// Refusing infinity and NaN keeps a written number from passing for End.
    /// </summary>
    private static bool TryNumber(string text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);
}
