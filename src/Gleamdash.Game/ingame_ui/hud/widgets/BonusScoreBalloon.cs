namespace Gleamdash.Game.Hud;

/// <summary>One of the three goals of a goal-score stage, with its reward.</summary>
public sealed class BonusScoreBalloon : UIMono
{
    [Bind("."), Plays("none", "bonus_end", "bonus_create", "bonus_idle", "bonus_success", "bonus_add")]
    private Animator m_Animator = null!;

    private STATUS _prevStatus;

    public enum IMG { bonus_mission_reward }
    public enum TXT { goal_score }

    /// <summary>Each name is also the state that shows it.</summary>
    public enum STATUS { none, bonus_end, bonus_create, bonus_idle, bonus_success, bonus_add }

    public Label GoalScore => Txt(TXT.goal_score);
    public Image Reward => Img(IMG.bonus_mission_reward);

    public void Show(STATUS inStatus)
    {
        if (!Node.ActiveInTree || inStatus == _prevStatus) return;
        m_Animator.Play($"{inStatus}");
        _prevStatus = inStatus;
    }

    public void Clear() => _prevStatus = STATUS.none;
}
