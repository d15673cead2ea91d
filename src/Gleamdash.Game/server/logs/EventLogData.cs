/*
 * Records of single game events, in two kinds. Those built on BaseLogData carry a type and a
 * method, and ServerLog can rebuild them from queued JSON to word their message.
 * AnimalFriendLogData and RewardLogData implement only ILogData and so have no LOGTYPE or
 * APIMETHOD; ServerLog would treat such a record as a MONITOR_REPORT with an empty message.
 */
namespace Gleamdash.Game.ServerClient;

public sealed class FriendPaeLogData(FriendPaeLogData.TAG tag = default) : BaseLogData(LOG_TYPE.FRIEND_PAE)
{
    /// <summary>
    /// The time is fixed when the record is made, so a wait in the queue does not shift it.
    /// </summary>
    public string L_TAG = $"{tag}", L_CDT = ILogData.Now;

    public enum TAG { None, use }

    public override string GetMsg() => $"event/friend_pae/{L_TAG}";
}

public sealed class UnlimitedItemLogData(UnlimitedItemLogData.TAG tag = default, int inItemId = 0) : BaseLogData(LOG_TYPE.UNLIMITED_ITEM)
{
    public string L_TAG = $"{tag}", L_ID = $"{inItemId}", L_CDT = ILogData.Now;

    public enum TAG { None, use }

    public override string GetMsg() => $"event/unlimited_item/{L_ID}";
}

public sealed class InfinityHeartTimeLogData(InfinityHeartTimeLogData.TAG tag = default) : BaseLogData(LOG_TYPE.INFINITY_HEART_TIME)
{
    public string L_TAG = $"{tag}", L_CDT = ILogData.Now;

    public enum TAG { None, use }

    public override string GetMsg() => $"event/infinity_heart_time/{L_TAG}";
}

public sealed class BingoAttendLogData(int campaign = 0) : BaseLogData(LOG_TYPE.BINGO_ATTEND)
{
    public string L_CAMPAIGN = $"{campaign}", L_CDT = ILogData.Now;

    public override string GetMsg() => $"event/bingo_attend/{L_CAMPAIGN}";
}

public sealed class AdvertiseLogData(string action = "", int placement = 0) : BaseLogData(LOG_TYPE.ADVERTISE)
{
    /// <summary>
    /// The tier is read at creation, and is empty without ad information, so a later change of tier
    /// leaves this record alone.
    /// </summary>
    public string ACTION = action, TIER = Model.Instance.ad_user_info?.tier ?? "", PLACEMENT = $"{placement}";

    public override string GetMsg() => $"ad/{ACTION}/{TIER}/{PLACEMENT}";
}

public sealed class AnimalFriendLogData(AnimalFriendLogData.TAG tag, int itemId) : ILogData
{
    public string L_LOGTYPE = "ANIMAL_F", L_TAG = $"{tag}", L_ID = $"{itemId}", L_CDT = ILogData.Now;

    public enum TAG { unlock, make_start, item_accept, make_fail }
}

public sealed class RewardLogData(int rewardId) : ILogData
{
    public string L_LOGTYPE = "REWARD", L_CATEGORY = "", L_TAG = "TREASURE";
    public int L_RWD_ID = rewardId;
    public string L_CDT = ILogData.Now;
}
