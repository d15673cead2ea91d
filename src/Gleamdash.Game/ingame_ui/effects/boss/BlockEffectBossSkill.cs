namespace Gleamdash.Game.Hud;

/// <summary>The spell with which a boss changes a tile.</summary>
[Prefab("Prefabs/Prefab_BossSkillBlockEffect")]
public sealed class BlockEffectBossSkill : BlockEffect
{
    [Bind, Plays(RigAnimation)] public WorldSkeleton m_SkillEffect = null!;

    public void PlayEffect(Block? inBlock) => m_SkillEffect.PlaySkeletonAnimation(RigAnimation, loop: false, onEnd: OnEndEffect);

    private void OnEndEffect() => Release();
}
