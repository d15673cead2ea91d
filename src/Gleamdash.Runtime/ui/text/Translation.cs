namespace Gleamdash.Runtime.UI;

/// <summary>Where labels get the texts of their keys. The game supplies the lookup.</summary>
public static class Translation
{
    private static Func<string, string>? _lookup;

    /// <summary>A language tag such as "ja" or "zh-TW", which chooses among the fallback fonts.</summary>
    public static string Language { get; private set; } = "en";

    internal static int Version { get; private set; }

    /// <summary>Whether any texts are in use yet; until then a key shows as it stands.</summary>
    public static bool HasTexts => _lookup is not null;

    /// <summary>Call whenever the language or its texts change: every label with a key follows at once.</summary>
    public static void Use(string language, Func<string, string> lookup)
    {
        Language = language;
        _lookup = lookup;
        Version++;
    }

    /// <summary>The text of a key in the language in use; the key itself while no texts are in use.</summary>
    public static string TextOf(string key) => _lookup?.Invoke(key) ?? key;
}
