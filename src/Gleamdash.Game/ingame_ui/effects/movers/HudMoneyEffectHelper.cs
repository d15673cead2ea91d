namespace Gleamdash.Game.Hud;

/// <summary>Puts a money animation of the HUD away when its clip ends.</summary>
public sealed class HudMoneyEffectHelper : Component
{
    [Bind(".")] private Animator _animator = null!;

    public void EndAnimation()
    {
        _animator.Stop();
        Node.SetActive(false);
        _animator.Enabled = false;
    }
}
