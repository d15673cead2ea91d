namespace Gleamdash.Game.ServerClient;

/// <summary>A button of a notice. <paramref name="Key"/> is the key of its text.</summary>
internal sealed record NoticeButton(string Key, Action Pressed);

/// <summary>What the server client has to tell the player: a text with a centre button, or with a left and a right one.</summary>
internal sealed record ServerNotice(string Text)
{
    public string Title { get; init; } = "";
    public NoticeButton? Center { get; init; }
    public NoticeButton? Left { get; init; }
    public NoticeButton? Right { get; init; }

    /// <summary>Whether going away unanswered, as by the back key, chooses nothing rather than the notice's last button.</summary>
    public bool MayCloseUnanswered { get; init; }

    /// <summary>
    /// Shows the notice and acts on the player's choice once it has closed. Acting sooner could open the next popup above the closing
    /// one, which would take it along. A notice that goes away unanswered counts as dismissed, unless it may close so, and nobody waits for ever.
    /// </summary>
    public void Show() => ServerRequestManager.Instance.StartRoutine(Ask());

    private IEnumerator Ask()
    {
        PopupCommonNotice? popup = null;
        var chosen = MayCloseUnanswered ? null : Center ?? Right ?? Left;
        PopupManager.Instance.Show<PopupCommonNotice>(Fill, null, null, true);
        yield return Wait.Until(() => popup is { IsDestroyed: true });
        chosen?.Pressed();

        void Fill(PopupCommonNotice created)
        {
            popup = created;
            popup.SetInfo(
                Title, Text, Center?.Key.Locale(), Left?.Key.Locale(), Right?.Key.Locale(), Choose(Center), Choose(Left), Choose(Right));

            popup.ClosingDeclines = !MayCloseUnanswered;

            // The dialog shows left and right together, which would put a blank button beside a lone left one.
            if (Right is null) popup.Btn(PopupCommonNotice.BTN.right).SetActive(false);
        }

        Action? Choose(NoticeButton? button) => button is null ? null : () => chosen = button;
    }
}
