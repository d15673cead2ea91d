/*
 * SetInfo takes the rewards and their description and shows neither.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupcommonReward : KivPopup
{
    public void SetInfo(string[] rewardList, string descText) { }
}
