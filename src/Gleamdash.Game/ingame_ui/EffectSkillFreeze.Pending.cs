/*
 * A component whose Pause takes a flag and changes nothing.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class EffectSkillFreeze : Component
{
    public void Pause(bool isPaused) { }
}
