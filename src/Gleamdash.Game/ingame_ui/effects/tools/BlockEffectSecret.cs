/*
 * SetState plays the clip named after the state, and the clip's events first report target and
 * state, then give the effect back.
 */
namespace Gleamdash.Game.Hud;

/// <summary>The swish of a hidden face being turned up or down.</summary>
[Prefab("Prefabs/Prefab_SecretBlock")]
[Plays(nameof(STATE.Open), nameof(STATE.Close), Events = $"{nameof(OnEndPlay)}, {nameof(OnCompleteEnd)}")]
public sealed class BlockEffectSecret : BlockEffect
{
    private Event_EndCallback? _callback;
    private Block? _target;
    private STATE _state;

    public delegate void Event_EndCallback(Block target, STATE state);

    public enum STATE { Open, Close, End }

    public void SetState(STATE state, Event_EndCallback? callback, Block? target)
    {
        (_state, _callback, _target) = (state, callback, target);
        m_Animator?.Stop();
        Node.SetActive(true);
        // End has no clip, so it only stops the animator and stores the arguments.
        if (state is STATE.Open or STATE.Close) PlayAnimation($"{state}");
    }

    public void OnEndPlay()
    {
        if (_target.IsAlive()) _callback?.Invoke(_target, _state);
    }

    public void OnCompleteEnd()
    {
        // BlockEffectPool files an effect under its type, so the type has to be set before the
        // release.
        type = Type.QUESTION;
        Release();
    }
}
