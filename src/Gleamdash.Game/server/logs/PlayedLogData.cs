/*
 * Turns the figures of one stage attempt into the text fields of a PLAYEND record. The long
 * constructor fills them for a new record; the one without arguments leaves them empty, so that
 * ServerLog can decode a queued record into it and ask GetMsg for the message.
 */
namespace Gleamdash.Game.ServerClient;

public sealed class PlayedLogData() : BasePlayedLogData
{
    /// <summary>
    /// On a win failCzTime is ignored and L_PFAIL stays empty.
    /// </summary>
    public PlayedLogData(
        TAG tag, int stage, int stageID, int mapID, bool win, FaileType failCzTime, AStageData.StageMode mode, bool useFriendItem,
        int[]? passiveItemUseCnts, int starCnt = 0, int maxCombo = 0, int comboHammer = 0, int matchCnt = 0, int remaindBlockCnt = 0,
        float remaindTm = 0, int gainCoin = 0, int gainCash = 0, int totalScore = 0, int[]? activeItemUseCnts = null,
        int[]? freeItemUseCnts = null, int addTimeCnt = 0, int rouletteRewardID = 0, int scoreRank = 0, int failePoint = 0,
        float originPlayTime = 0, int undoItemCnt = 0, int shuffleItemInFail = 0)
        : this()
    {
        (L_TAG, L_STG, L_STG_ID, L_MAP_ID, L_GMOD) = ($"{tag}", $"{stage}", $"{stageID}", $"{mapID}", $"{mode}");
        (L_PWIN, L_PFAIL, L_FAIL_PNT) = (win ? "WIN" : "FAIL", win ? "" : $"{failCzTime}", $"{failePoint}");
        (L_TOTAL_SCR, L_STAR_CNT, L_SCR_RANK) = ($"{totalScore}", $"{starCnt}", $"{scoreRank}");
        (L_RMD_TM, L_PLAYED_TM, L_ADD_TM_CNT, L_CDT) = ($"{remaindTm}", $"{originPlayTime}", $"{addTimeCnt}", ILogData.Now);
        (L_MATCH_CNT, L_RMD_BLCK_CNT, L_MAX_COMBO, L_COMBO_HAMMER) = ($"{matchCnt}", $"{remaindBlockCnt}", $"{maxCombo}", $"{comboHammer}");
        (L_CASH_G, L_COIN_G, L_RLTT_G) = ($"{gainCash}", $"{gainCoin}", $"{rouletteRewardID}");
        (L_UNDO_ITEM_CNT, L_A_ITEM_2_CNT_FAIL, L_FR_ITEM) = ($"{undoItemCnt}", $"{shuffleItemInFail}", useFriendItem ? "1" : "0");

        // Position decides the field, and the fifth count goes to item 14. Fewer than five counts,
        // such as [1, 0, 2, 0], leave all five fields empty rather than "0"; extra counts are
        // ignored.
        if (Texts(activeItemUseCnts) is [var first, var second, var third, var fourth, var missile, ..])
            (L_A_ITEM_1_CNT, L_A_ITEM_2_CNT, L_A_ITEM_3_CNT, L_A_ITEM_4_CNT, L_A_ITEM_14_CNT) = (first, second, third, fourth, missile);
        if (Texts(passiveItemUseCnts) is [var easyMode, var extraTime, var helper, ..])
            (L_P_ITEM_1_CNT, L_P_ITEM_2_CNT, L_P_ITEM_3_CNT) = (easyMode, extraTime, helper);
        // This array starts at item 2, not item 1.
        if (Texts(freeItemUseCnts) is [var freeSecond, var freeThird, ..]) (L_F_ITEM_2_CNT, L_F_ITEM_3_CNT) = (freeSecond, freeThird);
    }

    /// <summary>
    /// Quit outranks the result: a won stage 12 gives "stage/win/12", but with the tag Quit it
    /// gives "stage/quit/12".
    /// </summary>
    public override string GetMsg() => $"stage/{(L_TAG == nameof(TAG.Quit) ? L_TAG : L_PWIN)}/{L_STG}".ToLowerInvariant();

    /// <summary>
    /// Null becomes an empty array, which matches none of the patterns above.
    /// </summary>
    private static string[] Texts(int[]? counts) => Array.ConvertAll(counts ?? [], count => $"{count}");
}
