namespace Gleamdash.Game.Tools;

// What a typed field or a drop-down does to the records. The scene shows the records again afterwards.
public sealed partial class EditorLevel
{
    /// <summary>The mission of each entry of the mission drop-down; entry 4 names a find target that has no mission of its own.</summary>
    public static readonly EMissionType[] MissionMenu =
    [
        EMissionType.DESTROY_ALL, EMissionType.MISSION_BLOCK, EMissionType.BOSS, EMissionType.COLLECT_PIECE_PAE,
        EMissionType.DESTROY_ALL, EMissionType.ELECTRIC_CHARGE, EMissionType.BINGO, EMissionType.MULTI_TARGET_LANDMARK,
        EMissionType.GOAL_SCORE, EMissionType.FIND_WHISTLE, EMissionType.DESTROY_MAP, EMissionType.HUNGRY_NIBBO,
        EMissionType.MULTI_TARGET_FLAG,
    ];

    /// <summary>The fields that change the records when their editing ends.</summary>
    public enum Field
    {
        StageLayer, GoalScoreReward, MapId, Stage, StageMapID, PlayTime, StarTime_1, StarTime_2, StarTime_3,
        StageMissonCondition, StageMissonValue, Other,
    }

    public static EMissionType GetMissionByDropDownIndex(int index) =>
        index is > 0 and < 13 ? MissionMenu[index] : EMissionType.DESTROY_ALL;

    /// <summary>The entry that shows a mission; a mission without one of its own shows the first.</summary>
    public static int GetDropDownIndexByMission(EMissionType mission) =>
        mission == EMissionType.DESTROY_ALL ? 0 : Math.Max(0, Array.IndexOf(MissionMenu, mission, 1));

    public void ChooseMission(int index) => Stage.Mission_type = (int)GetMissionByDropDownIndex(index);

    public void ChooseLayerType(int index) => Stage.Stage_layer_type = index + 1;

    /// <summary>Stores what a field holds once its editing ends.</summary>
    public FieldOutcome EndEdit(Field field, string text)
    {
        var outcome = FieldOutcome.None;
        if (field == Field.StageLayer) Stage.Stage_layer_sequence = text;
        if (field == Field.GoalScoreReward)
        {
            var rewards = RewardData.ParseItemIDs(text);
            if (rewards.Length == 3)
            {
                (Bonus.goal1_item_ids, Bonus.goal2_item_ids, Bonus.goal3_item_ids) =
                    (rewards[0].GetRewardItemId(), rewards[1].GetRewardItemId(), rewards[2].GetRewardItemId());
            }
            outcome = rewards.Length == 3 ? FieldOutcome.RewardsRead : FieldOutcome.RewardsRefused;
        }

        // The map editor reads no digits out of a text that is not a whole number, unlike the game's own readers.
        if (!int.TryParse(text, out var value)) return outcome;

        var isGoalScore = Stage.Goal == EMissionType.GOAL_SCORE;
        if (!isGoalScore) Stage.Star_1_time_sec = 0;
        switch (field)
        {
            case Field.MapId:
                TakeMap(value);
                return FieldOutcome.MapChanged;
            case Field.Stage: return FieldOutcome.StageAsked;
            case Field.StageMapID: Stage.Map_id = value; break;
            case Field.PlayTime: Stage.Play_time = value; break;
            case Field.StarTime_1 when isGoalScore: Bonus.goal1_score = value; break;
            case Field.StarTime_1: Stage.Star_1_time_sec = value; break;
            case Field.StarTime_2 when isGoalScore: Bonus.goal2_score = value; break;
            case Field.StarTime_2: Stage.Star_2_time_sec = value; break;
            case Field.StarTime_3 when isGoalScore: Bonus.goal3_score = value; break;
            case Field.StarTime_3: Stage.Star_3_time_sec = value; break;
            case Field.StageMissonCondition: Stage.Mission_condition = value; break;
            case Field.StageMissonValue: Stage.Mission_value = value; break;
        }
        return FieldOutcome.StageChanged;
    }

    /// <summary>
    /// Edits the map of that id from the table, a copy so that the table keeps its own until a save. An id the table lacks numbers
    /// the map being drawn, a copy again, so that the table's record keeps its id and the drawn pages stay.
    /// </summary>
    public void TakeMap(int id)
    {
        if (Maps.TryGetValue(id, out var stored))
        {
            Map = new MapData(stored);
            ReloadPages();
            return;
        }
        Map = new MapData(Map) { Id = id };
    }

    public enum FieldOutcome { None, RewardsRead, RewardsRefused, StageChanged, StageAsked, MapChanged }
}
