/*
 * Plays the pooled effects that appear where tiles are cleared. A Show method starts a coroutine,
 * and its Co_ twin can be yielded by a caller that wants to wait. Most go through Co_MatchEffect:
 * it waits the delay, runs a function that shows an effect, books its return to the pool and
 * answers its length, then waits that long before the game mode may decide a boss move. The bonus
 * and boss attack effects only wait and show, with no boss decision after them.
 */
using static Gleamdash.Game.Hud.BlockEffect.Type;
using Rig = Gleamdash.Game.Hud.BlockFxEffectPool.Type;

namespace Gleamdash.Game.Play;

// What a cleared tile leaves behind. Each effect times its own return, so none is stranded when the stage ends under it.
public sealed partial class InGameMono
{
    /// <summary>
    /// These lengths serve twice: as the time until the effect returns to its pool, and as the time
    /// Co_MatchEffect waits before the boss decision. Changing one moves both.
    /// </summary>
    private const float BurstSeconds = 0.5f;
    private const float SetBurstSeconds = 0.66f;
    private const float FirecrackerSeconds = 1;
    private const int FirecrackersPerBang = 4;

    /// <summary>
    /// Shared by both firecracker kinds, so a mixed run of them still counts as one series.
    /// </summary>
    private int _firecrackerSoundControllIndex;

    /// <summary>Missiles and skills clear so much at once that single tiles keep quiet.</summary>
    private bool IsBarrageRunning => engine.isUsingItemMissile || engine.isUsingSkill;

    public void ShowBlockMatchEffect(Vector3 pos, float delayReturnTime) => StartRoutine(Co_ShowBlockMatchFx(pos, delayReturnTime));

    public void ShowBlockEffectFirecracker(Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowBlockFirecrackerFx(pos, delayReturnTime));

    public void ShowBlockEffectFirecrackerKQ(Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowBlockFirecrackerKQFx(pos, delayReturnTime));

    public void ShowSetPaeBlockMatchEffect(int blockTypeId, Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowSetPaeBlockMatchFx(blockTypeId, pos, delayReturnTime));

    public void ShowBlockBonusMatchEffect(Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowBlockBonusMatchFx(pos, delayReturnTime));

    public void ShowElectricBlockMatchEffect(Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowElectricBlockMatchFx(pos, delayReturnTime));

    public void ShowSeasonPaeMatchEffect(string animationName, Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowSeasonPaeMatchFx(animationName, pos, delayReturnTime));

    public void ShowCardPaeMatchEffect(string animationName, Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowCardPaeMatchEffect(animationName, pos, delayReturnTime));

    public void ShowInkPaeMatchEffect(string animationName, Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowInkPaeMatchFx(animationName, pos, delayReturnTime));

    public void ShowCollectionMatchEffect(Vector3 pos, float delayReturnTime) =>
        StartRoutine(Co_ShowCollectionMatchFx(pos, delayReturnTime));

    public void ShowBlockBossAttackMatchEffect(Block blck, float delayReturnTime) =>
        StartRoutine(Co_ShowBlockBossAttackMatchFx(blck, delayReturnTime));

    /// <summary>
    /// HeroBurst.Kind is read inside the lambda, so a change made during the delay still counts.
    /// </summary>
    public IEnumerator Co_ShowBlockMatchFx(Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowBurst(HeroBurst.Kind, pos));

    public IEnumerator Co_ShowBlockFirecrackerFx(Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowFirecracker(BLOCK_FIRE_CRACKER, pos));

    public IEnumerator Co_ShowBlockFirecrackerKQFx(Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowFirecracker(BLOCK_FIRE_CRACKER_KQ, pos));

    public IEnumerator Co_ShowSetPaeBlockMatchFx(int blockTypeId, Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowSet(blockTypeId, pos));

    public IEnumerator Co_ShowElectricBlockMatchFx(Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowBurst(BLOCK_MATCH_ELECTRIC, pos));

    public IEnumerator Co_ShowSeasonPaeMatchFx(string animationName, Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowRig(Rig.SEASON_PAE, animationName, InFront(pos)));

    /// <param name="animationName">The card, which is a skin of the rig.</param>
    public IEnumerator Co_ShowCardPaeMatchEffect(string animationName, Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowRig(Rig.CARD_PAE, BlockEffect.RigAnimation, InFront(pos), skin: animationName));

    /// <summary>
    /// Keeps the depth of pos, whereas the season and card rigs are moved to BlockEffect.Depth.
    /// </summary>
    public IEnumerator Co_ShowInkPaeMatchFx(string animationName, Vector3 pos, float delayReturnTime) =>
        Co_MatchEffect(delayReturnTime, () => ShowRig(Rig.INK_PAE, animationName, pos));

