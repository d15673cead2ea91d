namespace Gleamdash.Game.Accounts;

/// <summary>
/// The terms of use and the privacy policy in the player's language: Japanese, traditional Chinese, or the general page for every
/// other. The systems name each page; where a key is absent, the maker's own page on its website stands in.
/// </summary>
public static class LegalPages
{
    public static string TermsOfUse => Address(CSystemID.TERMS_OF_USE_URL, "/terms-of-use");

    public static string PrivacyPolicy => Address(CSystemID.PRIVACY_POLICY_URL, "/privacy-policy");

    private static string Address(string systemKey, string websitePath)
    {
        var (keySuffix, pathSuffix) = GameConfig.GetLanguageCountryKey() switch
        {
            ELocaleCode.ja => ("_ja", "/ja"),
            ELocaleCode.zh_trad => ("_zh_trad", "/zh-hant"),
            _ => ("", ""),
        };
        return Statics.Instance.systems.Get(systemKey + keySuffix, ServiceEndpoints.Instance.Website.TrimEnd('/') + websitePath + pathSuffix);
    }
}
