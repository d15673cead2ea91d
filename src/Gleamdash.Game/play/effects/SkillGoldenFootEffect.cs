/*
 * Plays the glove's slap and its dust. PlayGoldenFoot hides the dust and starts the clip, whose
 * events call OnPlaySmog and Release. OnPlaySmog shows the dust, plays it once and shakes the
 * camera if mono is set; OnSmogEnd hides it again.
 */
namespace Gleamdash.Game.Play;

/// <summary>The golden glove, slapping the board in a cloud of gold dust.</summary>
[Prefab("Prefabs/Prefab_GoldenGloveFoot"), Plays(SlapClip, Events = $"{nameof(OnPlaySmog)}, {nameof(Release)}")]
public sealed class SkillGoldenFootEffect : BlockEffect
{
    private const string SlapClip = "GoldenGlove";

    [Bind, Plays(RigAnimation)] public WorldSkeleton m_Smog = null!;
    public InGameMono? mono;

    public void PlayGoldenFoot()
    {
        m_Smog.Node.SetActive(false);
        PlayAnimation(SlapClip);
    }

    public void OnPlaySmog()
    {
        m_Smog.Node.SetActive(true);
        m_Smog.PlaySkeletonAnimation(RigAnimation, loop: false, onEnd: OnSmogEnd);
        mono.OrNull()?.PlayShakeCamera();
    }

    public void OnSmogEnd() => m_Smog.Node.SetActive(false);
}
