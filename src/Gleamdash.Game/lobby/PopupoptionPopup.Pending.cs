/*
 * SetInfo needs no data and leaves the popup as it is.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupoptionPopup : KivPopup
{
    public void SetInfo() { }
}
