namespace Gleamdash.Game.Hud;

public sealed partial class PopupgameResultPopup : KivPopup
{
    public void SetInfo(int stageKey, int starCnt, int score, RewardData[]? rewardList) { }
}
