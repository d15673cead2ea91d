/*
 * Gives table rows without a reader a typed shape, as plain fields with no logic. Some rows sit
 * directly in the namespace, while others are nested in ServerStatic, which keeps general names
 * such as Test and Boss from being taken for the whole namespace.
 */
namespace Gleamdash.Game.Data;

// The server may send these rows, but no feature of the game reads them.

public sealed class Tutorial
{
    public int id;
    public string name = "";
    public string data_code = "";
}

public sealed class DailyChest
{
    public int id;
    public int cnt;
    public string item_ids = "";
    /// <summary>
    /// Stored as a plain number; unlike AdvertiseType, this row does not sum its rates for a draw.
    /// </summary>
    public int rate;
}

public sealed class DailyMissionV2
{
    public int id;
    public int type;
    public int action;
    public int difficulty;
    public string title = "";
    /// <summary>
    /// Text, although the neighbouring type, action and difficulty are numbers, so it needs
    /// converting before any comparison with a count.
    /// </summary>
    public string complete_count = "";
    public string item_ids = "";
}

public sealed class WelcomeGiftReward
{
    public int id;
    public int cnt;
    public string item_ids = "";
}

public sealed class SecretboxReward
{
    public int id;
    public int vip_grade;
    public int point;
    public string item_ids = "";
}

/// <summary>
/// Not to be confused with EventStepRewards, which has the same four columns and adds step_type,
/// sub_type and desc.
/// </summary>
public sealed class EventRewards
{
    public int id;
    public string campaign = "";
    public int step;
    public string item_ids = "";
}

public sealed class Events
{
    public int id;
    public string campaign = "";
    public int enabled;
    public string market = "";
    public int condition_type;
    public int condition_val;
    public string extra_info = "";
    public int msg_type;
    public string reward_type_name = "";
    public string title = "";
    public string msg_name = "";
    public int limit_per_day;
    public string item_ids = "";
    public int max_count;
    /// <summary>
    /// The period, countries and versions are raw text; this row offers no check that applies them.
    /// </summary>
    public string start = "";
    public string ui_out = "";
    public string end = "";
    public string include_country = "";
    public string exclude_country = "";
    public string min_ver = "";
    public string max_ver = "";
}

public sealed class StarChest
{
    public int id;
    public int tier;
    public int star;
    public string item_ids = "";
    public int rate;
}

public static partial class ServerStatic
{
    /// <summary>
    /// The one row type here without an id, so it offers no number to key a table by.
    /// </summary>
    public sealed class Test
    {
        public string l = "";
        public string value = "";
    }

    public sealed class VipCoupon
    {
        public int id;
        public string type = "";
        public int price;
        public int google_p_id1;
        public int google_p_id2;
        public int ios_p_id1;
        public int ios_p_id2;
    }

    public sealed class RouletteReward
    {
        public int id;
        public int event_id;
        public int condition;
        public string name = "";
        public string item_ids = "";
        public int rate;
    }

    /// <summary>
    /// Separate from BossData, the class that implements ABossData; this row has neither strength
    /// nor skill.
    /// </summary>
    public sealed class Boss
    {
        public int id;
        public string name = "";
        public int stage_check;
        public string data_code = "";
    }
}
