namespace Gleamdash.Game.Stages;

/// <summary>Score until the clock runs out. Three rising goals carry a reward each; only the clock ends the stage.</summary>
public sealed class GameGoalScoreMode : GameModeBase
{
    private const int GoalCount = 3;

    private readonly int _missionScoreValue;
    private readonly string? _missionRewardDataStr;
    private readonly int[] _goalRange = new int[GoalCount];
    private readonly string[] _rewards_item_ids = ["", "", ""];

    /// <summary>Without a session, as in the level editor, the sub value holds the rewards and the star range the goals.</summary>
    public GameGoalScoreMode(Engine engine, Map map, InGameMono mono, int inMissionValue, string? inMissionSubValue, int[] inStarRange)
        : base(engine, map, mono)
    {
        LastRewardedLevel = 0;
        _missionScoreValue = inMissionValue;
        if (InGameController.instance is not { } session)
        {
            (_missionRewardDataStr, _goalRange) = (inMissionSubValue, inStarRange);
        }
        else if (Statics.Instance.bonus_stage_reward_s2.TryGetValue(session.currentStageKey, out var row))
        {
            _missionRewardDataStr = row.rewardItemIds;
            _goalRange = [row.goal1_score, row.goal2_score, row.goal3_score];
            _rewards_item_ids = [row.goal1_item_ids, row.goal2_item_ids, row.goal3_item_ids];
            LastRewardedLevel = GetCompltedRewardIndex(session.currentStageKey);
        }

        CreateUI<GameGoalScoreUI>();
        if (InGameUI.Instance.OrNull() is { } hud) ShowGoals(hud);
    }

    /// <summary>The highest goal, 1 to 3, that earlier plays of the stage were rewarded for; 0 for none.</summary>
    public static int LastRewardedLevel { get; private set; }

    /// <summary>Matches and combos, without the extras of a stage's end.</summary>
    public static int Score => ScoreCalculator.Instance.GetScore(inIsIncludeExtraScore: false);

    public bool IsMinGoalSucceed => Score >= GetMinSuccessScore();
    public override bool IsSucceed => false;
    public override int MissionTotal => _missionScoreValue;
    public override int MissionCount => Score;
    public override int[] MissionRemaineds => Array.ConvertAll(_goalRange, goal => Math.Max(goal - Score, 0));

    public static int GetCompltedRewardIndex(int stageKey) =>
        (Model.Instance.stage_set.GetValueOrDefault($"{stageKey}")?.bonus_stage_reward_level).ToInt();

    /// <summary>The lowest goal not yet rewarded, and the first again once all are.</summary>
    public int GetMinSuccessRewardIndex() => LastRewardedLevel is 1 or 2 ? LastRewardedLevel : 0;

    public int GetMinSuccessScore() => _goalRange[GetMinSuccessRewardIndex()];

    public int GetMaxSuccessScore() => _goalRange[GoalCount - 1];

    public override void UpdateUI() =>
        GetUI<GameGoalScoreUI>()?.UpdateUI(_missionScoreValue, _missionRewardDataStr, _goalRange, GetMinSuccessRewardIndex());

    public override bool CheckMission(Block block)
    {
        UpdateUI();
        return false;
    }

    public override bool CheckGoldFoot(Block block)
    {
        UpdateUI();
        return true;
    }

    private void ShowGoals(InGameUI hud)
    {
        Label[] scores = [hud.m_BonusStageGoalScore_1, hud.m_BonusStageGoalScore_2, hud.m_BonusStageGoalScore_3];
        foreach (var (label, goal) in scores.Zip(_goalRange)) label.Text = $"{goal:#,###}";

        if (RewardData.ParseItemIDs(string.Join(',', _rewards_item_ids)) is not { Length: >= GoalCount } rewards) return;
        Image[] icons = [hud.m_BonusStageGoalReward_1, hud.m_BonusStageGoalReward_2, hud.m_BonusStageGoalReward_3];
        foreach (var (icon, reward) in icons.Zip(rewards)) GameGoalScoreUI.ShowReward(icon, reward);
    }
}
