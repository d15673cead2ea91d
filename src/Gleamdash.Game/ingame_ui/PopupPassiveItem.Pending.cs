namespace Gleamdash.Game.Hud;

public sealed partial class PopupPassiveItem : KivPopup
{
    public void Show() { }

    public void SetInfoSkill() { }

    public void SetInfo(int inStageKey, bool isItemEasy, bool isItemAddTime, bool isItemHelper) { }
}
