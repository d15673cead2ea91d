/*
 * Closes itself 0.1 seconds after opening and, once closed, hands the stage key from SetInfo to
 * the game controller.
 */
namespace Gleamdash.Game.Hud;

[Popup("Prefabs/Pending/PopupPassiveItem")]
public sealed partial class PopupPassiveItem : KivPopup
{
    /// <summary>
    /// Null until SetInfo runs, and PostClose then reports nothing; a key of 0 is still reported.
    /// </summary>
    private int? _stageKey;

    public void Show() { }

    public void SetInfoSkill() => Close(animate: false);

    public void SetInfo(int inStageKey, bool isItemEasy, bool isItemAddTime, bool isItemHelper) => _stageKey = inStageKey;

    protected override void PostOpen() => CallLater(() => Close(animate: false), 0.1f);

    protected override void PostClose()
    {
        if (_stageKey is { } stage) InGameController.instance?.AfterMissionGuide(stage);
    }
}
