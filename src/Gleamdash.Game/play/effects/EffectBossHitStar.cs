namespace Gleamdash.Game.Play;

/// <summary>A star knocked out of a boss.</summary>
[Prefab("Prefabs/Prefab_BossHitStar"), Plays("play", Events = nameof(OnBossHitStar))]
public sealed class EffectBossHitStar : BossBlowEffect
{
    public void OnStartEffect() => LeaveBehind(Type.BOSS_HIT_STAR, "play");

    public void OnBossHitStar() => Release();
}
