/*
 * Carries a pressStart flag, false at first; its methods ignore what they are given.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class PopupgameReadyPopup : KivPopup
{
    public void SetInfo(bool isRetry, int stageKey) { }

    public bool pressStart;

    public void RefreshItemCnt(int[] itemCnts) { }

    public void ShowHeartFx() { }
}
