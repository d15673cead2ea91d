/*
 * SetState picks the clip, and the events of the end clip do the rest: OnMoveEnd hangs the tile on
 * the balloon, and ReleaseTarget detaches it and passes it to the callback. The tile is checked at
 * both steps because it may be destroyed while the clip runs.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Bobs over the selected balloon tile, then lifts its target and hands it back.</summary>
[Prefab("Prefabs/Prefab_Balloon"), Plays("Balloon_Begin", "Balloon_Idle")]
[Plays("Balloon_End", Events = $"{nameof(OnMoveEnd)}, {nameof(ReleaseTarget)}, {nameof(Release)}")]
public sealed class BlockEffectBalloon : BlockEffect
{
    [Bind] public Node m_TargetParent = null!;

    private Block? _targetBlcok;
    private Event_EndCallback? _callback;

    public delegate void Event_EndCallback(Block target);

    public enum STATE { Begin, Idle, End }

    public STATE state { get; private set; }

    /// <summary>
    /// Replaces callback and target each time, so a call that omits them clears those of the state
    /// before.
    /// </summary>
    public void SetState(STATE state, Event_EndCallback? effectEndCallback = null, Block? target = null)
    {
        (this.state, _callback, _targetBlcok) = (state, effectEndCallback, target);
        if (Enum.IsDefined(state)) PlayAnimation($"Balloon_{state}");
    }

    public void BalloonBeginSound() => PlaySound(ESoundID.tile_balloon_select1);

    public void BalloonIdleSound() => PlaySound(ESoundID.tile_balloon_select2);

    public void BalloonEndSound() => PlaySound(ESoundID.tile_balloon_use);

    /// <summary>The balloon has reached the tile and carries it from here on.</summary>
    public void OnMoveEnd()
    {
        if (!_targetBlcok.IsAlive()) return;

        BalloonEndSound();
        _targetBlcok.Node.SetParent(m_TargetParent);
    }

    public void ReleaseTarget()
    {
        var target = _targetBlcok.OrNull();
        // Cleared before the callback runs, so a second event finds no target and the tile is
        // handed back once.
        _targetBlcok = null;
        if (target is null) return;

        // Detached first, so that the callback gets a tile that no longer moves with the balloon.
        target.Node.SetParent(null);
        _callback?.Invoke(target);
    }
}
