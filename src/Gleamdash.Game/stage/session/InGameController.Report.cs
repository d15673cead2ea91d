namespace Gleamdash.Game.Stages;

// Reporting an attempt: one batch, saved before it is sent so that neither a crash nor a dead network loses a clear.
public sealed partial class InGameController
{
    /// <summary>The result being reported, until the server has answered and the world map knows what to play.</summary>
    private Routine? _report;

    private ServerData.Stage? StageRecord => Model.Instance.stage_set.GetValueOrDefault($"{currentStageKey}");

    /// <summary>Reports a clear, a failure or a give-up, and calls back when that is over, whether the server took it or not.</summary>
    public void SendToServerStageResult(
        bool isQuit, bool isClear, bool isTimeOver, int starCnt, int[]? comboHistroy, int comboHammerCount, int matchCount,
        int remaindBlockCnt, float playTimer, float playLimitTime, RewardData[]? item_ids, float originPlayTime, Action? inCallback)
    {
        GetCoinHeartFromRewardData(item_ids, out int coins);
        var outcome = new StageOutcome(
            isQuit, isClear, isTimeOver, starCnt, coins, (comboHistroy ?? []).DefaultIfEmpty().Max(), comboHammerCount, matchCount,
            remaindBlockCnt, playTimer, playLimitTime, originPlayTime);

        // On the main scene, because the HUD and the board may go first.
        _report = GameMain.Instance!.StartRoutine(SendToServerStageResultAsync(outcome, inCallback));
    }

    private static IEnumerator Await(Action<ServerRequestManager.Callback> call)
    {
        var ended = new WaitForSignal();
        call(_ => ended.Signal());
        return ended.Wait();
    }

    private static void ClearPlayingMarker()
    {
        var marker = CPlayerPrefabKey.PlayingGame.Value.GetValue();
        marker.isPlaying = false;
        CPlayerPrefabKey.PlayingGame.Value.Save(marker);
    }

    private static IEnumerator SendResultBatch(JsonArray batch, bool isClear)
    {
        var server = Server.Instance;

        // There is room for one saved batch. An earlier one that never got through goes first, and gives way only to a clear.
        bool isEarlierPending = false;
        yield return Await(ended =>
        {
            if (!server.SendSaveBatchCall(isSuccess => Settle(isSuccess, ended))) ended(true);
        });

        bool isSaved = isClear || !isEarlierPending;
        if (isSaved) server.SaveBatchCall(batch.ToString());
        Model.Instance.roulette_reward = null;
        yield return Await(ended => server.batch(isSaved ? isSuccess => Settle(isSuccess, ended) : ended, batch));

        void Settle(bool isSuccess, ServerRequestManager.Callback ended)
        {
            isEarlierPending = !server.SettleSavedBatchCall(isSuccess);
            ended(isSuccess);
        }
    }

    /// <summary>Unlocks the episode step after the one just finished, and tells the world map how far that step reaches.</summary>
    private static IEnumerator OpenNextEvent(WorldMapManager worldMap)
    {
        int nextEvent = worldMap.lastEventNum + 1;
        worldMap.allEpisodeCleared = !Statics.Instance.episode.TryGetValue(nextEvent, out var next);
        if (next is null)
        {
            KivDebug.Log("All of Static's Episodes Cleared");
            yield break;
        }

        worldMap.isOnlyEventCleared = next.episode == worldMap.lastEpisodeNum;
        KivDebug.Log($"isOnlyEventCleared : {worldMap.isOnlyEventCleared}");
        KivDebug.Log("Episode Cleared - Open");
        yield return Await(ended => Server.Instance.rstage_unlock(ended, nextEvent));
    }

    private IEnumerator SendToServerStageResultAsync(StageOutcome outcome, Action? inCallback)
    {
        SendAnalytics(outcome);
        successScore = ScoreOf(outcome);
        var playedLog = PlayedLogOf(outcome, UpdateFailurePoints(outcome.IsClear));
        var batch = ResultBatchOf(outcome);
        ClearPlayingMarker();
        yield return SendResultBatch(batch, outcome.IsClear);

        KivDebug.Log("<color=#ff0000>Stage status backup begin</color>");
        if (WorldMapManager.instance.OrNull() is { } worldMap)
        {
            RememberForWorldMap(worldMap);
            if (worldMap.isEpisodeCleared) yield return OpenNextEvent(worldMap);
        }
        KivDebug.Log("<color=#ff0000>Stage status backup end</color>");

        LogEnd(playedLog);
        inCallback?.Invoke();
    }

    private int ScoreOf(StageOutcome outcome) => outcome.IsClear
        ? ScoreCalculator.Instance.GetScore(!IsGoalScore, outcome.Stars, outcome.TilesLeft, outcome.ClockSeconds, outcome.TimeLimit)
        : 0;

    private JsonArray ResultBatchOf(StageOutcome outcome)
    {
        var server = Server.Instance;
        List<Batch?> calls = [server.friend_list(null, true), server.psocial_list(null, true), server.message_stat(null, true)];

        bool isRewarded = StageRecord is { } record && (outcome.Stars < 1 || !record.cl_rwd_normal.IsNullOrEmpty());
        string? quest = Model.Instance.current_rstage_set.Keys.FirstOrDefault();
        if (outcome.IsClear && !isRewarded && !quest.IsNullOrEmpty())
            calls.Add(server.rstage_clear(null, quest.ToInt(), currentStageKey, outcome.Stars, outcome.Coins, extra: null, isBatch: true));
        if (_playData.TakeActiveItemUses() is { Count: > 0 } uses) calls.Add(server.item_use(null, currentStageKey, uses, isBatch: true));

        var batch = new JsonArray();
        foreach (var call in calls) batch.Add(call!.PublishToJsonClass());
        return batch;
    }

    /// <summary>The world map plays its return sequence from these, after the model has moved on.</summary>
    private void RememberForWorldMap(WorldMapManager worldMap)
    {
        var progress = Model.Instance.rstage_info;
        worldMap.lastEventNum = (progress?.event_id).ToInt();
        worldMap.lastEpisodeNum = (progress?.episode_id).ToInt();
        worldMap.lastStageNum = currentStageKey;
        worldMap.episodeReward = worldMap.CheckEpisodeReward();
        worldMap.isEpisodeCleared = Model.Instance.CurrentStageId == AEpisode.ClearMarker;
        worldMap.isOnlyEventCleared = false;
        KivDebug.Log($"lastStageNum : {worldMap.lastStageNum}");
        KivDebug.Log($"episodeReward is null? : {worldMap.episodeReward is null}");
        KivDebug.Log($"isEpisodeCleared : {worldMap.isEpisodeCleared}");

        string? story = StoryAfterStage();
        worldMap.hasLastStory = !story.IsNullOrEmpty();
        if (!worldMap.hasLastStory) return;
        KivDebug.Log("hasLastStory");
        worldMap.lastStoryKey = story;
    }

    private string? StoryAfterStage()
    {
        string stories = AEpisode.NowOpts();
        bool follows = AEpisode.StoryStageCheck(stories, currentStageKey, StoryTiming.normalStory)
            || AEpisode.StoryStageCheck(stories, currentStageKey, StoryTiming.lastStory);
        return follows ? AEpisode.GetStoryNumFromOpts(stories, currentStageKey) : null;
    }
}
