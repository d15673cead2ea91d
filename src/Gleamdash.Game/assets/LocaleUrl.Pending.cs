namespace Gleamdash.Game.Assets;

public sealed partial class LocaleUrl
{
    public static ELocaleCode SystemLanguageToLocalCode(SystemLanguage language, ELocaleCode defaultCode) => defaultCode;

    public string GetText(string key, params object?[] args) => key;

    public void DecodeUrls(JsonObject? json)
    {
    }
}
