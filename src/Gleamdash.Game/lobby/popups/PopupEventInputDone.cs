/*
 * Shows two lines of thanks and passes every press on through OnConfirm. A close request is turned
 * into a press of Confirm, so the opener hears of both the same way and has one place to close the
 * popup.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Thanks a prize winner for their details. Its opener closes it.</summary>
[Popup("Prefabs/_gldPrefab/Popup_EventInputDone")]
public sealed class PopupEventInputDone : KivPopup
{
    public Event_ButtonClick? OnConfirm;

    public enum BTN { Confirm, Max }
    public enum TXT { confirm, finish_title, finish_contents, Max }

    public void SetInfo()
    {
        Txt(TXT.finish_title).Text = "INBOX_EVENT_POPUP_FINISH_CONTENT_1".Locale();
        Txt(TXT.finish_contents).Text = "INBOX_EVENT_POPUP_FINISH_CONTENT_2".Locale();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        OnConfirm?.Invoke();
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.Confirm);
        return true;
    }
}
