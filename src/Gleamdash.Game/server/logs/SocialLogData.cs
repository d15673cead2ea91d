/*
 * Two records of contact between friends: a message that goes out, and a return through one.
 * Choices are stored as text, so ServerLog can create either with default arguments, decode the
 * queued JSON into it and then ask for its message.
 */
namespace Gleamdash.Game.ServerClient;

/// <summary>A message sent to a friend, and from where.</summary>
public sealed class SocialLogData(
    SocialLogData.TAG tag = default, SocialLogData.CATEGORY category = default, SocialLogData.PATH path = default)
    : BaseLogData(LOG_TYPE.SOCIAL)
{
    public string L_CATEGORY = $"{category}", L_TAG = $"{tag}", L_PATH = $"{path}", L_CDT = ILogData.Now;

    public enum CATEGORY { GAME_MSG, SNS_MSG }

    public enum TAG { None, Invite, SendHeart, RequestHeart, SendKey, RequestKey, WakeUp, SendSnsMsg }

    public enum PATH
    {
        none, friends_popup, friends_popup_force, episode_unlock, world_map_friend_profile, stage_ready_friend_profile, heart_shop, inbox,
        inbox_reply, invite, comp_score, comp_stage, gift_cash, send_heart, request_heart, request_unlock, send_unlock, wakeup, heart_lack,
        friend_pae, comp_score_bonus_stage,
    }

    /// <summary>
    /// SendHeart from inbox with the default category gives "social/game_msg/sendheart/inbox"; only
    /// the message is lowered, the fields keep their case.
    /// </summary>
    public override string GetMsg() => $"social/{L_CATEGORY}/{L_TAG}/{L_PATH}".ToLowerInvariant();
}

/// <summary>The player came back through a friend's message.</summary>
public sealed class ConnectLogData(int inPath = 0) : BaseLogData(LOG_TYPE.CONNECT)
{
    public string L_TAG = "TAVI_MSG", L_INPATH = $"{inPath}", L_CDT = ILogData.Now;

    public override string GetMsg() => "sns_return/tavi_social_hit";
}
