namespace Gleamdash.Game.Play;

/// <summary>The flame that flies from a boss attack tile to a boss.</summary>
[Prefab("Prefabs/Prefab_BossAttack_gld"), Plays("Begin", Events = nameof(OnStartEffect))]
public sealed class EffectBossAttack : BossBlowEffect
{
    public void OnStartEffect() => LeaveBehind(Type.BOSS_ATTACK_FLAME_NEW, "Begin");

    public void OnBossAttacked() => Release();
}
