/*
 * Answers false to both notice questions, and SetInfo leaves its list unread.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupnoticeListPopup : KivPopup
{
    public static bool IsDontShowAgain() => false;

    public static bool IsNewNotice() => false;

    public void SetInfo(List<NoticeList> inData, bool checkDontShowAgain) { }
}
