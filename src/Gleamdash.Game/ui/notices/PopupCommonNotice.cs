namespace Gleamdash.Game.UI;

/// <summary>
/// A message with a centre button, or a question whose left button agrees and whose right one declines.
/// The exit button and the back key count as the centre or the right button.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_CommonNotice")]
public sealed class PopupCommonNotice : KivPopup
{
    internal const float ContentYWithTitle = -4.6f;
    internal const float ContentYWithoutTitle = 16.4f;

    [Bind] private Node _ribbon = null!;

    /// <summary>Stands in for the ribbon when there is no title.</summary>
    [Bind] private Node _emblem = null!;

    private Action? centerCallback;
    private Action? leftCallback;
    private Action? rightCallback;

    public enum TXT { left, right, center, title, content, Max }

    /// <summary>
    /// Whether the exit button and the back key count as the right button of a question. Off, they only close it, for a question
    /// whose right answer is too much to give by a stray key, as quitting the game is.
    /// </summary>
    public bool ClosingDeclines { get; set; } = true;

    private Action? Dismissal => centerCallback + (ClosingDeclines ? rightCallback : null);

    public enum BTN { left, right, center, exit, Max }

    /// <summary>Takes finished texts, not keys. Without a centre text it shows the left and right buttons.</summary>
    public void SetInfo(
        string? title, string? content, string? centerText, string? leftText = null, string? rightText = null,
        Action? center = null, Action? left = null, Action? right = null)
    {
        (centerCallback, leftCallback, rightCallback) = (center, left, right);

        bool hasTitle = !title.IsNullOrEmpty();
        _ribbon.SetActive(hasTitle);
        _emblem.SetActive(!hasTitle);
        Txt(TXT.title).Text = title ?? "";
        Txt(TXT.content).Text = content ?? "";
        Txt(TXT.content).Node.SetLocalPositionY(hasTitle ? ContentYWithTitle : ContentYWithoutTitle);

        bool isQuestion = centerText.IsNullOrEmpty();
        Btn(BTN.center).SetActive(!isQuestion);
        Btn(BTN.left).SetActive(isQuestion);
        Btn(BTN.right).SetActive(isQuestion);
        Txt(TXT.center).Text = centerText ?? "";
        Txt(TXT.left).Text = leftText ?? "";
        Txt(TXT.right).Text = rightText ?? "";
    }

    public void OnBtnCenter() => Answer(centerCallback);

    public void OnBtnLeft() => Answer(leftCallback);

    public void OnBtnRight() => Answer(rightCallback);

    public void OnClose() => Answer(Dismissal);

    public override bool OnCloseBackButton()
    {
        if (_animating) return false;
        PlayClosePopup();
        Dismissal?.Invoke();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.center, OnBtnCenter);
        SetHandler(BTN.left, OnBtnLeft);
        SetHandler(BTN.right, OnBtnRight);
        SetHandler(BTN.exit, OnClose);
    }

    private void Answer(Action? callback)
    {
        PlayButtonSound();
        callback?.Invoke();
        Close();
    }
}
