namespace Gleamdash.Game.Foundation;

/// <summary>Absorbs the events of a shared clip on a node that has no use for them.</summary>
public sealed class NullAnimationEvent : Component
{
    public void Release() { }

    public void ReleaseTarget() { }

    public void OnAnimationEnd() { }
}
