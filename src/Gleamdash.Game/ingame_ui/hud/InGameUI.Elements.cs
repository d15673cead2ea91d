/*
 * Lists the template's nodes as enums, one for each kind of lookup: Img, Txt, Rt and Btn take
 * these members as keys. The names are the link to the template, so a spelling, however odd, can
 * change only together with its node.
 */
namespace Gleamdash.Game.Hud;

// The names of the template's nodes.
public sealed partial class InGameUI
{
    /// <summary>
    /// The dimd images of the items must carry a LockedPress, which the item code requires when it
    /// locks a button or listens for taps on it.
    /// </summary>
    public enum IMG
    {
        boss_mission_bg, base_mission, gaugebase,
        item_easy_mode_bg, item_add_time_bg, item_helper_bg,
        item_easy_mode_highlight, item_add_time_highlight, item_helper_highlight,
        plus_time_light, plus_time, plus, sec, bg_low, Item_bg, Item_bg2,
        item_1_dimd, icon_badge_1, item_1_count_buy,
        item_2_dimd, icon_badge_2, item_2_count_buy, HimtIcon,
        item_3_dimd, icon_badge_3, item_3_count_buy,
        item_4_dimd, icon_badge_4, item_4_count_buy,
        item_5_dimd, icon_badge_5, item_5_count_buy, icon_tutorial_badge_5,
        Top, bottomBlack,
    }

    public enum TXT
    {
        possible_count, possible, add_score, time, addTime,
        item_1_count, item_2_count, item_3_count, item_4_count, item_5_count,
        indicator, indicator_worning,
    }

    public enum RT
    {
        root, effectTornado, comboEffect, mission, boss_thumb, possible_count_darkbrown, bonus_stage_timer_root, BossHP, BossGauge,
        ui_high_bar_base, ui_gage_bg, ui_high_normal, ui_high_gage, ui_extra_high_gage,
        ui_high_star_mark_1, ui_high_star_mark_2, ui_high_star_mark_3,
        src, dst, ScoreRankingTop, ice_left_src, ice_right_src, gagePos_right, gagePos_left, ice_left, ice_right, hurryUp,
        Item, tutoHint, tutoTwister, tutoHammer, Indicator, IndicatorAnimator, normal, warning,
        mirrorBallPos, LastDancePos, cloverCollect, comboRoot, comboPos, IngameComboHammerIcon,
    }

    /// <summary>
    /// Each item button is paired with its images and count label in ItemSlots, so another item
    /// needs an entry there too.
    /// </summary>
    public enum BTN { pause, item_1, item_2, item_3, item_4, item_5, cheat, gameClear }
}
