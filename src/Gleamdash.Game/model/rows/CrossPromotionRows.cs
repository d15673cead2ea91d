/*
 * Holds the table rows for promoting one app inside another, as plain data without logic. Numbers
 * start at 0 and strings empty, so a column left unset looks the same as one that holds 0 or no
 * text. Switches, version conditions and periods are only stored here; whoever picks a row has to
 * apply them.
 */
namespace Gleamdash.Game.Data;

public sealed class XpromoApp
{
    public int id;
    public string name = "";
    public string default_msg = "";
    public string req_url = "";
    public string google_url = "";
    public string onestore_url = "";
    public string apple_url = "";
    public string exec_url = "";
    public string packageId = "";
    public int enabled;
    public int special_offer_enabled;
    public int dup_install_enabled;
}

public sealed class XpromoBadge
{
    public int id;
    public int app_id;
    public int target_app_id;
    public int value;
    public int count;
    /// <summary>
    /// A bare number: no range is enforced here.
    /// </summary>
    public int visual_probability;
    public int type;
    public int related_xpromo_id;
    public string cdn_url = "";
    public string cdn_url2 = "";
    public string balloon_txt = "";
    public string btn_txt = "";
    public string a_version = "";
    public int a_version_chk_type;
    public string i_version = "";
    public int i_version_chk_type;
    /// <summary>
    /// Start and end are unparsed text, so they must be read as times before being compared with
    /// the clock.
    /// </summary>
    public string started = "";
    public string ended = "";
}

public sealed class XpromoBanner
{
    public int id;
    public int promo_id;
    public int position;
    public string url = "";
}

public sealed class XpromoData
{
    public int id;
    public string name = "";
    public string desc = "";
    public int src_app_id;
    public int dest_app_id;
    public string src_description = "";
    public string src_description_2 = "";
    public string dest_description = "";
    public string dest_description_2 = "";
    public string reward_key = "";
    public int reward_value;
    public string rqre_key = "";
    public int rqre_value;
    public int enabled;
    public string banner_url = "";
    public string banner_text = "";
    public string banner_btn = "";
    public string reward_icon = "";
    public string started = "";
    public string ended = "";
    public string created = "";
    /// <summary>
    /// These version pairs have the same form as those of Notice, where the number is the
    /// comparison result that the row demands; this class has no check of its own.
    /// </summary>
    public string ios_c_ver = "";
    public int ios_chk;
    public string google_c_ver = "";
    public int google_chk;
}

public sealed class XpromoFrequency
{
    public int id;
    public int app_id;
    public int target_app_id;
    public string banner_1 = "";
    public string banner_2 = "";
    public int value;
    /// <summary>
    /// Text, so it cannot be ordered as it stands: by characters, "1.10" comes before "1.9".
    /// </summary>
    public string version = "";
    public int version_compare;
}
