/*
 * Maps the system's language to a locale code; GetText returns the key it is given, and
 * LoadFromLocalAsync is already complete with false when it returns.
 */
namespace Gleamdash.Game.Assets;

public enum ELocaleBuiltInStyle { Resources, StreamingAssets }

public sealed partial class LocaleUrl
{
    /// <summary>
    /// Unspecified Chinese counts as traditional, so only ChineseSimplified gives zh_simp; a
    /// language without an arm here yields the caller's defaultCode.
    /// </summary>
    public static ELocaleCode SystemLanguageToLocalCode(SystemLanguage language, ELocaleCode defaultCode) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => ELocaleCode.zh_trad,
        SystemLanguage.ChineseSimplified => ELocaleCode.zh_simp,
        SystemLanguage.English => ELocaleCode.en,
        SystemLanguage.Japanese => ELocaleCode.ja,
        SystemLanguage.Korean => ELocaleCode.ko,
        SystemLanguage.Thai => ELocaleCode.th,
        _ => defaultCode,
    };

    public string GetText(string key, params object?[] args) => key;

    public void Init(
        string appName, EDeploy deploy, EPlatformType platform, List<ELocaleCode> supported, ELocaleCode current, ELocaleCode fallback)
    {
    }

    public void SetBuiltInConfig(ELocaleBuiltInStyle style, string path, bool autoSave)
    {
    }

    public Task<bool> LoadFromLocalAsync() => Task.FromResult(false);

    public void DecodeUrls(JsonObject? json)
    {
    }
}
