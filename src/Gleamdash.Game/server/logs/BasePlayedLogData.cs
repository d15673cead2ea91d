/*
 * Holds the fields of a stage-attempt record as text, empty until a subclass fills them. No method
 * is passed to the base constructor, so the record carries its default, LOGS_STATS.
 */
namespace Gleamdash.Game.ServerClient;

/// <summary>The figures of one stage attempt.</summary>
public abstract class BasePlayedLogData() : BaseLogData(LOG_TYPE.PLAYEND)
{
    public string L_TAG = "", L_STG = "", L_PWIN = "", L_PFAIL = "", L_GMOD = "", L_STG_ID = "", L_MAP_ID = "", L_RMD_TM = "";
    public string L_TOTAL_SCR = "", L_BONUS_SCR = "", L_STAR_CNT = "", L_SCR_RANK = "";

    // Uses of the in-play items, the boosters and the free items.
    public string L_A_ITEM_1_CNT = "", L_A_ITEM_2_CNT = "", L_A_ITEM_3_CNT = "", L_A_ITEM_4_CNT = "", L_A_ITEM_14_CNT = "";
    public string L_P_ITEM_1_CNT = "", L_P_ITEM_2_CNT = "", L_P_ITEM_3_CNT = "";
    public string L_F_ITEM_2_CNT = "", L_F_ITEM_3_CNT = "";
    public string L_UNDO_ITEM_CNT = "", L_A_ITEM_2_CNT_FAIL = "", L_FR_ITEM = "", L_ADD_TM_CNT = "";

    public string L_MATCH_CNT = "", L_RMD_BLCK_CNT = "", L_FAIL_PNT = "", L_MAX_COMBO = "", L_COMBO_HAMMER = "";
    public string L_CASH_G = "", L_COIN_G = "", L_RLTT_G = "", L_PLAYED_TM = "", L_CDT = "";

    /// <summary>
    /// The names go into L_TAG as text, and the message compares that text with Quit, so a rename
    /// affects both.
    /// </summary>
    public enum TAG
    {
        Normal,
        Quit,
    }

    /// <summary>
    /// Written by name into L_PFAIL, for lost attempts only.
    /// </summary>
    public enum FaileType
    {
        Quit,
        Time,
        NoMatch,
    }
}
