/*
 * Closes itself without animation 0.1 seconds after it opens; SetInfo keeps nothing.
 */
namespace Gleamdash.Game.Hud;

[Popup("Prefabs/Pending/PopupMissionGuide")]
public sealed partial class PopupMissionGuide : KivPopup
{
    public void SetInfo(EMissionType missionType, int inStageKey) { }

    protected override void PostOpen() => CallLater(() => Close(animate: false), 0.1f);
}
