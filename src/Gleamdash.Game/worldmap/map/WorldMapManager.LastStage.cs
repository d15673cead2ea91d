namespace Gleamdash.Game.Overworld;

// What the last stage led to. The stage session fills it in, and the way back to the map reads and then clears it.
public sealed partial class WorldMapManager
{
    public ServerData.Reward? episodeReward { get; set; }

    /// <summary>The stage was the last of its episode row.</summary>
    public bool isEpisodeCleared { get; set; }

    /// <summary>The row that follows belongs to the same episode.</summary>
    public bool isOnlyEventCleared { get; set; }

    /// <summary>No row follows.</summary>
    public bool allEpisodeCleared { get; set; }

    public int lastEventNum { get; set; }
    public int lastEpisodeNum { get; set; }
    public int lastStageNum { get; set; }
    public bool hasLastStory { get; set; }
    public string? lastStoryKey { get; set; }

    /// <summary>What the progress bar showed last, so that it can fill from there.</summary>
    public Tuple<float, List<EpisodeProgress>>? beforeProgressData { get; set; }

    public ServerData.Reward? CheckEpisodeReward() => FindReward(CSystemID.REWARD_REASON_EPISODE_CLEAR_KEY, "episode/step/clear");

    public void ClearAnimationBackup()
    {
        (episodeReward, lastStoryKey, beforeProgressData) = (null, null, null);
        isEpisodeCleared = isOnlyEventCleared = allEpisodeCleared = hasLastStory = false;
        lastEventNum = lastEpisodeNum = lastStageNum = 0;
    }

    /// <summary>The first pending reward whose reason contains a system value; null when that one holds no items.</summary>
    internal static ServerData.Reward? FindReward(string systemKey, string defaultReason)
    {
        string reason = Statics.Instance.systems.Get(systemKey, defaultReason);
        var reward = Model.Instance.reward_list.Find(pending => pending.reason.Contains(reason));
        return reward is null || reward.item_ids.IsNullOrEmpty() ? null : reward;
    }
}
