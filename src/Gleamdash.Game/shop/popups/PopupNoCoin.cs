/*
 * Says what is short, asks yes or no and reports the choice by callback. SetInfo starts the slide
 * and keeps the type, which OnYes later receives as a number. Closing is answered by
 * DispatchCloseEvent, which depends on whether no was pressed.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>
/// A panel that slides up to say which currency or hearts are short. It does not close itself: its opener decides from the callbacks.
/// Nothing opens it yet.
/// </summary>
[Popup("Prefabs/Shop/PopupNoCoin")]
public sealed class PopupNoCoin : KivPopup
{
    private const float SlideSeconds = 0.8f;

    [Bind("Container")] private Node m_Container = null!;
    private Tween? _slide;
    private ERewardType _type;
    /// <summary>
    /// Set by the no button and never cleared; until then DispatchCloseEvent answers false.
    /// </summary>
    private bool _saidNo;

    public enum TXT { bt_no, bt_yes, nocoin, Max }
    public enum BTN { no, yes, Max }

    public Action<int>? OnYes { get; set; }
    public Action? OnNo { get; set; }

    public void SetInfo(ERewardType type)
    {
        m_Container.AnchoredPosition = new Vector2(0, -Canvas.ScreenRectOf(Node).Height);
        _slide = m_Container.TweenAnchoredY(0, SlideSeconds).WithEase(Ease.InOutCubic);
        _type = type;
        Txt(TXT.bt_no).Text = "BT_NO".Locale();
        Txt(TXT.bt_yes).Text = "BT_YES_2".Locale();
        // A type other than these three leaves the text as it is.
        if (type switch { ERewardType.HEART => "ALERT_NEED_MORE_HEART", ERewardType.COIN => "ALERT_NEED_MORE_COIN", ERewardType.CASH => "ALERT_NEED_MORE_CRYSTAL", _ => null } is { } key)
            Txt(TXT.nocoin).Text = key.Locale();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.no:
                _saidNo = true;
                if (OnNo is { } no)
                {
                    // Stopped first, so the tween no longer moves the panel once the opener acts.
                    _slide?.Kill();
                    no();
                }
                // Runs with or without OnNo, but only while the time extension popup is there.
                if (PopupManager.Instance.Has<PopupTimeExtension>()) GameMain.Instance?.StopTimer_popupTimeExtension(false);
                break;
            case BTN.yes when OnYes is { } yes:
                _slide?.Kill();
                yes((int)_type);
                break;
        }
    }

    public override bool DispatchCloseEvent() => _saidNo;
}
