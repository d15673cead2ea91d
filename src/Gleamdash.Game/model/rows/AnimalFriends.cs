/*
 * Describes one companion as a table row and tests whether the row suits the running client's
 * version.
 */
namespace Gleamdash.Game.Data;

/// <summary>A collectable companion.</summary>
public sealed class AnimalFriends
{
    public int id;
    public int animal_friends_item_id;
    public int display_order;
    public int display_new;
    public int take_type;
    public int item_package_id;
    public string item_ids = "";
    public int make_cool_time;
    public int destroy_time;
    public string sound_prefix = "";
    public string reward_position_desc = "";
    public string reward_take_desc = "";
    public string info_detail_desc = "";
    public string info_detail_ability = "";
    public string info_detail_reward = "";
    public string google_c_ver = "";
    public int google_chk;
    public string ios_c_ver = "";
    public int ios_chk;

    /// <summary>
    /// The row passes when comparing google_c_ver through Config gives exactly the result stored in
    /// google_chk, so google_chk selects the kind of comparison that counts. NoticeList applies the
    /// same test to its notices.
    /// </summary>
    public bool CheckVersion() => Config.CompareVersion(google_c_ver) == google_chk;
}
