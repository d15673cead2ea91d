namespace Gleamdash.Game.Hud;

public sealed partial class PopupMissionGuide : KivPopup
{
    public void SetInfo(EMissionType missionType, int inStageKey) { }
}
