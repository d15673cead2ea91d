/*
 * Show fills the one static panel, cloning it from the template if none is up, and stores the
 * caller's callbacks. OnButtonEvent handles a press and DispatchCloseEvent the back key; once the
 * answer is settled, either runs it and calls ClosePopup, which destroys the panel and clears the
 * reference. The remaining instance methods measure text and place the parts for a given panel
 * height.
 */
namespace Gleamdash.Game.UI;

/// <summary>A notice panel that manages itself, outside the popup stack. There is one at most.</summary>
public sealed class PopupCommonNoticeBackup : UIMono
{
    private const string TemplatePath = "Prefabs/_gldPrefab/Popup_CommonNoticeBackup";
    private const int WideLineLength = 15;
    private const int LineLength = 18;

    private static PopupCommonNoticeBackup? popupCommon;

    private Event_ButtonClick? OnBtnCenter;
    private Event_ButtonClick? OnBtnLeft;
    private Event_ButtonClick? OnBtnRight;
    private Event_ButtonClick? OnBtnBack;

    public enum TXT { right, left, center, title, content, Max }

    public enum BTN { right, left, center, exit, Max }

    public enum RT { back, TitleBack, Max }

    public static bool IsShowing => popupCommon.IsAlive();

    public bool isWidthSizeLarge { get; private set; }

    /// <summary>Without a centre text it shows the left and right buttons.</summary>
    public static void Show(
        string? title, string? content, string? centerText, string? leftText = null, string? rightText = null,
        Event_ButtonClick? center = null, Event_ButtonClick? left = null, Event_ButtonClick? right = null, Event_ButtonClick? back = null)
    {
        KivDebug.LogWarning("[PopupCommonNotice] Instantiate PopupCommonNotice");
        // A panel still showing is reused, so the callbacks of its former notice are replaced
        // without being called.
        var panel = popupCommon = popupCommon.OrNull() ?? Resources.Require<PopupCommonNoticeBackup>(TemplatePath).Clone();
        (panel.OnBtnCenter, panel.OnBtnLeft, panel.OnBtnRight, panel.OnBtnBack) = (center, left, right, back);

        panel.Btn(BTN.exit).SetActive(false);
        // Only a null centre text makes this a question; an empty one still shows the centre
        // button, without a label.
        panel.ShowButton(BTN.center, TXT.center, centerText, visible: centerText is not null);
        panel.ShowButton(BTN.left, TXT.left, leftText, visible: centerText is null);
        panel.ShowButton(BTN.right, TXT.right, rightText, visible: centerText is null);
        panel.Txt(TXT.title).Text = title ?? "";
        panel.Txt(TXT.content).Text = content ?? "";
        panel.Txt(TXT.content).Node.SetLocalPositionY(
            title.IsNullOrEmpty() ? PopupCommonNotice.ContentYWithoutTitle : PopupCommonNotice.ContentYWithTitle);
    }

    /// <summary>Answers the back key; false when nothing is showing or the player has a real choice to make.</summary>
    public static bool DispatchCloseEvent()
    {
        if (popupCommon.OrNull() is not { } panel) return false;

        Event_ButtonClick[] answers = [.. new[] { panel.OnBtnCenter, panel.OnBtnLeft, panel.OnBtnRight }.OfType<Event_ButtonClick>()];
        // What counts is the callbacks, not the buttons. With left and right set and no back
        // callback, the panel stays up; with only left set, the key answers left; with none, it
        // just closes the panel.
        if (panel.OnBtnBack is null && answers.Length > 1) return false;
        if (panel.OnBtnBack is null && answers.Length == 1) PlayButtonSound();

        (panel.OnBtnBack ?? answers.FirstOrDefault())?.Invoke();
        ClosePopup();
        return true;
    }

    public static void ClosePopup()
    {
        popupCommon.OrNull()?.Node.DestroyNow();
        popupCommon = null;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        var answer = (BTN)buttonId switch
        {
            BTN.right => OnBtnRight,
            BTN.left => OnBtnLeft,
            BTN.center => OnBtnCenter,
            _ => OnBtnCenter ?? OnBtnRight,
        };
        // The panel is still up when the callback starts, so IsShowing is true there. A button
        // without a callback only closes the panel.
        answer?.Invoke();
        ClosePopup();
    }

    /// <returns>How many lines the text needs beyond its first.</returns>
    public int WordCheck(string text, string separator)
    {
        // Split at a line break, parts of 20 and 5 characters give 1 + 0 for their length and 1
        // for the break, so 2. The 20 also reaches WideLineLength and sets isWidthSizeLarge, which
        // each call overwrites.
        string[] parts = text.Split(separator);
        isWidthSizeLarge = parts.Any(part => part.Length >= WideLineLength);
        return parts.Sum(part => part.Length / LineLength) + parts.Length - 1;
    }

    public void SetButtonPos(float height)
    {
        // A height of 300 puts the buttons at -100, and the title methods below put its back at
        // 135 and its text at 90, so all three need the same height to line up.
        foreach (var (button, x) in new[] { (BTN.center, 0), (BTN.left, -70), (BTN.right, 70) })
            Btn(button).Node.SetAnchoredPosition(x, 50 - height / 2);
    }

    public void SetTitlePos(float height) => Rt(RT.TitleBack).SetAnchoredPosition(0, height / 2 - 15);

    public void SetTitleTextPos(float height) => Txt(TXT.title).Node.SetAnchoredPosition(0, height / 2 - 60);

    public void SetContentPos(bool hasTitle) => Txt(TXT.content).Node.SetAnchoredPosition(0, hasTitle ? 0 : 20);

    private void ShowButton(BTN button, TXT label, string? text, bool visible)
    {
        Btn(button).SetActive(visible);
        Txt(label).Text = text ?? "";
    }
}
