namespace Gleamdash.Game.Foundation;

/// <summary>Texts in the player's language. A key without a text shows as itself.</summary>
public static class AppExtensionMethod
{
    private const string DigitsEndingInVowel = "2459";

    private static readonly (string Marker, string AfterConsonant, string AfterVowel)[] Particles =
    [
        ("[ro_euro]", "KR_EURO", "KR_RO"),
        ("[i_ga]", "KR_I", "KR_GA"),
        ("[eun_neun]", "KR_EUN", "KR_NEUN"),
        ("[eul_reul]", "KR_EUL", "KR_REUL"),
        ("[wa_gwa]", "KR_GWA", "KR_WA"),
    ];

    /// <summary>Every character whose Korean reading ends in a vowel.</summary>
    public static readonly string postposition = DigitsEndingInVowel + string.Concat(Hangul.OpenSyllables());

    /// <summary>
    /// The stored text as it stands: an escaped line break stays escaped. Until the game's table is loaded, as in a tool that opens
    /// no title, the texts that labels speak answer.
    /// </summary>
    public static string Locale(this string key) =>
        Statics.Instance.locale?.GetText(key) is { } text && text != key ? text : Translation.TextOf(key);

    /// <summary>The text with its escaped line breaks made real and the arguments filled in.</summary>
    public static string Locale(this string key, params object?[]? args)
    {
        var text = key.Locale();
        if (text.IsNullOrEmpty()) return "";

        text = text.Replace("\\n", "\n");
        return args is { Length: > 0 } ? StringHelper.Format(text, args) : text;
    }

    /// <summary>
    /// Replaces a Korean particle marker by the form that fits the word before it. One kind of marker is handled a call,
    /// and its last occurrence decides for all.
    /// </summary>
    public static string ConvertPostPosition(this string? text)
    {
        if (text.IsNullOrEmpty()) return "";

        foreach (var (marker, afterConsonant, afterVowel) in Particles)
        {
            var at = text.LastIndexOf(marker, StringComparison.Ordinal);
            if (at < 0) continue;

            var followsVowel = at > 0 && postposition.Contains(text[at - 1]);
            return text.Replace(marker, (followsVowel ? afterVowel : afterConsonant).Locale());
        }
        return text;
    }
}
