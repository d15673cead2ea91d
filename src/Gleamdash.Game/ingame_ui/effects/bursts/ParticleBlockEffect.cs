namespace Gleamdash.Game.Hud;

/// <summary>An effect whose particles start afresh each time it is shown.</summary>
public abstract class ParticleBlockEffect : BlockEffect
{
    private const int FirstParticles = 25;

    [Authored] public ParticleEmitter? m_ParticleSystem;

    public override BlockEffect Show(Vector3 pos)
    {
        base.Show(pos);
        if (m_ParticleSystem is not { } particles) return this;

        particles.Clear();
        particles.Stop();
        particles.Play();
        if (particles.Count == 0) particles.Emit(FirstParticles);
        return this;
    }
}
