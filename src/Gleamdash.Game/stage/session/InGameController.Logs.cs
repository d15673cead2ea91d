/*
 * Reports each attempt at a stage to the server log and to analytics. LogStart sends on a log left
 * by an abandoned attempt and then stores a quit log for the new one. LogEnd overwrites the stored
 * log before it sends the real result, so only an attempt that never gets there leaves its quit
 * log behind. PlayedLogOf builds the result from the outcome and the counters in _playData, and
 * SendAnalytics reports the same outcome as a clear, a cancel or a failure.
 */
using FailType = Gleamdash.Game.ServerClient.BasePlayedLogData.FaileType;
using Tag = Gleamdash.Game.ServerClient.BasePlayedLogData.TAG;

namespace Gleamdash.Game.Stages;

// Play logs and analytics.
public sealed partial class InGameController
{
    /// <summary>Holds the log of an abandoned attempt from the start until a proper end; what is left there is sent next time.</summary>
    private const string AbandonedLogKey = "PRV_PLAYED_LOG";

    /// <summary>1 for each booster that was paid for.</summary>
    private int[] BoosterUses => [.. _selectedItemStatus.Zip(_selectedLimitedEventItemStatus, (chosen, free) => chosen && !free ? 1 : 0)];

    private static void LogEnd(PlayedLogData log)
    {
        Prefs.SetString(AbandonedLogKey, "");
        // The roulette reward is added only if there is one; otherwise the field keeps its
        // default.
        if (Model.Instance.roulette_reward is { } roulette) log.L_RLTT_G = $"{new RewardData(roulette.item_ids).reward_sub}";
        ServerLog.SendLog(log.EncodeToJsonClass());
        ServerLog.SendToServer();
    }

    private void LogStart()
    {
        foreach (var (id, isFree) in PlayData.PassiveItemIds.Zip(_selectedLimitedEventItemStatus))
        {
            // BoosterUses gives 0 for free boosters, so their use is logged here on its own.
            if (isFree) ServerLog.SendLog(new UnlimitedItemLogData(UnlimitedItemLogData.TAG.use, id.ToInt()).EncodeToJsonClass());
        }
        if (JsonNode.Parse(Prefs.GetString(AbandonedLogKey)) is JsonObject abandoned) ServerLog.SendLog(abandoned);

        var ifAbandoned = new PlayedLogData(
            Tag.Quit, currentStageKey, PlayedData.Id, PlayedData.Map_id, win: false, FailType.Quit, currentStageMode,
            useFriendItem: false, BoosterUses);
        // Stored only after the older log was read, since both share one key and this write
        // replaces it.
        Prefs.SetString(AbandonedLogKey, ifAbandoned.EncodeToJsonClass().ToString());
        ServerLog.SendToServer();
    }

    private PlayedLogData PlayedLogOf(StageOutcome outcome, int failurePoints)
    {
        // A quit wins over a timeout. A clear also ends up as NoMatch, so the fail type means
        // something only when the log's win flag is false.
        var failType = outcome switch
        {
            { IsQuit: true } => FailType.Quit,
            { IsTimeOver: true } => FailType.Time,
            _ => FailType.NoMatch,
        };
        // The time left comes from the stage clock: a limit of 60 with 45 on the clock gives 15.
        // The seconds played are logged separately.
        return new PlayedLogData(
            outcome.IsQuit ? Tag.Quit : Tag.Normal, currentStageKey, PlayedData.Id, PlayedData.Map_id, outcome.IsClear, failType,
            currentStageMode, _playData.useFriendItem, BoosterUses, outcome.Stars, outcome.MaxCombo, outcome.ComboHammers,
            outcome.Matches, outcome.TilesLeft, remaindTm: outcome.TimeLimit - outcome.ClockSeconds, gainCoin: outcome.Coins,
            totalScore: successScore, activeItemUseCnts: _playData.logItems, freeItemUseCnts: _playData.freeItems,
            addTimeCnt: _playData.timeExtensionCnt, failePoint: failurePoints, originPlayTime: outcome.SecondsPlayed,
            undoItemCnt: _playData.undoItemCnt, shuffleItemInFail: _playData.shuffleItemCntInFail);
    }

    private void SendAnalytics(StageOutcome outcome)
    {
        GLDAnalytics.SendIngameFinished();
        // The clear is tested first, so a quit is reported as cancelled only when the stage was
        // not cleared.
        if (outcome.IsClear)
        {
            bool isFirstClear = AppsFlyerBridge.IsFirstClear(currentStageKey, outcome.Stars);
            AppsFlyerBridge.Instance?.SendLevel(currentStageKey, currentStageMode, true, isFirstClear);
            GLDAnalytics.SendIngameClear(GLDAnalytics.EIngameMode.STAGE, currentStageKey);
        }
        else if (outcome.IsQuit)
        {
            GLDAnalytics.SendIngameCancelled(GLDAnalytics.EIngameMode.STAGE, currentStageKey);
        }
        else
        {
            // Running out of time and running out of pairs both count as failure here; only the
            // play log tells them apart.
            GLDAnalytics.SendIngameFailure(GLDAnalytics.EIngameMode.STAGE, currentStageKey);
        }
    }
}
