/*
 * SetInfo takes the special board's type and day, changing nothing.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupAttendSpecial : KivPopup
{
    public void SetInfo(int attendType, int attendDay) { }
}
