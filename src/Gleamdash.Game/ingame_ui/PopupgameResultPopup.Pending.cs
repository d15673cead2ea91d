/*
 * Takes a stage's result, with or without rewards, and uses none of it.
 */
namespace Gleamdash.Game.Hud;

[Popup("Prefabs/Pending/PopupgameResultPopup")]
public sealed partial class PopupgameResultPopup : KivPopup
{
    public void SetInfo(int stageKey, int starCnt, int score, RewardData[]? rewardList) { }
}
