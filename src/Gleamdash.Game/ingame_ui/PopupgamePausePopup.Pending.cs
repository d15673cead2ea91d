namespace Gleamdash.Game.Hud;

public sealed partial class PopupgamePausePopup : KivPopup;
