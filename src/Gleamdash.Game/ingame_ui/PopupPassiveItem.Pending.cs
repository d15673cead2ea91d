namespace Gleamdash.Game.Hud;

public sealed partial class PopupPassiveItem : KivPopup
{
    public void Show() { }

    public void SetInfoSkill() { }
}
