/*
 * Names the balloon's states; Show takes one and changes nothing.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class BonusScoreBalloon : Component
{
    public enum STATUS { none, bonus_end, bonus_create, bonus_idle, bonus_success, bonus_add }
    public void Show(STATUS inStatus) { }
}
