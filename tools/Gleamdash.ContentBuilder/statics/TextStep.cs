/*
 * Gathers texts by key and writes them out as one JSON table for each language, in a served and a
 * built-in copy. ReadTexts merges the handwritten files with the texts that StoryScript draws from
 * the stories, and Build then picks one language at a time from the same set. TableStep lists the
 * served files by name to tell clients their addresses.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Json;

namespace Gleamdash.ContentBuilder;

/// <summary>Joins content/texts/ into one table a language: an enciphered built-in copy and a plain one for the server to serve.</summary>
internal sealed class TextStep : BuildStep
{
    /// <summary>The served tables, named language_digest.json: the game downloads a table again only when its name changes.</summary>
    public const string ServedFolder = "server/files/locale";

    private const string Folder = "texts";

    /// <summary>
    /// Texts and story scenes must have all of these. A code may contain an underscore, as
    /// TableStep cuts the digest off a served name at the last one.
    /// </summary>
    public static readonly string[] Languages = ["en", "ja", "ko", "zh_trad"];

    /// <summary>
    /// Stories count as input too, because their words end up in the same tables.
    /// </summary>
    public override IEnumerable<string> Inputs => [Folder, StoryScript.Folder];

    public override void Build(BuildContext context)
    {
        var texts = ReadTexts(context);
        foreach (string language in Languages)
        {
            var table = new JsonObject();
            foreach (var (key, translations) in texts) table[key] = translations[language]?.Text;
            string json = table.ToString();
            context.Write($"{ServedFolder}/{language}_{MD5.Encrypt(json)[..12]}.json", json);
            context.Write($"{TextAsset.Folder}/Statics/{language}.txt", AES.Instance.Encrypt(json, KIVCommon.AppName));
        }
    }

    private static SortedDictionary<string, YamlValue> ReadTexts(BuildContext context)
    {
        // Ordinal order makes the JSON, and so the digest in the served name, independent of the
        // order of the files and of the machine's culture.
        var texts = new SortedDictionary<string, YamlValue>(StringComparer.Ordinal);
        context.ForEachYaml(context.Files(Folder), file => file.Entries, text =>
        {
            CheckLanguages(text.Key, text.Value);
            // The first text with a key is kept; the later one is reported, with the place of the
            // first.
            if (!texts.TryAdd(text.Key, text.Value)) throw text.Value.Error($"'{text.Key}' is already in {texts[text.Key].Location}");
        });
        foreach (var (key, translations) in StoryScript.ReadAll(context).SelectMany(script => script.Texts)) texts.Add(key, translations);
        return texts;
    }

    /// <summary>
    /// Strays are looked for first, since an unquoted comma can split a text and leave its second
    /// half as a key: in { en: Hi, there }, "there" would be the stray.
    /// </summary>
    private static void CheckLanguages(string key, YamlValue translations)
    {
        if (translations.Entries.Keys.Except(Languages).FirstOrDefault() is { } stray)
            throw translations.Error($"'{stray}' in '{key}' is no language; a text with a comma needs quotes");
        if (Languages.FirstOrDefault(language => translations[language] is not { IsScalar: true }) is { } missing)
            throw translations.Error($"'{key}' has no {missing} text");
    }
}
