namespace Gleamdash.Game.UI;

/// <summary>
/// The cover of something locked. A press answers at once with a squash and a sound of its own, so that a locked booster or item
/// does not seem dead. Its owner may say why it is locked.
/// </summary>
public sealed class LockedPress : Control
{
    public LockedPress() => PressScale = 0.9f;

    public event Action? Pressed;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsPressed) return;
        SoundManager.PlaySoundOneshot(ESoundID.sfx_locked);
        Pressed?.Invoke();
    }
}
