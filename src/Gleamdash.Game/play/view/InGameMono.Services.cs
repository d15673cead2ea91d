namespace Gleamdash.Game.Play;

public sealed partial class InGameMono
{
    private const string ShakeTrigger = "FlameAttack";

    private Animator? cameraShakeAnimator;

    /// <summary>The call is dropped when the stage is left first.</summary>
    public void DelayCall(float time, InGame.Config.Event_UIVisible method) => StartRoutine(Co_DelayCall(time, method));

    public void PlayShakeCamera()
    {
        cameraShakeAnimator = cameraShakeAnimator.OrNull() ?? Camera.Main?.Node.Get<Animator>();
        cameraShakeAnimator?.SetTrigger(ShakeTrigger);
    }

    /// <summary>Returns the effects that wait on selected tool tiles, and the no-move markers.</summary>
    public void ClearBlockEffect()
    {
        ClearToolPreviews();
        clearHammerGuideEffect(false);
    }

    public void PlaySoundBlockMatchSound_Normal(float delayTime, bool bAnimalSound) => StartRoutine(Co_Sound(delayTime, bAnimalSound));

    /// <summary>Chooses the sound before the wait, while the pair is still selected. Animals sound like any other face.</summary>
    public IEnumerator Co_Sound(float delayTime, bool bAnimalSound)
    {
        var sound = MatchSoundOf(engine.curSelectedBlock);
        yield return Wait.Seconds(delayTime);
        SoundManager.PlaySoundOneshot(sound);
    }

    private static ESoundID MatchSoundOf(Block? tile) => tile switch
    {
        not null when Faces.IsAnimal(tile.TypeId) => ESoundID.tile_match,
        { TypeId: >= 61 and <= 64 } => ESoundID.tile_match_season,
        { SpecialId: Block.SPECIAL_TYPE.ELECTRIC_BLOCK } => ESoundID.tile_match_electric,
        _ => ESoundID.tile_match,
    };

    private static IEnumerator Co_DelayCall(float seconds, InGame.Config.Event_UIVisible method)
    {
        yield return Wait.Seconds(seconds);
        method();
    }
}
