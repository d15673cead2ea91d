/*
 * Numbers the sounds from 0 in the order written, as no member sets its own value. A new member
 * therefore shifts all that follow it, and one put inside a run breaks the sums made on that run.
 * The order of the characters is not the same in each group, so an offset that fits one group may
 * pick the wrong voice in another.
 */
namespace Gleamdash.Game.Assets;

/// <summary>
/// Every sound. A member's name is its row in the sound table and its clip's name. Numbered runs are reached by adding
/// to their first member, so the order matters.
/// </summary>
public enum ESoundID
{
    /// <summary>
    /// Music takes 0 to 7, and an ESoundID that was not set is bgm_main.
    /// </summary>
    bgm_main, bgm_title, bgm_worldmap, bgm_ingame, bgm_ingame_tutorial, bgm_stage_infinity, bgm_stage_boss, bgm_last_bonus,

    sfx_kq_skill, sfx_zw_skill, sfx_zw_skill_2, sfx_zq_skill, sfx_zq_skill_2, item_hint, stage_siren, guide_clear, sfx_vs,
    /// <summary>
    /// The _boss voices run zq, kq, zx, but the _final ones kq, zq, zx: adding 1 to the first gives
    /// kq in one group and zq in the other.
    /// </summary>
    sfx_vs_2, voice_zq_boss, voice_kq_boss, voice_zx_boss, voice_kq_final, voice_zq_final, voice_zx_final, sfx_quillet_dead,
    /// <summary>
    /// The _dead sounds start with quillet, then vessra, while _hit and _laugh start with vessra,
    /// then quillet. From a _hit to the same character's _laugh is 4.
    /// </summary>
    sfx_vessra_dead, sfx_vorl_dead, sfx_grimbolt_dead, sfx_vessra_hit, sfx_quillet_hit, sfx_vorl_hit, sfx_grimbolt_hit,
    sfx_vessra_laugh, sfx_quillet_laugh, sfx_vorl_laugh, sfx_grimbolt_laugh, sfx_last_atk, sfx_passive_on, sfx_passive_off,
    /// <summary>
    /// sfx_dailybonus + n is special_n for 1 to 3, and sfx_starchest_stack + n is likewise open n.
    /// </summary>
    sfx_starchest_start, sfx_dailybonus, sfx_dailybonus_special_1, sfx_dailybonus_special_2, sfx_dailybonus_special_3,
    sfx_starchest_stack, sfx_starchest_open1, sfx_starchest_open2, sfx_starchest_open3, sfx_bridge_new, sfx_bridge_clear,
    sfx_chac_off, sfx_chac_on, sfx_gld_entry_1, sfx_gld_entry_2, sfx_w_unlock_1, sfx_w_unlock_2, sfx_new_epicat, sfx_pannel_off,
    sfx_pannel_on, guide_lastbonus, stage_use_heart, stage_use_heart2, stage_clear, sfx_getstar, sfx_3star, sfx_coin_match,
    sfx_coin_get, sfx_get_item, guide_ready, guide_go, item_addtime, stamp_arrive, stage_start, boss_effect_skill_throw,
    /// <summary>
    /// Not a full run: sfx_boss_skill1 + 1 is already sfx_boss_skill4.
    /// </summary>
    boss_effect_die, sfx_boss_skill1, sfx_boss_skill4, tile_balloon_select1, tile_balloon_select2, tile_balloon_use,
    tile_bomb_select1, tile_bomb_select2, effect_next_stage_open, tile_hammer_select1, tile_hammer_select2, tile_key_use,
    last_bonus_tile_bomb2, item_hammer_1, item_hammer_2, mission_word_fit, mission_word_complete, tile_boss_damage,
    boss_effect_skill_ink, tile_mission_match, combo_bonus_time_gage, stamp_action, firecracker_shoot, item_goldenglove,
    tile_enable, tile_coin_match, tile_heart_match, item_tornado, tile_secret_select, combo_hammer_cancel, tile_select,
    tile_icecube_enable, tile_key_select1, tile_key_select2, tile_match_season, tile_match_electric, tile_match,
    tile_signal_change, tile_hammer_use, tile_jewel_move, tile_jewel_complete, tile_jewel_half, tile_magnet_select,
    tile_magnet_use, tile_bomb_use, tile_copy_use, tile_icecube_melt, firecracker_explosion2, stage_gen_tile, tile_gravel,
    tile_woodbox, tile_moss,

