using Gleamdash.Game.Board;
using Gleamdash.Game.Data;

namespace Gleamdash.Testing;

/// <summary>What a <see cref="BareStage"/> plays: a stage of the tables, or pages made for a test.</summary>
public sealed record StageSetup(List<int[,,]> Pages, List<List<int>> Faces)
{
    private const int FirstTrialStage = 9001;

    /// <summary>The stages of the tables without the trials, which no episode reaches.</summary>
    public static IEnumerable<StageData> Campaign => Statics.Instance.stage_data.Values.Where(stage => stage.id < FirstTrialStage);

    public EMissionType Goal { get; init; } = EMissionType.DESTROY_ALL;
    public int GoalCondition { get; init; }
    public int GoalValue { get; init; }
    public string? GoalText { get; init; }
    public int Seconds { get; init; } = 600;
    public int ExtraSeconds { get; init; }

    /// <summary>The seconds that must be left for each star; in a score stage, its three goals.</summary>
    public int[] Stars { get; init; } = [0, 30, 60];
    public Map.LayerType Feed { get; init; } = Map.LayerType.SEQUENCE;
    public int[]? Sequence { get; init; }
    public int[]? Repeat { get; init; }
    public List<List<int>>? FirstFaces { get; init; } = [.. Pages.Select(_ => new List<int>())];
    public bool IsEndless { get; init; }

    /// <summary>A stage as a player without boosters meets it. Faces are drawn here, so seed first.</summary>
    public static StageSetup Of(AStageData stage)
    {
        AMapData map = Statics.Instance.Map_data[stage.Map_id];
        map.GenerateMapDisplayData(out var pages);
        int[]? sequence = stage.GetLayerSequenceList(out int[]? repeat);
        var goals = stage.Goal == EMissionType.GOAL_SCORE ? Statics.Instance.bonus_stage_reward_s2.GetValueOrDefault(stage.Id) : null;
        return new StageSetup(pages, stage.GetBlockTypes(0, 0))
        {
            Goal = stage.Goal,
            GoalCondition = stage.Mission_condition,
            GoalValue = stage.Mission_value,
            GoalText = stage.Mission_sub_value,
            Seconds = stage.Play_time,
            Stars = goals is null
                ? [stage.Star_1_time_sec, stage.Star_2_time_sec, stage.Star_3_time_sec]
                : [goals.goal1_score, goals.goal2_score, goals.goal3_score],
            Feed = (Map.LayerType)stage.Stage_layer_type,
            Sequence = sequence,
            Repeat = repeat,
            FirstFaces = stage.GetFirstBlockTypes(pages.Count),
            IsEndless = map.IsInfinite,
        };
    }
}
