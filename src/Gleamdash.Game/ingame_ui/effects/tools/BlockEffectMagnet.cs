/*
 * The pull runs in two clips. A pre-clip turns the magnet left or right, and its event
 * OnTargetPosition catches the tile and moves on to the end clip of the same side. The event of
 * that clip, ReleaseTarget, lets the tile go, reports to the callback and returns the magnet to
 * the pool. The target and the magnet tile are carried from the first state to the second.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Hums on the selected magnet tile, then turns to its target, catches it and draws it in.</summary>
[Prefab("Prefabs/Prefab_Magnet"), Plays("Magnet_Begin", "Magnet_Idle")]
[Plays("Magnet_End_Pre_Left", "Magnet_End_Pre_Right", Events = nameof(OnTargetPosition))]
[Plays("Magnet_End_Left", "Magnet_End_Right", Events = nameof(ReleaseTarget))]
public sealed class BlockEffectMagnet : BlockEffect
{
    private const float LingerSeconds = 0.3f;

    private static readonly Dictionary<STATE, string> Clips = new()
    {
        [STATE.Begin] = "Magnet_Begin",
        [STATE.Idle] = "Magnet_Idle",
        [STATE.End_Pre_Left] = "Magnet_End_Pre_Left",
        [STATE.End_L] = "Magnet_End_Left",
        [STATE.End_Pre_Right] = "Magnet_End_Pre_Right",
        [STATE.End_R] = "Magnet_End_Right",
    };

    /// <summary>
    /// The template, loaded on the first CreateInstance and kept for later clones.
    /// </summary>
    private static BlockEffectMagnet? s_main;

    [Bind] public Node m_TargetParent = null!;
    [Bind] public ParticleEmitter particle = null!;

    private Block? _targetBlcok;
    private Block? _spBlock;
    private int _targetBlockData;
    private Event_EndCallback? _callback;
    private bool isLeft;

    /// <param name="blockData">The code that the pulled tile had when the last state was set.</param>
    /// <param name="b">The magnet tile.</param>
    public delegate void Event_EndCallback(int blockData, Block b);

    public enum STATE { none, Begin, Idle, End_Pre_Left, End_L, End_Pre_Right, End_R }

    public STATE state { get; private set; }

    /// <summary>A magnet outside the pool.</summary>
    public static BlockEffectMagnet CreateInstance() =>
        (s_main ??= Resources.Require<BlockEffectMagnet>("Prefabs/Prefab_BlockEffectMagnet")).Clone();

    public void SetState(STATE state, Event_EndCallback? effectEndCallback = null, Block? target = null, Block? spBlock = null)
    {
        (this.state, _callback, _targetBlcok, _spBlock) = (state, effectEndCallback, target, spBlock);
        // Copied while the tile lives, so the callback can still be given its code if the tile is
        // destroyed before the end.
        if (target.IsAlive()) _targetBlockData = target.Data;
        // Remembers the side for OnTargetPosition; the other states leave it unchanged.
        if (state is STATE.End_Pre_Left or STATE.End_Pre_Right) isLeft = state == STATE.End_Pre_Left;
        // The state none has no entry, so it changes the fields but plays nothing.
        if (Clips.TryGetValue(state, out var clip)) PlayAnimation(clip);
    }

    public void OnTargetPosition()
    {
        if (_targetBlcok.IsAlive())
        {
            _targetBlcok.Node.SetParent(m_TargetParent);
            _targetBlcok.Node.LocalPosition = Vector3.Zero;
        }

        // Passes the current callback and tiles on, since SetState would otherwise reset them to
        // null. It runs even when the target is gone, so the magnet still finishes and returns.
        SetState(isLeft ? STATE.End_L : STATE.End_R, _callback, _targetBlcok, _spBlock);
        emitParticle();
    }

    public void emitParticle()
    {
        particle.Node.SetActive(true);
        particle.Play();
    }

    public void ReleaseTarget()
    {
        var target = _targetBlcok.OrNull();
        // Taken off the magnet first, so that the tile fades where it is and does not follow the
        // magnet into the pool.
        target?.Node.SetParent(null);
        // Depends on the magnet tile alone: a pulled tile that is already gone is still reported
        // by its stored code.
        if (_spBlock.IsAlive()) _callback?.Invoke(_targetBlockData, _spBlock);
        target?.StartFadeout();
        _spBlock = null;
        ReturnToPool(LingerSeconds);
    }
}