    public IEnumerator Co_ShowCollectionMatchFx(Vector3 pos, float delayReturnTime) => Co_MatchEffect(delayReturnTime, () =>
    {
        // Tested when the effect appears, not when it is ordered, so a missile that starts during
        // the delay still silences the tile.
        if (!IsBarrageRunning && !engine.isCloverCollection) SoundManager.PlaySoundOneshot(ESoundID.tile_mission_match);
        return ShowRig(Rig.PAE_LUCKY, "once", InFront(pos));
    });

    /// <summary>The stage is won by now, so no boss gets a turn.</summary>
    public IEnumerator Co_ShowBlockBonusMatchFx(Vector3 pos, float delayReturnTime)
    {
        yield return Wait.Seconds(delayReturnTime);
        // The returned length is ignored, so a caller that yields this routine waits for the delay
        // only and not for the burst.
        ShowBurst(BLOCK_MATCH_BONUS, pos);
    }

    public IEnumerator Co_ShowBlockBossAttackMatchFx(Block blck, float delayReturnTime)
    {
        // Taken before the wait, so the flame burns where the tile stood when the routine began,
        // even if its node moves or goes away meanwhile.
        var pos = blck.Node.Position;
        yield return Wait.Seconds(delayReturnTime);
        ShowOnCanvas(BOSS_ATTACK_FLAME_NEW, pos).PlayAnimation("Begin");
    }

    private static Vector3 InFront(Vector3 pos) => pos with { Z = BlockEffect.Depth };

    /// <summary>
    /// Takes from the pool directly, so the burst is not hung on canvasT as the effects of
    /// ShowOnCanvas are.
    /// </summary>
    private static float ShowBurst(BlockEffect.Type kind, Vector3 pos)
    {
        BlockEffectPool.Take(kind).Show(pos).ReturnToPool(BurstSeconds);
        return BurstSeconds;
    }

    /// <summary>A boss waits for the effect to end before it decides on its move.</summary>
    /// <param name="show">Shows the effect and answers how many seconds it lasts.</param>
    private IEnumerator Co_MatchEffect(float delay, Func<float> show)
    {
        yield return Wait.Seconds(delay);
        // The effect is shown only here, and its answer sets the second wait. An answer of 0
        // shortens that wait but does not skip the boss decision.
        yield return Wait.Seconds(show());
        // The flag is read after the effect has ended. While newly laid tiles are settling, the
        // boss is not asked.
        if (!createBlocks) engine.gameMode?.MakeBossDecision();
    }

    private BlockEffect ShowOnCanvas(BlockEffect.Type kind, Vector3 pos) => TakeEffect<BlockEffect>(kind).Show(pos);

    private float ShowFirecracker(BlockEffect.Type kind, Vector3 pos)
    {
        // The count is tested before it goes up, so the first firecracker bangs and then every
        // fourth: counts 0, 4 and 8 sound, while 1 to 3 and 5 to 7 stay quiet.
        if (_firecrackerSoundControllIndex++ % FirecrackersPerBang == 0) SoundManager.PlaySoundOneshot(ESoundID.firecracker_explosion2);

        // Both firecracker kinds must be pooled as FirecrackerEffect, or this cast throws.
        var firecracker = (FirecrackerEffect)ShowOnCanvas(kind, pos);
        firecracker.playShow();
        firecracker.ReturnToPool(FirecrackerSeconds);
        return FirecrackerSeconds;
    }

    private float ShowSet(int face, Vector3 pos)
    {
        // An unknown face, or one without a key, falls back to "0_", which gives the picture
        // "set_0_" and the animation "effect_0_". One key names both, so a new key needs a picture
        // and an animation.
        var set = Faces.Find(face)?.SetEffectKey ?? "0_";
        var effect = ShowOnCanvas(SETPAE_BLOCK, pos);
        effect.SetImage((int)BUNDLETYPE.SET_PAE_EFFECT_ASSET, $"set_{set}");
        effect.PlayAnimation($"effect_{set}");
        effect.ReturnToPool(SetBurstSeconds);
        return SetBurstSeconds;
    }

    private float ShowRig(Rig kind, string animation, Vector3 pos, string? skin = null)
    {
        // Without a rig nothing is shown, and the 0 lets the waiting routine go on at once.
        if (BlockFxEffectPool.GetInstance(kind) is not { } rig) return 0;

        rig.Node.SetParent(canvasT, false);
        rig.Node.Position = pos;
        // Set on each use, null included, so that a pooled rig does not keep the card it showed
        // last.
        rig.Skin = skin;
        rig.PlaySkeletonAnimation(animation, loop: false);

        // The length comes from the animation itself, so a longer one delays both the return to
        // the pool and the boss. The rig must go back under the kind it was taken from.
        var seconds = rig.GetAnimationDuration(animation);
        rig.CallLater(() => BlockFxEffectPool.Release(kind, rig), seconds);
        return seconds;
    }
}
