namespace Gleamdash.Game.Foundation;

/// <summary>What a phone's system would say about the device.</summary>
public static class DevicePlatform
{
    /// <summary>Made up at the first launch and kept outside the preferences, so that it outlives a reset of those.</summary>
    public static string UniqueIdentifier => field ??= ReadOrCreateIdentifier();

    public static SystemLanguage Language => LanguageOf(App.Host.Language);

    /// <summary>The embedded server needs no network, so this holds unless a host says otherwise.</summary>
    public static bool IsNetworkReachable { get; set; } = true;

    /// <summary>Set by a host whose system backs files up and lets an application opt out.</summary>
    public static Action<string>? ExcludeFromBackup { get; set; }

    internal static SystemLanguage LanguageOf(string locale) => locale.ToLowerInvariant().Split('-', '_', '.') switch
    {
        ["en", ..] => SystemLanguage.English,
        ["ja", ..] => SystemLanguage.Japanese,
        ["ko", ..] => SystemLanguage.Korean,
        ["th", ..] => SystemLanguage.Thai,
        ["zh", "hant" or "tw" or "hk" or "mo", ..] => SystemLanguage.ChineseTraditional,
        ["zh", "hans" or "cn" or "sg", ..] => SystemLanguage.ChineseSimplified,
        ["zh", ..] => SystemLanguage.Chinese,
        _ => SystemLanguage.Unknown,
    };

    private static string ReadOrCreateIdentifier()
    {
        var path = Path.Combine(App.DataFolder, "device-id");
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } stored) return stored;

        var created = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllText(path, created);
        return created;
    }
}
