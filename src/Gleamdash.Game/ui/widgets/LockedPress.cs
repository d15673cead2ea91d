namespace Gleamdash.Game.UI;

/// <summary>
/// The cover of something locked. A press answers at once with a squash and a sound of its own, so that a locked booster or item
/// does not seem dead; nothing else happens.
/// </summary>
public sealed class LockedPress : Control
{
    public LockedPress() => PressScale = 0.9f;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsPressed) SoundManager.PlaySoundOneshot(ESoundID.sfx_locked);
    }
}
