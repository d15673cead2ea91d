namespace Gleamdash.Game.Hud;

public sealed partial class PopuptimeBuyPopup : KivPopup
{
    public void SetInfo(EMissionType missionType, int stageKey, int[] remaindMissionValues) { }
}
