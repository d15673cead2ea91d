namespace Gleamdash.Game.Hud;

/// <summary>The shuffle's tornado. It gathers while the shuffle is counted, and then sweeps the board.</summary>
public sealed class EffectTornado : Component
{
    private const string Gather = "Tornado_Begin";
    private const string Sweep = "Tornado_End";

    public Event_Animation_End? OnEndShuffleCount;
    public Event_Animation_End? OnEndShuffle;

    [Bind("."), Plays(Gather, Events = nameof(OnCountingEnd)), Plays(Sweep, Events = nameof(OnShuffleEnd))]
    private Animator m_Animator = null!;

    public delegate void Event_Animation_End();

    public void ShowTornadoCount() => m_Animator.Play(Gather);

    public void OnCountingEnd() => OnEndShuffleCount?.Invoke();

    public void ShowTornadoShuffle() => m_Animator.Play(Sweep);

    /// <summary>Reports each sweep once, whether it ran out or a new one cut it short.</summary>
    public void OnShuffleEnd()
    {
        if (OnEndShuffle is not { } ended) return;
        OnEndShuffle = null;
        m_Animator.Stop();
        ended();
    }
}
