/*
 * Carries one public flag, false at first, for callers to use.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class PopupUseItemHammer : KivPopup
{
    public bool StopTimer;
}
