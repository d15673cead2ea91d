namespace Gleamdash.Game.Play;

/// <summary>The sparkle where a goal lands on the mission panel. The HUD holds one.</summary>
[Plays("Play")]
public sealed class EffectMissionGet : BlockEffect
{
    private const float ShowSeconds = 1.5f;

    [Authored] public ParticleEmitter? m_ParticleSystem;

    public override BlockEffect Show(Vector3 pos)
    {
        type = HeroBurst.Kind;
        base.Show(pos);
        EmitParticle();
        ReturnToPool(ShowSeconds);
        return this;
    }

    public void EmitParticle() => m_ParticleSystem?.Play();
}