    sfx_loading, sfx_loading_2, common_bt, common_popup_open, common_close_popup, common_alert_open, attendance_stamp,
    earn_buy_success,

    /// <summary>
    /// Step n is combo_1 + n - 1, for n from 1 to 15. Step 16 would fall on combo_zq_1, so a longer
    /// combo must be capped before adding.
    /// </summary>
    combo_1, combo_2, combo_3, combo_4, combo_5, combo_6, combo_7, combo_8, combo_9, combo_10, combo_11, combo_12, combo_13,
    combo_14, combo_15,

    /// <summary>
    /// Each character's set has the same 15 steps, so these start 15, 30 and 45 after combo_1.
    /// </summary>
    combo_zq_1, combo_zq_2, combo_zq_3, combo_zq_4, combo_zq_5, combo_zq_6, combo_zq_7, combo_zq_8, combo_zq_9, combo_zq_10,
    combo_zq_11, combo_zq_12, combo_zq_13, combo_zq_14, combo_zq_15,

    combo_kq_1, combo_kq_2, combo_kq_3, combo_kq_4, combo_kq_5, combo_kq_6, combo_kq_7, combo_kq_8, combo_kq_9, combo_kq_10,
    combo_kq_11, combo_kq_12, combo_kq_13, combo_kq_14, combo_kq_15,

    combo_zx_1, combo_zx_2, combo_zx_3, combo_zx_4, combo_zx_5, combo_zx_6, combo_zx_7, combo_zx_8, combo_zx_9, combo_zx_10,
    combo_zx_11, combo_zx_12, combo_zx_13, combo_zx_14, combo_zx_15,

    /// <summary>
    /// retry_1 + 3 is retry_go, so a count of three runs straight into it.
    /// </summary>
    stage_warning, stage_fail, guide_fail, earn_reward, sfx_item_equipment, mission_find_plumo_start, retry_1, retry_2, retry_3,
    retry_go, voice_zq, voice_kq, voice_zx, voice_zq_skill, voice_kq_skill, voice_zx_skill, voice_title, epi_reward_get,
    epi_reward_open, epi_reward_start,

    /// <summary>
    /// Groups of three, in the order zq, kq, zw. Group g and character c, both from 0, are
    /// voice_zq_con + 3 * g + c: voice_zw_hi is 3 * 2 + 2 = 8 after it.
    /// </summary>
    voice_zq_con, voice_kq_con, voice_zw_con, voice_zq_welcome, voice_kq_welcome, voice_zw_welcome, voice_zq_hi, voice_kq_hi,
    voice_zw_hi, voice_zq_tha, voice_kq_tha, voice_zw_tha, voice_zq_ouch, voice_kq_ouch, voice_zw_ouch, voice_zq_sad,
    voice_kq_sad, voice_zw_sad, voice_zq_sorry, voice_kq_sorry, voice_zw_sorry, voice_zq_ruokay, voice_kq_ruokay, voice_zw_ruokay,
    voice_zq_mistake, voice_kq_mistake, voice_zw_mistake, voice_zq_yes, voice_kq_yes, voice_zw_yes, voice_zq_no, voice_kq_no,
    voice_zw_no, voice_zq_denial1, voice_kq_denial1, voice_zw_denial1, voice_zq_denial2, voice_kq_denial2, voice_zw_denial2,
    voice_zq_oh, voice_kq_oh, voice_zw_oh, voice_zq_what, voice_kq_what, voice_zw_what, voice_zq_hmm, voice_kq_hmm, voice_zw_hmm,
    voice_zq_woo, voice_kq_woo, voice_zw_woo, voice_zq_ugh, voice_kq_ugh, voice_zw_ugh, voice_zq_hehe, voice_kq_hehe,
    voice_zw_hehe, voice_zq_sob, voice_kq_sob, voice_zw_sob, voice_zq_auch, voice_kq_auch, voice_zw_auch, voice_zq_argh,
    voice_kq_argh, voice_zw_argh,

    sfx_locked,

    /// <summary>
    /// Not a sound. It equals the number of sounds as long as it stays last.
    /// </summary>
    MAX,
}
