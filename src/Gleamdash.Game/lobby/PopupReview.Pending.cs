/*
 * SetInfo takes a stage number and changes nothing.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupReview : KivPopup
{
    public void SetInfo(int stageNum) { }
}
