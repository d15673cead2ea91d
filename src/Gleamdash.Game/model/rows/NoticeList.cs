namespace Gleamdash.Game.Data;

/// <summary>Puts a notice on the notice board, among the lobby's popups, or both.</summary>
public sealed class NoticeList
{
    public int id;
    public int notice_id;
    public int enabled_list;
    public int enabled_popup;
    public int order;
    public string list_image_link = "";

    private const string SeenVersionPref = "CachedNoticeListVersion";

    public Notice? Notice => Statics.Instance.notice.GetValueOrDefault(notice_id);

    private bool IsEnabled => Notice is { enabled: not 0 } notice
        && IsForPlayersLanguage(notice)
        && TableDates.Contains(notice.start_at_google, notice.end_at_google, TimeManager.GetUtcNow())
        && Config.CompareVersion(notice.google_c_ver) == notice.google_chk;

    public static string GetVersionKey() => "notice_list";

    /// <summary>The table's version when the player last looked at the notices.</summary>
    public static int GetCachedVersion() => Prefs.GetInt(SeenVersionPref, 0);

    public static void SetCachedVersion(int value) => Prefs.SetInt(SeenVersionPref, value);

    public static List<NoticeList> GetEnabledListNotice() =>
        [.. Statics.Instance.notice_list.Values.Where(row => row.enabled_list == 1 && row.IsEnabled)];

    public static List<NoticeList> GetEnabledPopupNotice() =>
        [.. Statics.Instance.notice_list.Values.Where(row => row.enabled_popup == 1 && row.IsEnabled)];

    /// <summary>Notices know two audiences: those who play in Japanese, and everyone else.</summary>
    private static bool IsForPlayersLanguage(Notice notice) => notice.country.IsNullOrEmpty()
        || notice.country.Split(',').Contains(GameConfig.GetLanguageCountryKey() == ELocaleCode.ja ? "JA" : "ETC");
}
