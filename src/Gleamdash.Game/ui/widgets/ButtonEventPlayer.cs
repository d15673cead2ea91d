namespace Gleamdash.Game.UI;

/// <summary>Plays a button's own animator as it appears, is pressed and is let go. The clips "ui/button" suit it.</summary>
public sealed class ButtonEventPlayer : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string BUTTON_GROUP_NAME = "sfx_ui";
    public const string BUTTON_SOUND_CLIP_NAME = "button";

    [Authored] private bool _playStartAnimation = false;

    /// <summary>The button's sound. This player plays none: a button sounds through its owner's handler.</summary>
    public KivPopup.SoundData buttonSoundData { get; set; } = new(BUTTON_SOUND_CLIP_NAME, BUTTON_GROUP_NAME);

    private Animator? OwnAnimator => Node.Get<Animator>();
    private bool Answers => Node.Get<Button>() is null or { Interactable: true, Enabled: true };

    /// <summary>Passes over an animator that has no such trigger.</summary>
    public static void SetAnimatorTrigger(Animator? animator, string name)
    {
        if (animator is { IsRunning: true } && animator.HasTrigger(name)) animator.SetTrigger(name);
    }

    public void PlayAnimation(string trigger) => SetAnimatorTrigger(OwnAnimator, trigger);

    public void OnPointerDown(PointerEvent pointer)
    {
        if (Answers) PlayAnimation("Pressed");
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (Answers) PlayAnimation("Normal");
    }

    protected override void OnEnable()
    {
        if (_playStartAnimation) OwnAnimator?.Play("ButtonStart");
    }

    protected override void OnDisable() => Node.LocalScale = Vector3.One;
}
