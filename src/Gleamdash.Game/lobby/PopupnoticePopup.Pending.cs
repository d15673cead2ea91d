/*
 * SetInfo takes the notice's id, address and button texts, changing nothing.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupnoticePopup : KivPopup
{
    public void SetInfo(int id, string inUrl, string txtBtnLeft, string txtBtnRight) { }
}
