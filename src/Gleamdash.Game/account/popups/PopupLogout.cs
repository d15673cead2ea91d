namespace Gleamdash.Game.Accounts;

/// <summary>A bare logout question. It never closes itself: the opener's actions decide.</summary>
[Popup("Prefabs/Popup_Logout")]
public sealed class PopupLogout : KivPopup
{
    public Event_ButtonClick? OnYes;
    public Event_ButtonClick? OnNo;

    public enum BTN { yes, no, Max }

    public enum TXT { content, title, Max }

    /// <summary>Resets both actions, so set them afterwards.</summary>
    public void SetInfo(string title, string content)
    {
        OnYes = OnNo = NULL_Event_UIVisible;
        (Txt(TXT.title).Text, Txt(TXT.content).Text) = (title, content);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.yes) OnYes?.Invoke();
        else if ((BTN)buttonId == BTN.no) OnNo?.Invoke();
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.no);
        return true;
    }
}
