/*
 * Shows a preview on a selected tool tile and plays its end when the tool is used.
 * ShowSpecialBlockEffect chooses a Create method by SpecialId, which stores the preview in a
 * queue, or in a single field for the balloon. An EndEffect method takes the preview out, oldest
 * first, calls BeginToolEffect and hands the engine's callback to the effect's closing state. The
 * Clear methods release previews that were not used.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// A tool in hand shows a preview effect. When the tool is used, that same effect plays its end and calls the engine back.
public sealed partial class InGameMono
{
    private const float MagnetPullSeconds = 0.15f;
    private const float MiniBombSeconds = 0.2f;

    private static readonly Vector3 MiniBombStart = new(0, 0, -70);
    private static readonly Vector3 HammerAim = new(-6, -12, 0);

    // Previews only: an effect leaves these when it begins to end.
    private readonly Queue<BlockEffectMagnet> _magnetFxs = [];
    private readonly Queue<BlockEffectBomb> _bombFxs = [];
    private readonly Queue<BlockEffectHammer> _hammerFxs = [];
    private BlockEffectBalloon? _ballonFx;

    /// <summary>Shows what a newly selected tile does.</summary>
    public void ShowSpecialBlockEffect(Block? blck)
    {
        // Reset first, so that selecting a plain tile or nothing leaves item mode. Only the
        // balloon and the magnet switch it on, and the free hint waits while it is on.
        engine.itemMode = false;
        switch (blck?.SpecialId)
        {
            case BALLOON:
                engine.itemMode = CreateBallonEffect(blck);
                break;
            case MAGNETIC:
                CreateMagnetEffect(blck);
                engine.itemMode = true;
                break;
            case HAMMER:
                CreateHammerEffect(blck);
                break;
            case BOMB:
                CreateBombEffect(blck);
                break;
            case QUESTION or SIGNAL_Y:
                SoundManager.PlaySoundOneshot(ESoundID.tile_secret_select);
                ShowSecretEffect(blck, BlockEffectSecret.STATE.Open);
                break;
        }
    }

    /// <returns>False when a balloon is already showing.</returns>
    public bool CreateBallonEffect(Block blck)
    {
        // The field alone decides whether a balloon is showing, so it must be emptied both on
        // release and when the end begins.
        if (_ballonFx is not null) return false;

        _ballonFx = ShowOn<BlockEffectBalloon>(blck, BlockEffect.Type.BALLOON);
        _ballonFx.SetState(BlockEffectBalloon.STATE.Begin, null, null);
        return true;
    }

    public void CreateMagnetEffect(Block blck)
    {
        SoundManager.PlaySoundOneshot(ESoundID.tile_magnet_select);
        var magnet = ShowOn<BlockEffectMagnet>(blck, BlockEffect.Type.MAGNETIC);
        magnet.SetState(BlockEffectMagnet.STATE.Begin, null, null, null);
        _magnetFxs.Enqueue(magnet);
    }

    public void CreateBombEffect(Block blck)
    {
        var bomb = ShowOn<BlockEffectBomb>(blck, BlockEffect.Type.BOMB);
        // Local Z of 0 puts the bomb in the plane of its parent canvas. This comes after ShowOn,
        // which places it by the tile.
        bomb.Node.LocalPosition = bomb.Node.LocalPosition with { Z = 0 };
        bomb.SetState(BlockEffectBomb.STATE.Begin, null, null);
        _bombFxs.Enqueue(bomb);
    }

    public void CreateHammerEffect(Block blck)
    {
        var hammer = ShowOn<BlockEffectHammer>(blck, BlockEffect.Type.HAMMER);
        hammer.SetState(BlockEffectHammer.STATE.Begin, null, null);
        _hammerFxs.Enqueue(hammer);
        // Paired with HideHammerTarget, which runs when the hammer is cleared or used.
        engine.ShowHammerTarget();
    }

    public void ClearBallonEffect()
    {
        _ballonFx.OrNull()?.Release();
        _ballonFx = null;
    }

    public void ClearMagnetEffect() => ReleaseOldest(_magnetFxs);

    public void ClearBombEffect() => ReleaseOldest(_bombFxs);

    public void ClearHammerEffect()
    {
        // The target and the markers go even when no hammer is queued.
        engine.HideHammerTarget();
        clearHammerGuideEffect(false);
        ReleaseOldest(_hammerFxs);
    }

    /// <summary>
    /// With no hammer queued, ClearHammerEffect is not reached and the no-move markers stay, so
    /// ClearBlockEffect clears those separately.
    /// </summary>
    public void ClearToolPreviews()
    {
        ClearBallonEffect();
        while (_magnetFxs.Count > 0) ClearMagnetEffect();
        while (_bombFxs.Count > 0) ClearBombEffect();
        while (_hammerFxs.Count > 0) ClearHammerEffect();
    }

    public void ShowBalloonEndEffect(Block targetBlock, BlockEffectBalloon.Event_EndCallback callback)
    {
        if (_ballonFx is not { } balloon) return;

        // Emptied before the end plays, so ClearBallonEffect cannot release a balloon that is
        // still ending.
        _ballonFx = null;
        balloon.Node.SetActive(true);
        balloon.Node.Position = OnCanvas(TopOf(targetBlock));
        BeginToolEffect(holdsPlay: true);
        balloon.SetState(BlockEffectBalloon.STATE.End, callback, targetBlock);
    }

    public void ShowMagnetEndEffect(Block targetBlock, BlockEffectMagnet.Event_EndCallback callback)
    {
        // The tile is tested before the queue, so a magnet stays queued when no tile was selected
        // before. On either miss the callback is not called.
        if (engine.prvSelectedBlock is not { } magnetTile || !_magnetFxs.TryDequeue(out var magnet)) return;

        magnetTile.SetState(Block.STATE.MATCHED);
        // A QUESTION target stays clickable after the pull instead of counting as matched.
        targetBlock.SetState(targetBlock.SpecialId == QUESTION ? Block.STATE.CLICKABLE : Block.STATE.MATCHED);

        // A target at X 40 with the magnet at X 100 pulls left. An equal X counts as right.
        var isLeft = targetBlock.Node.Position.X < magnetTile.Node.Position.X;
        var pull = isLeft ? BlockEffectMagnet.STATE.End_Pre_Left : BlockEffectMagnet.STATE.End_Pre_Right;
        BeginToolEffect(holdsPlay: true);
        magnet.SetState(pull, callback, targetBlock, magnetTile);
        StartRoutine(ShowMagnetMoveAni(targetBlock, magnet.m_TargetParent));
    }

    public IEnumerator ShowMagnetMoveAni(Block targetBlock, Node fxT)
    {
        yield return null;
        SoundManager.PlaySoundOneshot(ESoundID.tile_magnet_use);
        // The goal is read once, a frame after the pull began, so later moves of fxT are not
        // followed.
        targetBlock.Node.TweenPosition(OnCanvas(fxT.Position), MagnetPullSeconds);
    }

    public void ShowBombEndEffect(Block[]? targets, BlockEffectBomb.Event_EndCallback callback)
    {
        // Null targets leave the bomb queued. An empty array uses it up and hides all its minis.
        if (targets is null || !_bombFxs.TryDequeue(out var bomb)) return;

        BeginToolEffect(holdsPlay: false);
        bomb.SetState(BlockEffectBomb.STATE.Fly, callback, targets);
        // Minis and targets pair up by index. With three minis and two targets, 0 and 1 fly and 2
        // is hidden; targets beyond the last mini get none.
        foreach (var (index, mini) in bomb.m_TargetMinis.Index())
        {
            SoundManager.PlaySoundOneshot(ESoundID.tile_bomb_use);
            mini.SetActive(index < targets.Length);
            if (index < targets.Length) ThrowMiniBomb(mini, targets[index]);
        }
    }

    public void ShowHammerEndEffect(Block targetBlock, BlockEffectHammer.Event_EndCallback callback)
    {
        clearHammerGuideEffect(false);
        if (!_hammerFxs.TryDequeue(out var hammer))
        {
            KivDebug.Log("Something's wrong ~~~~~~~~~~~~~~~~~~ for EffectHammer");
            return;
        }

        engine.HideHammerTarget();
        // Moves the hammer from its own tile to the target before the strike plays.
        hammer.Show(TopOf(targetBlock) + HammerAim);
        BeginToolEffect(holdsPlay: true);
        hammer.SetState(BlockEffectHammer.STATE.End, callback, targetBlock);
        SoundManager.PlaySoundOneshot(ESoundID.tile_hammer_use);
    }

    private static Vector3 TopOf(Block tile) => tile.Node.Position + EFFECT_OFFSET;

    private Vector3 OnCanvas(Vector3 position) => position with { Z = canvasT.Position.Z };

    private T ShowOn<T>(Block tile, BlockEffect.Type type) where T : BlockEffect
    {
        var effect = TakeEffect<T>(type);
        effect.Show(TopOf(tile));
        return effect;
    }

    private void BeginToolEffect(bool holdsPlay)
    {
        engine.ResetSelectedBlock();
        // The pause is only ever set here: an effect that does not hold play leaves an existing
        // pause as it is.
        engine.bPauseTime |= holdsPlay;
        // Raises the count behind isPaeAnimationPlaying, so each call needs one EndAnimationEffect
        // when the effect is over.
        BeginAnimationEffect();
    }

    private static void ThrowMiniBomb(Node mini, Block target)
    {
        // The target cracks as the mini is thrown, not when it lands 0.2 seconds later.
        if (target.SpecialId == INK_1) target.SetSpecialTypeBombCrack_ToInk();
        else target.SetSpecialTypeBombCrack();

        // The start must be set before Shoot, which works out the angle from the current position.
        mini.LocalPosition = MiniBombStart;
        Shoot(mini, TopOf(target), MiniBombSeconds).WithEase(Ease.InQuad);
    }

    /// <summary>Turns something that is drawn pointing up towards a point, and flies it there.</summary>
    private static Tween Shoot(Node shot, Vector3 to, float seconds)
    {
        shot.LocalEulerAngles = new Vector3(0, 0, BlockEffectMissile.GetAngle(shot.Position, to));
        return shot.TweenPosition(to, seconds);
    }

    private static void ReleaseOldest<T>(Queue<T> previews) where T : BlockEffect
    {
        // The entry leaves the queue even if its effect is already gone, so the loops in
        // ClearToolPreviews end.
        if (previews.TryDequeue(out var effect)) effect.OrNull()?.Release();
    }
}
