/*
 * Shows a stage number, three captioned choices and two sound switches whose on/off state it holds
 * itself. SetInfo takes the starting values and places the knobs without raising anything. After
 * that OnButtonEvent routes each press: the plain buttons raise their delegate, while the two
 * switches go through Flip. DispatchCloseEvent takes the exit button's path, so both ways out
 * reach OnExit.
 */
namespace Gleamdash.Game.Hud;

/// <summary>The older pause popup. Nothing opens it; each press only raises the event that an opener would set.</summary>
[Popup("Prefabs/StagePopups/Popup_IngamePause")]
public sealed class PopupIngamePause : KivPopup
{
    private const float BackgroundHeight = 349;
    private const float KnobX = 25;
    private const float SwitchLockSeconds = 0.1f;

    [Bind] private Node m_Container = null!;
    [Bind] private Node bgmKnob = null!;
    [Bind] private Node effectKnob = null!;

    private bool bBgm;
    private bool bEffect;
    /// <summary>
    /// Shared by both switches: for 0.1 s after the music switch flips, a press on the effect
    /// switch is dropped too.
    /// </summary>
    private bool bMove;

    public enum TXT { btn_continue, btn_retry, btn_stop, stage, Max }
    public enum BTN { exit, btn_continue, btn_retry, btn_stop, sound_back, sound_effect, Max }

    public Action<bool>? OnSoundBgm;
    public Action<bool>? OnSoundEffect;
    public Action? OnExit;
    public Action? OnRetry;
    public Action? OnStop;
    public Action? OnContinue;

    public void SetInfo(int stageKey, bool bBgmOn, bool bEffectOn)
    {
        m_Container.SizeDelta = m_Container.SizeDelta with { Y = BackgroundHeight };
        Txt(TXT.btn_continue).Text = "BT_CONTINUE_GAME".Locale();
        Txt(TXT.btn_retry).Text = "BT_RESTART_GAME".Locale();
        Txt(TXT.btn_stop).Text = "BT_RETIRE_GAME".Locale();
        Txt(TXT.stage).Text = $"STAGE {stageKey}";
        (bBgm, bEffect) = (bBgmOn, bEffectOn);
        PlaceKnob(bgmKnob, bBgm);
        PlaceKnob(effectKnob, bEffect);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.exit: OnExit?.Invoke(); break;
            case BTN.btn_continue: OnContinue?.Invoke(); break;
            case BTN.btn_retry: OnRetry?.Invoke(); break;
            case BTN.btn_stop: OnStop?.Invoke(); break;
            case BTN.sound_back: Flip(ref bBgm, bgmKnob, OnSoundBgm); break;
            case BTN.sound_effect: Flip(ref bEffect, effectKnob, OnSoundEffect); break;
        }
    }

    public override void OnToggleEvent(Toggle toggle) { }

    public override void OnInputFieldEnd(InputField input) { }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.exit);
        return true;
    }

    /// <summary>
    /// On sits at X 25 and off at X -25; Y and Z keep their values.
    /// </summary>
    private static void PlaceKnob(Node knob, bool isOn) => knob.LocalPosition = knob.LocalPosition with { X = isOn ? KnobX : -KnobX };

    /// <summary>A second press inside a tenth of a second is one press.</summary>
    private void Flip(ref bool isOn, Node knob, Action<bool>? raise)
    {
        if (bMove) return;
        bMove = true;
        CallLater(() => bMove = false, SwitchLockSeconds);
        // Works on the caller's field through the ref, before the delegate runs: a switch that was
        // on becomes false, its knob moves to -25, and the handler receives false, the new state.
        isOn = !isOn;
        PlaceKnob(knob, isOn);
        raise?.Invoke(isOn);
    }
}
