using static Gleamdash.Game.Hud.BonusScoreBalloon.STATUS;

namespace Gleamdash.Game.Stages;

/// <summary>Drives the HUD's three goal balloons. It shows a score and a reward of its own only where there is no HUD.</summary>
public sealed class GameGoalScoreUI : GameUIBase
{
    public enum IMG { mission_reward, Max }
    public enum TXT { current_score, goal_score, Max }
    public enum RT { root, Max }

    /// <summary>What a goal's balloon shows, or null to leave it as it is.</summary>
    /// <param name="goal">The balloon's goal, from 0.</param>
    /// <param name="firstUnrewarded">The goals below this one were rewarded in earlier plays.</param>
    /// <param name="goals">The goal scores, lowest first.</param>
    /// <param name="score">The score so far.</param>
    public static BonusScoreBalloon.STATUS? StatusOf(int goal, int firstUnrewarded, int[] goals, int score)
    {
        if (goal < firstUnrewarded) return bonus_end;
        if (score < goals[firstUnrewarded]) return goal == firstUnrewarded ? bonus_create : bonus_end;

        int passed = GoalsPassed(goals, score);
        if (passed == 0) return null;
        if (passed >= CountOf(goals)) passed = goals.Length;
        return (goal - passed) switch
        {
            < -1 => bonus_add,
            -1 => bonus_success,
            _ => goal == Math.Max(passed, firstUnrewarded) ? bonus_create : bonus_end,
        };
    }

    public static void ShowReward(Image icon, RewardData reward)
    {
        if (reward.GetSprite2() is not { } picture) return;
        icon.Sprite = picture;
        EtcUtil.FitImageSize(icon, fixWidth: true);
    }

    public void UpdateUI(int inMissionValue, string? inMissionSubValue, int[] inStarRange, int inMinSuccessRewardIndex)
    {
        var hud = InGameUI.Instance.OrNull();
        hud?.SetBonusStageCurrentScore(inMissionValue);
        if (CountOf(inStarRange) == 0) return;

        int score = GameGoalScoreMode.Score;
        if (hud is null)
        {
            int next = score < inStarRange[inMinSuccessRewardIndex]
                ? inMinSuccessRewardIndex
                : Math.Min(GoalsPassed(inStarRange, score), CountOf(inStarRange) - 1);
            SetEditorMode(new RewardData(inMissionSubValue?.Split(',').ElementAtOrDefault(next)), inMissionValue);
            return;
        }

        BonusScoreBalloon[] balloons = [hud.BonusScoreBalloon_1, hud.BonusScoreBalloon_2, hud.BonusScoreBalloon_3];
        foreach (var (goal, balloon) in balloons.Index())
        {
            if (StatusOf(goal, inMinSuccessRewardIndex, inStarRange, score) is { } status) balloon.Show(status);
        }
    }

    public override Vector3 GetMissionFxPosition(int idx) => Vector3.Zero;

    public override void CheckAnimation(int idx) { }

    private static int CountOf(int[] goals) => goals.Count(goal => goal != 0);

    /// <summary>A goal is passed only when the score exceeds it.</summary>
    private static int GoalsPassed(int[] goals, int score) => Array.FindLastIndex(goals[..CountOf(goals)], goal => goal < score) + 1;

    private void SetEditorMode(RewardData reward, int inMissionValue)
    {
        Rt(RT.root).SetActive(true);
        ShowReward(Img(IMG.mission_reward), reward);
        Txt(TXT.goal_score).Text = $"{inMissionValue:#,##0}";
        Txt(TXT.current_score).Text = $"{GameGoalScoreMode.Score:#,##0}";
    }
}
