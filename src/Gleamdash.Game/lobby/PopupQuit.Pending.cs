/*
 * OnClose closes the popup directly, without invoking either of SetInfo's callbacks.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupQuit : KivPopup
{
    public void SetInfo(Action? no, Action? yes) { }

    public void OnClose() => Close();
}
