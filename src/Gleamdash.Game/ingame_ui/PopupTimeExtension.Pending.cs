/*
 * Carries one public flag, false at first, for callers to use.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class PopupTimeExtension : KivPopup
{
    public bool StopTimer;
}
