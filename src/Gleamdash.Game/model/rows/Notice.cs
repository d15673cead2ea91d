namespace Gleamdash.Game.Data;

/// <summary>A lobby notice. <see cref="NoticeList"/> says where it shows.</summary>
public sealed class Notice
{
    public int id;
    public int enabled;
    public int show_tmrw;
    public int order;
    public string country = "";
    public string start_at_google = "";
    public string end_at_google = "";
    public string start_at_ios = "";
    public string end_at_ios = "";
    public string google_c_ver = "";
    public int google_chk;
    public string ios_c_ver = "";
    public int ios_chk;
    public int season;
    public string image_link = "";
    public string bt_link = "";
    public string item_ids = "";
    public string text = "";
    public string btn1 = "";
    public string btn2 = "";

    private const string SeenVersionPref = "CachedNoticeVersion";

    /// <summary>The notice's title in the player's language; empty when it has no words.</summary>
    public string Title => text.IsNullOrEmpty() ? "" : $"{text}_TITLE".Locale();

    /// <summary>The notice's words in the player's language; empty when it has none.</summary>
    public string Words => text.IsNullOrEmpty() ? "" : text.Locale();

    public static string GetVersionKey() => "notice";

    /// <summary>The table's version when the player last looked at the notices.</summary>
    public static int GetCachedVersion() => Prefs.GetInt(SeenVersionPref, 0);

    public static void SetCachedVersion(int value) => Prefs.SetInt(SeenVersionPref, value);
}
