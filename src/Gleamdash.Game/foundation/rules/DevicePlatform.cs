namespace Gleamdash.Game.Foundation;

/// <summary>What a phone's system would say about the device.</summary>
public static class DevicePlatform
{
    private const string IdentifierFile = "device-id";
    private const string IdentifierCopyKey = "deviceIdCopy";
    private const int IdentifierLength = 32;

    /// <summary>
    /// Made up at the first launch and kept outside the preferences, so that it outlives a reset of those. It proves the device's
    /// guest to the server, so no log shows it.
    /// </summary>
    public static string UniqueIdentifier => field ??= Withheld(ReadOrCreateIdentifier());

    public static SystemLanguage Language => LanguageOf(App.Host.Language);

    /// <summary>The embedded server needs no network, so this holds unless a host says otherwise.</summary>
    public static bool IsNetworkReachable { get; set; } = true;

    /// <summary>Set by a host whose system backs files up and lets an application opt out.</summary>
    public static Action<string>? ExcludeFromBackup { get; set; }

    internal static SystemLanguage LanguageOf(string locale) => locale.ToLowerInvariant().Split('-', '_', '.') switch
    {
        ["zh", "hant" or "tw" or "hk" or "mo", ..] => SystemLanguage.ChineseTraditional,
        ["zh", "hans" or "cn" or "sg", ..] => SystemLanguage.ChineseSimplified,
        [var code, ..] => Languages.GetValueOrDefault(code),
        _ => SystemLanguage.Unknown,
    };

    /// <summary>By the two-letter code; a few languages answer to an older code too.</summary>
    private static readonly Dictionary<string, SystemLanguage> Languages = new Dictionary<string, SystemLanguage>(
        from pair in (
            "af Afrikaans, ar Arabic, eu Basque, be Belarusian, bg Bulgarian, ca Catalan, zh Chinese, cs Czech, da Danish, nl Dutch, " +
            "en English, et Estonian, fo Faroese, fi Finnish, fr French, de German, el Greek, he Hebrew, iw Hebrew, hi Hindi, " +
            "hu Hungarian, is Icelandic, id Indonesian, in Indonesian, it Italian, ja Japanese, ko Korean, lv Latvian, " +
            "lt Lithuanian, no Norwegian, nb Norwegian, nn Norwegian, pl Polish, pt Portuguese, ro Romanian, ru Russian, " +
            "sh SerboCroatian, sr SerboCroatian, hr SerboCroatian, sk Slovak, sl Slovenian, es Spanish, sv Swedish, th Thai, " +
            "tr Turkish, uk Ukrainian, vi Vietnamese").Split(", ")
        let parts = pair.Split(' ')
        select KeyValuePair.Create(parts[0], Enum.Parse<SystemLanguage>(parts[1])));

    /// <summary>
    /// The file comes first; the copy in the preferences answers when the file has been damaged, so that the guest who plays on
    /// this device stays the same. Only a new device, or both copies gone, makes a new one.
    /// </summary>
    private static string ReadOrCreateIdentifier()
    {
        var path = Path.Combine(App.DataFolder, IdentifierFile);
        var stored = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        if (IsIdentifier(stored))
        {
            if (Prefs.GetString(IdentifierCopyKey) != stored) Prefs.SetString(IdentifierCopyKey, stored);
            return stored;
        }

        var copy = Prefs.GetString(IdentifierCopyKey);
        var identifier = IsIdentifier(copy) ? copy : Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllText(path, identifier);
        Prefs.SetString(IdentifierCopyKey, identifier);
        return identifier;
    }

    private static string Withheld(string identifier)
    {
        Log.Withhold(identifier);
        return identifier;
    }

    private static bool IsIdentifier(string text) => text.Length == IdentifierLength && text.All(char.IsAsciiHexDigitLower);
}
