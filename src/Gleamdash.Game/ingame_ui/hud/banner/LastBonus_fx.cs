namespace Gleamdash.Game.Hud;

/// <summary>Spins the last bonus's stars for as long as they are shown.</summary>
public sealed class LastBonus_fx : Component
{
    private const float LapDegrees = 2400;
    private const float LapSeconds = 10;

    [Bind("spinningStar", Optional = true)] private Node[] m_star_effect = [];

    /// <summary>The stars start by themselves whenever the presentation is shown.</summary>
    public void PlayLastBonus() { }

    protected override void OnEnable()
    {
        foreach (var star in m_star_effect) star.TweenSpin(LapDegrees, LapSeconds).WithEase(Ease.Linear).Loop();
    }

    protected override void OnDisable()
    {
        foreach (var star in m_star_effect) star.KillTweens();
    }
}
