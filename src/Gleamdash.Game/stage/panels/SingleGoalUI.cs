namespace Gleamdash.Game.Stages;

/// <summary>A panel with one picture and one count. The picture is its first image and the count its last text.</summary>
public abstract class SingleGoalUI : GameUIBase
{
    [Bind, Plays(CheckState)] private Animator _checkAnimator = null!;

    protected Label Count => m_Txt[^1];

    public void UpdateUI(int missionRemained) => ResizeSingleMissionFont(Count, missionRemained);

    public override Vector3 GetMissionFxPosition(int idx) => m_Img[0].Node.Position;

    public override void CheckAnimation(int idx) => TickOff(_checkAnimator, Count);
}
