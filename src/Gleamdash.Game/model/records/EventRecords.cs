namespace Gleamdash.Game.Data;

public sealed class CompetitionGroup
{
    public string user_id = "";
    public string score = "";
    public string updated = "";
}

public sealed class CompetitionGroupRank
{
    public string user_id = "";
    public string rank = "";
    public string score = "";
    public string updated = "";
}

public sealed class CouponResult
{
    public string result = "";
    public string msg = "";
    /// <summary>What a redeemed coupon gave, as "type:sub:count" joined with ",".</summary>
    public string reward = "";
    public string count = "";
    public string event_id = "";
}

public sealed class EventCampaign
{
    public string campaign = "";
}

public sealed class EventReward
{
    public string campaign = "";
    public string step = "";
    public string updated = "";
}

public sealed class LuckyboxReward
{
    public string id = "";
    public string item_ids = "";
}

public sealed class RouletteInterval
{
    public string play_time = "";
    public string last_chk = "";
    public string today = "";
}

/// <summary>What the player has taken from the world map's touch event.</summary>
public sealed class WmtInfo
{
    public string rewarded_coin = "";
    public string rewarded_item_count = "";
    public string updated = "";
}

public static partial class ServerData
{
    /// <summary>The player's check-ins on one attendance board.</summary>
    public sealed class Attend
    {
        public string last = "";
        public string times = "";
        public string start = "";
    }

    public sealed class EventData
    {
        public string progress_data = "";
        public string evt_info = "";
    }

    /// <summary>A reward that the server has granted and the player has not seen yet.</summary>
    public sealed class Reward
    {
        public string item_ids = "";
        public string reason = "";
    }

    public sealed class RouletteReward
    {
        public string id = "";
        public string item_ids = "";
    }
}
