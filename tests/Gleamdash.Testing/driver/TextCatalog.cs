namespace Gleamdash.Testing;

/// <summary>The texts as they are written in content/texts/, for showing a screen without starting the game's own text store.</summary>
public static class TextCatalog
{
    /// <summary>The game's language codes, and the tag that a system set to each would report.</summary>
    public static readonly IReadOnlyDictionary<string, string> LanguageTags = new Dictionary<string, string>
    {
        ["en"] = "en",
        ["ja"] = "ja",
        ["ko"] = "ko",
        ["zh_trad"] = "zh-TW",
    };

    private static Dictionary<string, YamlValue> Texts => field ??= Read();

    public static bool Has(string key) => Texts.ContainsKey(key);

    /// <summary>A key's text in one of the game's languages, as written; null when it has none there.</summary>
    public static string? TextIn(string key, string language) => Texts.GetValueOrDefault(key)?[language]?.Text;

    /// <summary>Gives labels that have a key their text in one of the game's languages.</summary>
    public static void Use(string language) =>
        Translation.Use(LanguageTags[language], key => Texts.GetValueOrDefault(key)?[language]?.Text.Replace("\\n", "\n") ?? key);

    private static Dictionary<string, YamlValue> Read() => ContentPack.FromFolder(Path.Combine(Artifacts.Repository, "content")).Files
        .Where(file => file is { Folder: "texts", Extension: ".yaml" })
        .SelectMany(file => file.ReadYaml().Entries)
        .DistinctBy(entry => entry.Key)
        .ToDictionary();
}
