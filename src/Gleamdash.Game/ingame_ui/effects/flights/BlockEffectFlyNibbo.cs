/*
 * Plays the appearing clip on Show, then a routine waits out that clip's length and switches to
 * hovering until the effect is released.
 */
namespace Gleamdash.Game.Hud;

/// <summary>A ball that pops out of a tile and then hovers.</summary>
[Prefab("Prefabs/FlyNibbo/BlockEffectFlyNibbo"), Plays(Appear, Hover)]
public sealed class BlockEffectFlyNibbo : BlockEffect
{
    private const string Appear = "flyNibbo_ingame_ball_appear";
    private const string Hover = "flyNibbo_ingame_ball";

    public override BlockEffect Show(Vector3 pos)
    {
        PlayAnimation(Appear);
        // Release stops this routine, so a ball returned early cannot start hovering for its next
        // user.
        StartRoutine(Co_Hover());
        return base.Show(pos);
    }

    private IEnumerator Co_Hover()
    {
        yield return Wait.Seconds(GetAnimationLength(Appear));
        PlayAnimation(Hover);
    }
}
