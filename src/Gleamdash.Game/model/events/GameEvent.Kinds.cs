/*
 * Names the numbers that tell events apart, in two separate id spaces: the feature that a row
 * drives, and the row itself. The same name can have different numbers in each, so a value must
 * not be cast from one enum to the other.
 */
namespace Gleamdash.Game.Data;

public sealed partial class GameEvent
{
    /// <summary>The feature that a row drives: its <c>event_static_id</c>.</summary>
    public enum ScheduleEventID
    {
        none = 0,
        friend_invite_step_reward = 1,
        worldmap_touch_event = 2,
        donation_event = 801,
        send_heart_1_1_event = 10009,
        heart_charge_time_event = 10011,
        heart_fever_time_event = 10013,
        additional_time_sale = 10017,
        limited_passive_item_hot_time = 10018,
        infinite_item = 15000,
        secretbox = 16000,
        combo_time_event = 17000,
        /// <summary>
        /// As a row id in the ID enum, event_episode is 124 instead.
        /// </summary>
        event_episode = 20000,
        score_ranking_event = 20002,
        clover_collect_event = 20003,
        bingo_event = 20004,
        clover_league_event = 20005,
        king_event = 20007,
        nibbo_lamp = 20008,
        fly_nibbo = 20009,
    }

    /// <summary>Events that always have the same row id.</summary>
    public enum ID
    {
        none = 0,
        /// <summary>
        /// The number 1 is friend_invite_step_reward when read as a ScheduleEventID.
        /// </summary>
        best_deal_event = 1,
        crystal_30_bonus_event = 2,
        crystal_double_event = 3,
        crystal_gift_bogo_event = 4,
        episode_pass_event = 10,
        special_item_offer = 14,
        event_attend = 55,
        lottery_package = 56,
        event_episode = 124,
        /// <summary>
        /// Has the same number, 801, in both enums, unlike event_episode.
        /// </summary>
        donation_event = 801,
        delivery_crystal_event = 1139,
        clover_collect_event = 1140,
        clover_collect_event1 = 1141,
        bingo = 1142,
        bingo1 = 1143,
        heart_potion_package = 1144,
        clover_league_event = 1145,
        clover_league_event1 = 1146,
    }

    public enum Condition
    {
        None = 0,
        FirstPurchase = 1,
        /// <summary>
        /// The number 2 has no name here, so a cast from it gives an undefined value.
        /// </summary>
        FailPoint_5 = 3,
    }
}
