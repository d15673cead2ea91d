/*
 * Carries a timed offer's catalogue fields and decides whether it may run now. Badge takes its
 * label, icon, text, end and countdown switch from here.
 */
namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>A timed offer tied to a promotion, with its own banner, badge and reward.</summary>
public sealed class SpecialOffer : StaticBase
{
    public enum EConditionType { None, XpromoDone, StageClear }

    /// <summary>
    /// Numbering starts at 1, so a row whose type stays 0 matches neither member.
    /// </summary>
    public enum EType { Highlight = 1, Link }

    public int id;
    public int src_app_id;
    public int dest_app_id;
    public int related_xpromo_id;
    public int condition_type;
    public int condition_value;
    public int type;
    public string reward_item_ids = "";
    public string reward_key = "";
    public string started = "";
    public string ended = "";
    public int timer;
    public string speech_bubble = "";
    public int badge_label;
    public string banner_url = "";
    public string reward_icon = "";
    public string app_icon = "";
    public string banner_text = "";
    public string link_url = "";
    public string google_c_ver = "";
    public int google_chk;
    public string ios_c_ver = "";
    public int ios_chk;

    public int RelatedXpromoId => related_xpromo_id;
    public int DestAppId => dest_app_id;

    /// <summary>
    /// The offer is not available on iOS. Elsewhere both dates must read and enclose the given
    /// time, and google_chk states which comparison result is wanted. The condition fields play no
    /// part here.
    /// </summary>
    public bool IsAvailable(DateTime now) =>
        !Manager.IsIos && Xpromo.IsWithin(started, ended, now) && Manager.CompareVersion(Manager.ClientVersion, google_c_ver) == google_chk;
}
