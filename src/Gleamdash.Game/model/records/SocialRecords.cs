/*
 * Holds friends' results, invitation rewards, heart exchanges and inbox entries as plain records
 * without any logic. Counts, scores and times stay text, so a caller must convert them before
 * comparing or sorting: as text, "9" comes after "10".
 */
namespace Gleamdash.Game.Data;

public sealed class FriendScore
{
    public string user_id = "";
    public string score = "";
    public string play_time = "";
    public string fail_cnt = "";
    public string star_cnt = "";
    public string last_played_time = "";
}

public sealed class FriendStage
{
    public string user_id = "";
    /// <summary>
    /// Null until set, while the other fields start as empty text, so check it before reading its
    /// stage_id.
    /// </summary>
    public CurrentStage? current_stage;
    public string current_episode = "";
    /// <summary>
    /// The five star counts have the same names and text form as those in StageInfo.
    /// </summary>
    public string star1_cnt = "";
    public string star2_cnt = "";
    public string star3_cnt = "";
    public string star4_cnt = "";
    public string star5_cnt = "";
    public string platform_id = "";
}

public sealed class Gamefriend
{
    public string friend_id = "";
}

public sealed class InviteReward
{
    public string id = "";
    public string invite_count = "";
    public string item_ids = "";
}

public sealed class InviteRewardId
{
    public string id = "";
}

/// <summary>Hearts exchanged with one friend. Its times are seconds, not milliseconds.</summary>
public sealed class PsocialData
{
    public string user_id = "";
    public string removed = "";
    public string recv = "";
    public string cnt = "";
    /// <summary>
    /// Mind the unit when converting: ServerData.Item treats expire_at as milliseconds, and a time
    /// in seconds read that way shrinks a thousandfold, so 1,700,000,000 would land about twenty
    /// days after the Unix epoch.
    /// </summary>
    public string refresh = "";
    public string req_refresh = "";
    public string req_expire = "";
}

public static partial class ServerData
{
    /// <summary>One entry of the inbox.</summary>
    public sealed class Message
    {
        public string id = "";
        public string sender = "";
        public string tm = "";
        public string m_type = "";
        public string rank = "";
        public string episode_id = "";
        public string event_id = "";
        public string item_ids = "";
        public string msg_text = "";
        public string sender_name = "";
        public string url = "";
        public string agreement = "";
        public string payment_id = "";
        public string campaign = "";
        public string body = "";
        public string title = "";
        public string xpromo_id = "";
        public string atype = "";
        public string day = "";
        public string idx = "";
    }
}
