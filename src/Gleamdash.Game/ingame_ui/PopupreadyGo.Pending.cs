namespace Gleamdash.Game.Hud;

public sealed partial class PopupreadyGo : KivPopup;
