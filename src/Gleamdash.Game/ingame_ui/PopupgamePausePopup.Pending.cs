/*
 * Takes the current stage key and does nothing with it.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class PopupgamePausePopup : KivPopup
{
    public void SetInfo(int currentStageKey) { }
}
