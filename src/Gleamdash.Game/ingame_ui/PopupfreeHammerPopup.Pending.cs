/*
 * Takes a stage key and a count and ignores both.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class PopupfreeHammerPopup : KivPopup
{
    public void SetInfo(int currentStageKey, int remainMissionCnt) { }
}
