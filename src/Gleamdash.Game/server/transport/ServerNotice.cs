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

    public void Show(Action<PopupCommonNotice>? created = null) => PopupManager.Instance.Show<PopupCommonNotice>(popup =>
    {
        popup.SetInfo(
            Title, Text, Center?.Key.Locale(), Left?.Key.Locale(), Right?.Key.Locale(), Center?.Pressed, Left?.Pressed, Right?.Pressed);
        created?.Invoke(popup);
    }, null, null, true);

    /// <summary>
    /// Shows the notice and acts on the player's choice once it has closed. Acting sooner could open the next notice above the closing
    /// one, which would take it along. A notice that goes away unanswered counts as dismissed, so nobody waits for ever.
    /// </summary>
    public IEnumerator Ask()
    {
        PopupCommonNotice? popup = null;
        var chosen = Center ?? Right ?? Left;
        (this with { Center = Noting(Center), Left = Noting(Left), Right = Noting(Right) }).Show(created => popup = created);
        yield return Wait.Until(() => popup is { IsDestroyed: true });
        chosen?.Pressed();

        NoticeButton? Noting(NoticeButton? button) => button is null ? null : button with { Pressed = () => chosen = button };
    }
}
