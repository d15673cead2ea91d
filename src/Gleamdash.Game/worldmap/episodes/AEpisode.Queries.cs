using Episode = Gleamdash.Game.Data.ServerStatic.Episode;

namespace Gleamdash.Game.Overworld;

// Where the player stands in the campaign. Nothing is kept: every query reads the model and the tables.
public abstract partial class AEpisode
{
    /// <summary>The user flag that lists the stories already seen, joined by "/".</summary>
    public const string SeenStoriesFlag = "user_story_show";

    private const int FallbackSpot = 3;
    private const int DefaultClearMarker = 99999;

    /// <summary>Stands in for the current stage once every stage of the current row is cleared.</summary>
    public static int ClearMarker => Statics.Instance.systems.Get(CSystemID.STAGE_CLEAR_MARKING, DefaultClearMarker);

    /// <summary>The stage that the player plays next; null until the server has said, and while the clear marker stands in for it.</summary>
    public static int? NextStage => Model.Instance.CurrentStageId is { } stage && stage != ClearMarker ? stage : null;

    /// <summary>Null, after a notice that leads back to the title, when the table has no row for the player.</summary>
    public static Episode? GetNowEpisode()
    {
        var info = Model.Instance.rstage_info;
        bool hasNoId = info is null || info.event_id.IsNullOrEmpty();
        var row = hasNoId ? null : Statics.Instance.episode.GetValueOrDefault(info!.event_id.ToInt());
        if (row is not null) return row;

        KivDebug.Log($"rstage_info : {info}");
        KivDebug.Log($"event_id is empty : {hasNoId}");
        KivDebug.Log("episode row is missing : True");
        ShowNotice("E_STATIC_DATA_ERROR", () => Loader.LoadLoaderScene(false));
        return null;
    }

    public static bool IsAllEpisodeCleared() =>
        GetNowEpisode() is { } row && row.id == Statics.Instance.episode.Keys.Last() && Model.Instance.CurrentStageId == ClearMarker;

    /// <summary>The share of the episode that is done, and its reward boxes.</summary>
    /// <param name="nextEpisodeAnim">As of the stage just cleared, although the model may have moved on to the next episode.</param>
    public static Tuple<float, List<EpisodeProgress>>? ProgressData(bool nextEpisodeAnim)
    {
        if (WorldMapManager.instance is not { } map || GetNowEpisode() is not { } now) return null;
        var (episode, currentRow) = nextEpisodeAnim ? (map.lastEpisodeNum, map.lastEventNum) : (now.episode, now.id);
        if (episode == 0) return null;

        int total = 0, done = 0;
        List<EpisodeProgress> boxes = [];
        foreach (var row in Statics.Instance.episode.Values.Where(row => row.episode == episode).OrderBy(row => row.id))
        {
            var (first, count) = StageRange(row.quest);
            total += count;
            if (row.id < currentRow) done += count;
            if (row.id == currentRow) done += nextEpisodeAnim ? map.lastStageNum - first + 1 : ClearedIn(row.quest, ProgressStage());
            if (!row.item_ids.IsNullOrEmpty()) boxes.Add(new EpisodeProgress(row.id, row.reward_box_id, row.item_ids, total));
        }

        if (total == 0) return null;
        foreach (var box in boxes) box.per = (float)box.currentCount / total;
        return Tuple.Create((float)done / total, boxes);
    }

    public static int NowQuestDetail() => GetNowEpisode()?.quest_detail ?? 0;

    public static string NowQuest() => GetNowEpisode()?.quest ?? "";

    public static string NowOpts() => GetNowEpisode()?.opts ?? "";

    public static string NowOpts2() => GetNowEpisode()?.opts2 ?? "";

    public static string GetPrevCharacter() => GetNowEpisode()?.prev_character ?? "";

    public static string GetCurrentCharacter() => GetNowEpisode()?.current_character ?? "";

    /// <summary>How many stages of the current row are cleared.</summary>
    public static int NowStageCount()
    {
        if (Model.Instance.CurrentStageId is { } stage) return ClearedIn(NowQuest(), stage);
        WorldMapManager.instance?.RStageRecall();
        return 0;
    }

    public static Vector3 GetWorldMapSpotPosition() =>
        WorldMapSpotPosition(Model.Instance.CurrentStageId is null ? FallbackSpot : NowQuestDetail());

    /// <summary>A spot's place on the ground; the origin for a spot that the table lacks.</summary>
    public static Vector3 WorldMapSpotPosition(int spotId)
    {
        if (spotId == -1) spotId = FallbackSpot;
        if (Statics.Instance.worldmap_spot.TryGetValue(spotId, out var spot)) return spot.Position with { Y = 0 };
        KivDebug.LogWarning($"There is no world map spot {spotId}");
        return Vector3.Zero;
    }

    /// <summary>Whether the story of a "stage:timing:story" option is due now and still unseen.</summary>
    public static bool StoryStageCheck(string? opts, int stageId, StoryTiming timing)
    {
        if (opts?.Split(':') is not [var stage, var when, var story, ..]) return false;
        bool isSeen = UserFlag.Get(SeenStoriesFlag)?.value.Split('/').Contains(story) ?? false;
        return !isSeen && stage.ToInt() == stageId && when.ToInt() == (int)timing;
    }

    public static string? GetStoryNumFromOpts(string? opts, int stageId) =>
        opts?.Split(':') is [var stage, _, var story, ..] && stage.ToInt() == stageId ? story : null;

    /// <summary>The highest row that is released for this client's version.</summary>
    public static int GetMax()
    {
        var rows = Statics.Instance.episode;
        for (int id = rows.Count; id >= 1; id--)
        {
            if (rows.TryGetValue(id, out var row) && Config.CompareVersion(row.google_c_ver) == row.google_chk) return id;
        }

        return rows.Count;
    }

    internal static void ShowNotice(string textKey, Action onOk) => PopupManager.Instance.Show<PopupCommonNotice>(
        notice => notice.SetInfo("", textKey.Locale(), "BT_OK".Locale(), null, null, onOk, null, null), null, null, true);

    private static (int First, int Count) StageRange(string quest)
    {
        string[] bounds = quest.Split(':');
        int first = bounds[0].ToInt();
        return (first, bounds[^1].ToInt() - first + 1);
    }

    private static int ClearedIn(string quest, int? currentStage)
    {
        var (first, count) = StageRange(quest);
        return currentStage == ClearMarker ? count : (currentStage ?? first) - first;
    }

    private static int? ProgressStage()
    {
        var stages = Model.Instance.current_rstage_set;
        string? key = stages.Keys.FirstOrDefault();
        return stages.GetValueOrDefault(key.IsNullOrEmpty() ? "1" : key)?.stage_id.ToInt();
    }
}
