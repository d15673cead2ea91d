/*
 * Clips follow one another through the controller's end callbacks. Begin leads to the idle clip,
 * which repeats until the next SetState; Fly leads to the end clip, and that to the release of the
 * effect. The targets are handed over when the fly clip ends, while the end clip is already
 * playing.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Fizzes on the selected bomb tile, then goes off while the board throws a small bomb at each target.</summary>
[Prefab("Prefabs/Prefab_Armsie")]
public sealed class BlockEffectBomb : BlockEffect
{
    private const string BeginClip = "Bomb_Begin";
    private const string IdleClip = "Bomb_Idle";
    private const string FlyClip = "Bomb_fly";
    private const string EndClip = "Bomb_End";

    [Bind, Plays(BeginClip, IdleClip, FlyClip, EndClip, Events = AnimationController.EndEvent)]
    public AnimationController controller = null!;

    [Bind("Mini")] public Node[] m_TargetMinis = [];

    private Event_EndCallback? _callback;
    private Block[]? _targetBlcks;

    public delegate void Event_EndCallback(Block[] targets);

    public enum STATE { Begin, Idle, Fly, End }

    public STATE state { get; private set; }

    /// <summary>
    /// Idle and End have no branch here: setting them only stops the controller, because their
    /// clips are started by the callbacks.
    /// </summary>
    public void SetState(STATE state, Event_EndCallback? effectEndCallback = null, Block[]? targetBlcks = null)
    {
        (this.state, _callback, _targetBlcks) = (state, effectEndCallback, targetBlcks);
        // Drops the callback of the clip before, so that it cannot start its follow-up clip in the
        // new state.
        controller.InitCallBack();
        controller.Stop();

        if (state == STATE.Begin) Light();
        else if (state == STATE.Fly) controller.Play(FlyClip, OnAttackComplete);
    }

    public void ReleaseTarget()
    {
        if (_targetBlcks is not null) _callback?.Invoke(_targetBlcks);
    }

    public void OnAnimationEnd() => Release();

    public void PlaySelectSound() => PlaySound(ESoundID.tile_bomb_select1);

    public void PlayIdleSound() => PlaySound(ESoundID.tile_bomb_select2);

    private void Light()
    {
        controller.Play(BeginClip, OnBeginComplete);
        foreach (var mini in m_TargetMinis)
        {
            mini.SetActive(false);
            // An effect from the pool may still have its small bombs where the last throw left
            // them, so they are hidden and put back at the centre.
            mini.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Stays the controller's end callback, which is what repeats the idle clip.</summary>
    private void OnBeginComplete(AnimationController sender, Hashtable? data) => controller.Play(IdleClip);

    private void OnAttackComplete(AnimationController sender, Hashtable? data)
    {
        controller.Play(EndClip, OnBombEndComplete);
        // Hands over the whole array, without checking whether its tiles are still alive.
        ReleaseTarget();
    }

    private void OnBombEndComplete(AnimationController sender, Hashtable? data) => Release();
}
