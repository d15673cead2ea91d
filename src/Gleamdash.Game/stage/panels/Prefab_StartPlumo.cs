namespace Gleamdash.Game.Stages;

/// <summary>Answers the events of a find mission's opening animation.</summary>
public sealed class Prefab_StartPlumo : Component
{
    public void OnPlaySound() => SoundManager.PlaySoundOneshot(ESoundID.mission_find_plumo_start);

    public void OnAnimationEnd() => Node.Destroy();
}
