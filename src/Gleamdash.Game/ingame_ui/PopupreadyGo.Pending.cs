/*
 * Closes itself without animation 0.1 seconds after it opens.
 */
namespace Gleamdash.Game.Hud;

[Popup("Prefabs/Pending/PopupreadyGo")]
public sealed partial class PopupreadyGo : KivPopup
{
    protected override void PostOpen() => CallLater(() => Close(animate: false), 0.1f);
}
