namespace Gleamdash.Game.Data;

/// <summary>The stage that the player plays next, or the clear marker at the end of an episode step.</summary>
public sealed class CurrentRstage
{
    public string stage_id = "";
}

public sealed class CurrentStage
{
    public string stage_id = "";
}

/// <summary>How many players are on an episode.</summary>
public sealed class EpisodeUserCnt
{
    public string id = "";
    public string cnt = "";
}

public sealed class StageClearAllReward
{
    public string stage_id = "";
}

public sealed class TreasureRewardStatus
{
    public string id = "";
    public string tm = "";
}

public sealed class TutorialRewardStatus
{
    public string id = "";
    public string tm = "";
}

public sealed class SlotInfo
{
    public string status = "";
    public string slot_num = "";
    public string animal_friends_id = "";
    public string tm = "";
    public string mktm = "";
}

public static partial class ServerData
{
    /// <summary>The player's state in one episode.</summary>
    public sealed class Episode
    {
        public string friends = "";
        public string invite_count = "";
        public string modified = "";
        public string complete = "";
        public string unlock_start_tm = "";
        public string unlock_method = "";
        public string complete_tm = "";
    }

    /// <summary>The player's best result on one stage, and which of its rewards are paid.</summary>
    public sealed class Stage
    {
        public string score = "";
        public string play_time = "";
        public string star_cnt = "";
        public string cl_rwd_normal = "";
        public string cl_rwd_hard = "";
        public string cl_rwd_very_hard = "";
        public string bonus_stage_reward_level = "";
        public string stage_num = "";
        public string play_cnt = "";
        public string fail_cnt = "";
        public string last_played_time = "";
    }
}
