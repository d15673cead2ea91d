using StageMode = Gleamdash.Game.Board.AStageData.StageMode;

namespace Gleamdash.Game.Stages;

// How an attempt ends: what a clear earns, the result popup and the way back to the world map.
public sealed partial class InGameController
{
    private const int MillisecondsPerSecond = 1000;

    private string? _success_item_ids;

    /// <summary>A clear's coins for its stars and the seconds left, before any other reward.</summary>
    public static int ClearCoins(int starCnt, int secondsLeft)
    {
        if (Statics.Instance.local_stage_clear_reward.Values.LastOrDefault(row => row.star_count == starCnt) is not { } row) return 0;
        if (row.last_bonus_m_sec == 0) return row.star_points;
        return (int)((float)(secondsLeft * MillisecondsPerSecond) / row.last_bonus_m_sec * row.bonus_coin + row.star_points);
    }

    public static void GetCoinHeartFromRewardData(RewardData[]? item_ids, out int coin) =>
        coin = item_ids?.Where(reward => reward.reward_type == RewardData.TYPE_COIN).Sum(reward => reward.reward_count) ?? 0;

    public string GetStageSuccessRewardItemIds(int starCnt)
    {
        List<string> rewards = [Coins(ClearCoins(starCnt, engine.SetLastBonusBlockCnt()))];

        string firstClearReward = Statics.Instance.systems.Get(CSystemID.STAGE_CLEAR_REWARD_NORMAL, "");
        if (!IsGoalScore && Model.Instance.CurrentStageId == currentStageKey && !firstClearReward.IsNullOrEmpty())
            rewards.Add(firstClearReward);
        if (increasedCoinValue > 0) rewards.Add(Coins(increasedCoinValue));
        return string.Join(',', rewards);

        static string Coins(int count) => $"{RewardData.TYPE_COIN}:0:{count}";
    }

    public void ShowGameResultPopup(int starCnt)
    {
        MetaGameUI.Instance.OrNull()?.ShowBuyCoinButton(false);
        PopupManager.Instance.Show<PopupgameResultPopup>(
            result => result.SetInfo(currentStageKey, starCnt, successScore, RewardData.ParseItemIDs(_success_item_ids)),
            _ =>
            {
                MetaGameUI.Instance.OrNull()?.ShowBuyCoinButton(true);
                ExitInGame(isCleared: true);
            });
    }

    public void ExitInGame(bool isCleared)
    {
        Engine.Instance?.ClearGameMode();
        InGameUI.Instance.OrNull()?.Dispose();
        isPlaying = false;
        GameMain.Instance!.ShowMetaGame(isCleared);
    }

    private static void PutHudAway()
    {
        if (InGameUI.Instance.OrNull() is not { } shown) return;
        shown.Dispose();
        shown.Node.SetActive(false);
    }

    /// <summary>The stage is won. The engine holds its banner until the report calls back.</summary>
    private void SendToServerStageClearPreCall(
        int starCnt, int[] comboHistroy, int comboHammerCount, int matchCount, int remaindBlockCnt,
        float playTimer, float playLimitTime, float originPlayTime, float missedTime, Action? inCallback)
    {
        Model.Instance.setPrevStageStar((StageRecord?.star_cnt).ToInt());
        int stars = ReportedStars(starCnt);
        _success_item_ids = GetStageSuccessRewardItemIds(stars);
        SendToServerStageResult(
            isQuit: false, isClear: true, isTimeOver: false, stars, comboHistroy, comboHammerCount, matchCount, remaindBlockCnt,
            playTimer, playLimitTime, RewardData.ParseItemIDs(_success_item_ids), originPlayTime, inCallback);
    }

    /// <summary>The harder difficulties report their own number in place of stars.</summary>
    private int ReportedStars(int earned)
    {
        if (currentStageMode is StageMode.GOSU or StageMode.DALIN) return (int)currentStageMode;
        return IsGoalScore ? 0 : Math.Max(earned, 1);
    }

    private void ShowSuccess(int starCnt) => GameMain.Instance!.StartRoutine(Co_ShowSuccess(starCnt));

    /// <summary>
    /// A boss's closing banner runs beside the report and may end first. The result popup waits for the report, or closing it would
    /// take the player to a world map that does not yet know what the clear opened.
    /// </summary>
    private IEnumerator Co_ShowSuccess(int starCnt)
    {
        if (_report is { IsDone: false } report) yield return report;
        PutHudAway();
        SoundManager.StopSound();
        ShowGameResultPopup(Math.Max(starCnt, 1));
    }

    private InGame.Config.Event_StageResult FailureAnswer(bool isTimeOver) =>
        (stars, combos, comboHammers, matches, tilesLeft, seconds, timeLimit, secondsPlayed, _, _) =>
        {
            PutHudAway();
            SendToServerStageResult(
                isQuit: false, isClear: false, isTimeOver, stars, combos, comboHammers, matches, tilesLeft, seconds, timeLimit,
                item_ids: [], secondsPlayed, () => ExitInGame(isCleared: false));
        };
}
