/*
 * Collects three fields in two steps: typing, then checking. m_IsInputMode holds the step, and
 * SetInputMode changes it and has UpdateUIState redraw fields, marks and buttons. Presses arrive
 * in OnButtonEvent, which switches step or reports to the opener through OnExit or OnConfirm.
 * SetInfo must run first, as it stores the message id and campaign sent along with the details.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Takes a prize winner's name, phone number and address, has them confirmed, and hands them to its opener.</summary>
[Popup("Prefabs/_gldPrefab/Popup_EventInputUserInfo")]
public sealed class PopupEventInputUserInfo : KivPopup
{
    /// <summary>Clear of an on-screen keyboard.</summary>
    private static readonly Vector2 Raised = new(0, 65);
    private static readonly Color ConfirmedText = new(1, 0.92f, 0.016f);

    public Event_ButtonClick? OnExit;
    public Event_InputUserInfo? OnConfirm;

    private string m_MsgId = "";
    private string m_Campaign = "";
    private bool m_IsInputMode = true;

    public delegate void Event_InputUserInfo(string msgId, JsonObject userInfo);

    public enum IMG { button_off, check_name, check_phoneNum, check_address, Max }
    public enum BTN { exit, reinput_left, confirm_right, confirm_center, Max }
    public enum IF { userName, phoneNum, address, Max }

    public enum TXT
    {
        intro, userName, phoneNum, address, userName_title, phoneNum_title, address_title,
        reinput_left, confirm_right, confirm_center, button_off, Max,
    }

    private Node m_Container => _bg;

    public void SetInfo(string msgId, string? campaign)
    {
        (m_MsgId, m_Campaign) = (msgId, campaign ?? "");
        // Emptied before SetInputMode, because the redraw it triggers reads the texts to set the
        // check marks and buttons.
        foreach (var input in m_If) input.Text = "";
        SetInputMode(true);
    }

    public void UpdateUIState()
    {
        Txt(TXT.intro).Text = m_IsInputMode
            ? "INBOX_EVENT_POPUP_ENTER_INFO_DESC".Locale()
            : "INBOX_EVENT_POPUP_CONFIRM_INFO_DESC".Locale();
        ShowField(IF.userName, TXT.userName, IMG.check_name);
        ShowField(IF.phoneNum, TXT.phoneNum, IMG.check_phoneNum);
        ShowField(IF.address, TXT.address, IMG.check_address);

        // Any character counts as filled, even a space. With two of three fields filled while
        // typing, only button_off shows; with all three, confirm_center replaces it. In the
        // checking step reinput_left and confirm_right show instead.
        bool isComplete = m_If.All(input => input.Text.Length > 0);
        Img(IMG.button_off).Node.SetActive(m_IsInputMode && !isComplete);
        Btn(BTN.confirm_center).Node.SetActive(m_IsInputMode && isComplete);
        Btn(BTN.reinput_left).Node.SetActive(!m_IsInputMode && isComplete);
        Btn(BTN.confirm_right).Node.SetActive(!m_IsInputMode && isComplete);
    }

    public JsonObject GetUserInfoString() => new()
    {
        ["address"] = If(IF.address).Text,
        ["userName"] = If(IF.userName).Text,
        ["phoneNum"] = If(IF.phoneNum).Text,
        ["campaign"] = m_Campaign,
    };

    /// <summary>
    /// Moves the panel up on each change of text; OnInputFieldEnd puts it back at zero.
    /// </summary>
    public void OnInputFieldChanged() => m_Container.AnchoredPosition = Raised;

    public override void OnInputFieldEnd(InputField input)
    {
        UpdateUIState();
        m_Container.AnchoredPosition = Vector2.Zero;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        // Only exit and confirm_right leave the form. Of the rest, reinput_left makes the
        // comparison below true and returns to typing, while confirm_center makes it false and
        // moves on to checking.
        if ((BTN)buttonId == BTN.exit) OnExit?.Invoke();
        else if ((BTN)buttonId == BTN.confirm_right) OnConfirm?.Invoke(m_MsgId, GetUserInfoString());
        else SetInputMode((BTN)buttonId == BTN.reinput_left);
    }

    public override bool DispatchCloseEvent()
    {
        // A close request counts as pressing exit, so the opener is told through OnExit.
        OnButtonEvent((int)BTN.exit);
        return true;
    }

    protected override void PrevOpen()
    {
        foreach (var input in m_If) input.Changed += _ => OnInputFieldChanged();
    }

    private void SetInputMode(bool isInputMode)
    {
        m_IsInputMode = isInputMode;
        UpdateUIState();
    }

    private void ShowField(IF input, TXT text, IMG check)
    {
        // The fields are locked while being checked, so what is sent is what the player saw.
        If(input).Interactable = m_IsInputMode;
        Txt(text).Color = m_IsInputMode ? Color.White : ConfirmedText;
        Img(check).Node.SetActive(If(input).Text.Length > 0);
    }
}
