/*
 * Restarts its one animation on every Show; nothing here releases it, so that is left to the
 * caller.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Moss is torn off a tile.</summary>
[Prefab("Prefabs/Prefab_Moss"), Plays(Explode)]
public sealed class EffectMoss : BlockEffect
{
    private const string Explode = "moss_explode";

    [Authored] public ParticleEmitter? m_ParticleSystem;

    public override BlockEffect Show(Vector3 pos)
    {
        // The base call only places the node; the animation needs its own start.
        base.Show(pos);
        PlayAnimation(Explode);
        return this;
    }
}
