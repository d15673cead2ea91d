/*
 * Names the string keys under which event settings are looked up, so that callers need not spell
 * them out. Most keys are the constant's name in lower case, but a few differ, and it is the
 * string that has to match the table. Renaming a constant is therefore harmless to the lookup,
 * while changing its string is not.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Keys of the event-environment table.</summary>
public static class CEventEnvironmentID
{
    public const string DAILY_MISSION_ALL_CLEAR_REWARD = "daily_mission_all_clear_reward";
    public const string KING_STAGE_COUNT = "king_stage_count";
    public const string KING_GAME_STAGE_POS = "king_game_stage_pos";
    public const string KING_REWARD = "king_reward";
    public const string KING_GAME_BANNER_EPISODE = "king_game_banner_episode";
    public const string DONATION_EVENT_GOAL_COUNT = "donation_event_goal_count";
    public const string DONATION_EVENT_ITEM_ID = "donation_event_item_id";
    public const string DONATION_EVENT_PLAY_DONATE_COUNT = "donation_event_play_donate_count";
    public const string NIBBO_LAMP_MIN_EPISODE = "nibbo_lamp_min_episode";
    public const string NIBBO_LAMP_MAX_EPISODE = "nibbo_lamp_max_episode";
    public const string FLY_NIBBO_VALIDITY_TIME = "fly_nibbo_validity_time";
    public const string FLY_NIBBO_RANKCOUNT_TIME = "fly_nibbo_rankcount_time";
    /// <summary>
    /// The key ends in "time" although the constant says LIMIT; deriving the key from the name
    /// would miss the entry. The next constant differs in the same way.
    /// </summary>
    public const string FLY_NIBBO_ATTEND_LIMIT = "fly_nibbo_attend_time";
    public const string FLY_NIBBO_BONUS_END_LIMIT = "fly_nibbo_bonus_end_time";
    public const string FLY_NIBBO_COMBO_COUNT = "fly_nibbo_combo_count";
    /// <summary>
    /// Here PRICE stands for a key ending in "cash", and ITEMS below for one ending in "item_ids".
    /// </summary>
    public const string FLY_NIBBO_CHALLENGE_PRICE = "fly_nibbo_challenge_cash";
    public const string FLY_NIBBO_CHALLENGE_ITEMS = "fly_nibbo_challenge_item_ids";
    public const string FLY_NIBBO_CHALLENGE_RANK_COUNT = "fly_nibbo_challenge_rank_count";
    public const string FLY_NIBBO_CHALLENGE_RANK_LIMIT = "fly_nibbo_challenge_rank_limit";
    public const string FLY_NIBBO_GUEST_PAE_SET = "fly_nibbo_guest_pae_set";
    public const string FLY_NIBBO_GUEST_PAE_RATE = "fly_nibbo_guest_pae_rate";
    public const string ENABLE_FORCE_FLY_NIBBO_OPEN = "enable_force_fly_nibbo_open";
    public const string SECRETBOX_LIMIT_MINUTE = "secretbox_limit_minute";
    public const string SECRETBOX_ADD_STAGE = "secretbox_add_stage";
}
