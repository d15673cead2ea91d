/*
 * Sends effects from one place to a tile and hands the result to the caller's callback. Keys and
 * missiles pass their callbacks to the effect itself, while a mission piece is timed by
 * Co_MovePiecePae, which changes the tile on landing and then plays a glow. The latest missile
 * shot is kept in _missileFxs so that ClearMissileEffect can take it back if it is still flying.
 */
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// Things that fly to a tile: keys to their locks, a piece onto its other half, missiles at a pair.
public sealed partial class InGameMono
{
    private const float KeyFlightSeconds = 0.3f;
    private const float PieceFlightSeconds = 0.25f;
    private const float MissileFlightSeconds = 0.4f;
    private const float PieceGlowScale = 50;

    /// <summary>The index of the join that makes the piece whole.</summary>
    private const int LastJoin = 1;

    private static readonly Vector3 PieceGlowOffset = new(-2, 3, 0);
    private static readonly Vector3 MissileScale = new(0.7f, 0.7f, 1);
    private static readonly Vector3 MissileStartWithoutHud = new(0, -500, 0);
    private static readonly Color VeilColor = new(0.5f, 0.5f, 0.5f, 0.5f);
    private static readonly Vector3 VeilScale = new(1000, 1000, 1);

    /// <summary>The last shot.</summary>
    private readonly Queue<BlockEffectMissile> _missileFxs = [];

    /// <summary>The veil that lies over the board while missiles fly.</summary>
    [Authored] public SpriteRenderer m_MissileBlind = null!;

    /// <summary>Flies one key from the selected key tile to each lock.</summary>
    public void ShowKeyEffect(Block[]? targets, Block.SPECIAL_TYPE sp, BlockEffectKey.Event_EndCallback effectEndCallback)
    {
        // Without a selected key tile nothing flies and the callback is not called; null targets
        // count as none.
        if (engine.prvSelectedBlock is not { } keyTile) return;

        foreach (var target in targets ?? [])
        {
            // Raised once for each lock, so two locks add 2. This method does not lower it again.
            engine.keyAnimationCount++;
            BeginAnimationEffect();

            // Turns the key's special type into its effect by distance from KEY_A, so both enums
            // must list the keys in the same order without gaps.
            var key = ShowOn<BlockEffectKey>(keyTile, BlockEffect.Type.KEY_A + (sp - Block.SPECIAL_TYPE.KEY_A));
            key.m_TargetMark.LocalPosition = Vector3.Zero;
            key.SetState(BlockEffectKey.STATE.End, effectEndCallback, target);
            key.Node.TweenPosition(TopOf(target), KeyFlightSeconds);
        }
    }

    /// <param name="index">0 joins two quarters, 1 two halves.</param>
    public void ShowMissionPieceEndEffect(Vector3 sPos, Block target, Event_UIBlockInfo? callback, int index)
    {
        // The target is marked before the flight begins; SetSpecialTypePiecePae gives it its
        // joined state only on landing.
        target.SetSpecialTypePiecePaeChange();
        BeginAnimationEffect();

        var piece = TakeEffect<BlockEffectPiece>(BlockEffect.Type.MISSION_PIECE_PAE);
        piece.SetImage(index);
        piece.Node.LocalScale = Vector3.One;
        piece.Node.Position = sPos;
        StartRoutine(Co_MovePiecePae(piece, target, index, callback));
    }

    /// <summary>
    /// The two waits of 100 and 150 ms add up to PieceFlightSeconds, so a change to one needs a
    /// change to the other.
    /// </summary>
    public IEnumerator Co_MovePiecePae(BlockEffect fx, Block block, int type, Event_UIBlockInfo? callback)
    {
        var destination = block.Node.Position;
        var flight = fx.Node.TweenPosition(destination, PieceFlightSeconds).WithEase(Ease.InSine);
        yield return CoroutineStarter.WaitFor100ms;
        SoundManager.PlaySoundOneshot(ESoundID.tile_jewel_move);
        yield return CoroutineStarter.WaitFor150ms;

        // The waits and the tween may not end in the same frame. Killing the tween first keeps it
        // from moving a piece that is already released.
        flight.Kill();
        SoundManager.PlaySoundOneshot(type == LastJoin ? ESoundID.tile_jewel_complete : ESoundID.tile_jewel_half);
        fx.Release();
        // The target may have gone during the flight. The callback runs all the same, so that the
        // caller learns of the end.
        if (engine.IsOnBoard(block)) block.SetSpecialTypePiecePae(type);
        callback?.Invoke(block);

        // The glow is only decoration: the tile and the callback are done by now, so a pool that
        // gives none just ends the routine.
        if (BlockFxEffectPool.GetInstance(BlockFxEffectPool.Type.PIECE_EFFECT, PieceGlowScale) is not { } glow) yield break;

        var animation = type == LastJoin ? "complate" : "half";
        glow.Node.SetParent(canvasT, false);
        glow.Node.Position = destination + PieceGlowOffset;
        glow.PlaySkeletonAnimation(animation, loop: false);
        yield return Wait.Seconds(glow.GetAnimationDuration(animation));
        BlockFxEffectPool.Release(BlockFxEffectPool.Type.PIECE_EFFECT, glow);
    }

    /// <summary>One shot: a small missile for each target.</summary>
    public void CreateMissileEffect(Block[] targets, BlockEffectMissile.Event_EndCallback callback)
    {
        var shot = TakeEffect<BlockEffectMissile>(BlockEffect.Type.BLOCK_MISSLE);
        // Only the newest shot is tracked; forgetting an older one here does not release it.
        _missileFxs.Clear();
        _missileFxs.Enqueue(shot);

        shot.Node.LocalScale = MissileScale;
        shot.Show(Hud?.GetItemMissileStartPos() ?? MissileStartWithoutHud);
        shot.SetData(shot, HideMissileEndEffect, callback, targets);
        shot.SetState(BlockEffectMissile.STATE.Start);

        foreach (var (index, mini) in shot.m_MiniMissiles.Index())
        {
            SoundManager.PlaySoundOneshot(ESoundID.firecracker_shoot);
            // Set both on and off, since a shot from the pool may still have the state of its last
            // use. With two targets the missiles at 0 and 1 fly and the rest are hidden; targets
            // beyond the number of missiles get none.
            mini.SetActive(index < targets.Length);
            mini.LocalPosition = Vector3.Zero;
            if (index < targets.Length) Shoot(mini, TopOf(targets[index]) with { Z = 0 }, MissileFlightSeconds);
        }
    }

    /// <summary>
    /// Given to the shot in SetData. A null target leaves its state as it is.
    /// </summary>
    public void HideMissileEndEffect(BlockEffectMissile inFx, Block[]? target)
    {
        if (target is not null) inFx.SetState(BlockEffectMissile.STATE.Mid);
    }

    public void SetMissileBlind(bool inEnable)
    {
        // The look is set each time the veil is shown; hiding only switches the node off.
        if (inEnable)
        {
            m_MissileBlind.Color = VeilColor;
            m_MissileBlind.Sprite = GetBlockSprite("black");
            m_MissileBlind.Node.LocalScale = VeilScale;
        }
        m_MissileBlind.Node.SetActive(inEnable);
    }

    /// <summary>
    /// Also clears the whole BlockEffectPool, not just the missiles, after the live shot has been
    /// released.
    /// </summary>
    public void ClearMissileEffect()
    {
        // A shot that has landed has released itself.
        while (_missileFxs.TryDequeue(out var shot))
        {
            if (shot.IsAlive() && shot.Node.ActiveSelf) shot.Release();
        }
        BlockEffectPool.Clear();
    }
}
