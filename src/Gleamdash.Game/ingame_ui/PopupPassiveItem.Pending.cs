namespace Gleamdash.Game.Hud;

public sealed partial class PopupPassiveItem : Component
{
    public void Show() { }

    public void SetInfoSkill() { }
}
