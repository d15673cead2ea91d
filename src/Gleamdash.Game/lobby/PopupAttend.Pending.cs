/*
 * SetInfo takes the board's type and day and changes nothing.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupAttend : KivPopup
{
    public void SetInfo(int attendType, int attendDay) { }
}
