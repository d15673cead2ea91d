namespace Gleamdash.Game.Hud;

// The pieces beside a reward effector in its template: its trail, and the relay on its burst.

public abstract class RewardEffectorParticle : Component
{
    public void show() => Node.SetActive(true);

    public void hide() => Node.SetActive(false);
}

public sealed class HeartEffectorParticle : RewardEffectorParticle
{
    [Authored] public ParticleEmitter? heart_particle;
}

public sealed class ChallengeCoinEffectorParticle : RewardEffectorParticle
{
    [Authored] public ParticleEmitter? challengecoin_particle;
}

public sealed class HeartAnimationHelper : Component
{
    [Authored] public HeartEffector? effector;

    public void endAnimation(string tag) => effector?.endAnimation(tag);
}

public sealed class ChallengeCoinAnimationHelper : Component
{
    [Authored] public ChallengeCoinEffector? effector;

    public void endAnimation(string tag) => effector?.endAnimation(tag);
}
