/*
 * SetInfo takes no arguments and leaves the popup as it is.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupserverFailedPopup : KivPopup
{
    public void SetInfo() { }
}
