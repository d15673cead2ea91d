namespace Gleamdash.Game.Hud;

// Vireen's frost on the time bar.
public sealed partial class InGameUI
{
    /// <summary>The running frost bands, which the session pauses with the game.</summary>
    public readonly List<EffectSkillFreeze> effectSkillFreezeList = [];

    private float skillFreezeWidth => _timerRect.Width;

    /// <param name="value">Seconds that the clock stands still.</param>
    public void ShowSkillFreezeReady(float value)
    {
        if (!HasTimeBar) return;

        // Under the hidden frame of a goal-score stage the band would never show or end.
        var parent = Rt(IsNormalLayout ? RT.ui_high_normal : RT.ui_high_bar_base);
        if (Resources.Load<EffectSkillFreeze>(EffectFolder + "EffectSkillFreeze")?.Clone(parent) is not { } band) return;

        effectSkillFreezeList.Add(band);
        band.ShowFreezeNew(Rt(RT.src).Position, skillFreezeWidth, () => effectSkillFreezeList.Remove(band), value);
    }

    private void RemoveFreezeEffects()
    {
        foreach (var band in effectSkillFreezeList)
        {
            band.Stop();
            band.Node.Destroy();
        }

        effectSkillFreezeList.Clear();
    }
}
