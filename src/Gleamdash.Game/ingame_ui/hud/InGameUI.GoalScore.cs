/*
 * Switches the HUD to the goal-score layout and fills its score and goals. SetMissionImage does
 * the switch by hiding ui_high_normal, and IsNormalLayout reads that same node back, so the node
 * itself holds the state and no separate flag can drift from it. The frost band picks its parent
 * by this answer.
 */
namespace Gleamdash.Game.Hud;

// A goal-score stage trades the stars for a score, three goals and a clock with hundredths.
public sealed partial class InGameUI
{
    private static readonly Vector2 MatchCountBesideScore = new(15, -14);

    [Bind("BonusScoreBalloon_1")] public BonusScoreBalloon BonusScoreBalloon_1 = null!;
    [Bind("BonusScoreBalloon_2")] public BonusScoreBalloon BonusScoreBalloon_2 = null!;
    [Bind("BonusScoreBalloon_3")] public BonusScoreBalloon BonusScoreBalloon_3 = null!;

    /// <summary>
    /// Shows match score plus combo score with grouped thousands; the format's last 0 keeps a zero
    /// score visible.
    /// </summary>
    [Bind] private Label m_BonusStageCurrentScore = null!;

    /// <summary>Holds the score and the balloons.</summary>
    [Bind] private Node m_AddScore = null!;

    [Authored] private float _hundredthsFontSize = 18;

    public Label m_BonusStageGoalScore_1 => BonusScoreBalloon_1.GoalScore;
    public Label m_BonusStageGoalScore_2 => BonusScoreBalloon_2.GoalScore;
    public Label m_BonusStageGoalScore_3 => BonusScoreBalloon_3.GoalScore;
    public Image m_BonusStageGoalReward_1 => BonusScoreBalloon_1.Reward;
    public Image m_BonusStageGoalReward_2 => BonusScoreBalloon_2.Reward;
    public Image m_BonusStageGoalReward_3 => BonusScoreBalloon_3.Reward;

    /// <summary>
    /// Asks for the node's own state, so a hidden parent does not change the answer.
    /// </summary>
    private bool IsNormalLayout => Rt(RT.ui_high_normal).ActiveSelf;

    public void SetMissionImage(EMissionType type)
    {
        // Other missions keep the layout they find.
        if (type != EMissionType.GOAL_SCORE) return;

        Rt(RT.ui_high_normal).SetActive(false);
        m_AddScore.SetActive(true);
        Rt(RT.possible_count_darkbrown).AnchoredPosition = MatchCountBesideScore;
        // The clock grows from five characters to eight, as from 00:12 to 00:12:34, hence its own
        // font size.
        Txt(TXT.time).FontSize = _hundredthsFontSize;
        ShowZeroTime();
    }

    /// <param name="inMissionValue">Has no effect.</param>
    public void SetBonusStageCurrentScore(int inMissionValue) =>
        m_BonusStageCurrentScore.Text = $"{ScoreCalculator.Instance.blockMatchScore + ScoreCalculator.Instance.blockComboScore:#,##0}";

    private void ResetBalloons()
    {
        BonusScoreBalloon_1.Clear();
        BonusScoreBalloon_2.Clear();
        BonusScoreBalloon_3.Clear();
    }
}
