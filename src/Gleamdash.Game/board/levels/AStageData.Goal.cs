namespace Gleamdash.Game.Board;

public abstract partial class AStageData
{
    /// <summary>The faces of each bingo card; null for an empty text.</summary>
    public static List<List<int>>? GetBingoTypes(string? text) => text.IsNullOrEmpty() ? null : [.. text.Split(';').Select(Numbers)];

    /// <summary>How many tiles of each face are wanted, in the order of the text; null for an empty text.</summary>
    public static Dictionary<int, int>? GetMultiTargetTypes(string? text)
    {
        if (text.IsNullOrEmpty()) return null;

        var targets = new Dictionary<int, int>();
        foreach (var entry in text.Split(';'))
        {
            if (Numbers(entry) is [var face, var count, ..]) targets.TryAdd(face, count);
        }
        return targets;
    }

    /// <summary>The amounts that the goal is announced with.</summary>
    public int[] GetMissionValueInUI() => Goal switch
    {
        EMissionType.DESTROY_ALL => [FaceTileCounts().FirstOrDefault()],
        EMissionType.DESTROY_MAP => FaceTileCounts(),
        EMissionType.BINGO => [GetBingoTypes(Mission_sub_value)?.Count ?? 0],
        EMissionType.MULTI_TARGET_LANDMARK or EMissionType.MULTI_TARGET_FLAG =>
            GetMultiTargetTypes(Mission_sub_value)?.Values.ToArray() ?? [],
        _ => [Mission_value],
    };

    /// <summary>The number that ends the boss's resource id ("boss_12" gives 12); 0 for an unknown boss.</summary>
    public static int GetBossResourceIdByBossId(int bossId) => FindBoss(bossId)?.Resource_id.Split('_')[^1].ToInt() ?? 0;

    public static string GetBossSpineData(int bossId) => FindBoss(bossId)?.Spine_data ?? "";

    /// <summary>The resource id of the stage's boss, or the episode for a stage without one.</summary>
    public static int GetBossResourceId(int episode, int stageNum, StageMode mode)
    {
        try
        {
            var stage = Statics.Instance.Stage_data[Statics.Instance.Stage[stageNum].GetStageID(mode)];
            return stage.Goal == EMissionType.BOSS ? GetBossResourceIdByBossId(stage.Mission_condition) : episode;
        }
        catch (KeyNotFoundException missing)
        {
            KivDebug.LogWarning(missing.Message);
            return episode;
        }
    }

    private static ABossData? FindBoss(int bossId) =>
        Statics.Instance.Boss_data.ContainsKey(bossId) ? Statics.Instance.Boss_data[bossId] : null;

    private int[] FaceTileCounts()
    {
        Statics.Instance.Map_data[Map_id].GenerateMapDisplayData(out var pages);
        return AMapData.GetNormalBlockCounts(pages);
    }
}
