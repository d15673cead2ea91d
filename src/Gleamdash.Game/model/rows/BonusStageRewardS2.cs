namespace Gleamdash.Game.Data;

/// <summary>The three score goals of a goal-score stage and their rewards, keyed by the stage.</summary>
public sealed class BonusStageRewardS2
{
    public int id;
    public int open_condition;
    public int goal1_score;
    public string goal1_item_ids = "";
    public int goal2_score;
    public string goal2_item_ids = "";
    public int goal3_score;
    public string goal3_item_ids = "";

    public BonusStageRewardS2()
    {
    }

    /// <summary>Reads the map editor's form: a line of field names and a line of values, both tab-separated.</summary>
    public BonusStageRewardS2(IReadOnlyList<string> lines)
    {
        var values = lines[0].Split('\t').Zip(lines[1].Split('\t')).ToDictionary();
        id = int.Parse(values[nameof(id)]);
        open_condition = int.Parse(values[nameof(open_condition)]);
        goal1_score = int.Parse(values[nameof(goal1_score)]);
        goal2_score = int.Parse(values[nameof(goal2_score)]);
        goal3_score = int.Parse(values[nameof(goal3_score)]);
        goal1_item_ids = values[nameof(goal1_item_ids)];
        goal2_item_ids = values[nameof(goal2_item_ids)];
        goal3_item_ids = values[nameof(goal3_item_ids)];
    }

    public string rewardItemIds => $"{goal1_item_ids},{goal2_item_ids},{goal3_item_ids}";

    /// <summary>The highest goal that the score reaches, 0 for none.</summary>
    public int GetPossibleRewardLevel(int inScore)
    {
        if (inScore >= goal3_score) return 3;
        if (inScore >= goal2_score) return 2;
        return inScore >= goal1_score ? 1 : 0;
    }
}
