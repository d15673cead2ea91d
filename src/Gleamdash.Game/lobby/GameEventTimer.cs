using R3;

namespace Gleamdash.Game.Lobby;

/// <summary>Counts an event down through its run, the counting of its ranks and the time for which its results stay valid.</summary>
/// <param name="rankCountTime">Minutes from the event's end.</param>
public sealed class GameEventTimer(Component mono, GameEvent.EventBase gameEvent, int rankCountTime)
{
    private readonly ReactiveProperty<STATE> _state = new(STATE.RUN);
    private readonly ReactiveProperty<int> _remainTime = new(0);
    private readonly CoroutineStarter _timerCoroutine = new();

    public enum STATE { RUN, RANK_COUNT, VALIDITY_TIME, END }

    public ReadOnlyReactiveProperty<STATE> State => _state;

    /// <summary>Seconds left in the current state.</summary>
    public ReadOnlyReactiveProperty<int> RemainTime => _remainTime;

    public void StartTimer() => _timerCoroutine.Start(mono, TimerAsync());

    public void StopTimer() => _timerCoroutine.Stop();

    private IEnumerator TimerAsync()
    {
        if (gameEvent.CurrentID < 1) throw new InvalidOperationException("[GameEventTimer::TimerAsync] GameEvent.CurrentID is wrong!!");

        while (CurrentPhase() is var (state, left))
        {
            _state.Value = state;
            _remainTime.Value = (int)left.TotalSeconds;
            yield return CoroutineStarter.WaitFor1000ms;
        }

        _state.Value = STATE.END;
    }

    /// <summary>Both later phases are measured from the event's end, so a short validity never shows.</summary>
    private (STATE, TimeSpan)? CurrentPhase()
    {
        if (!gameEvent.IsActive(checkValidityTime: true) || gameEvent.GetSelectedEvent() is not { } selected) return null;

        (STATE, int)[] phases = [(STATE.RUN, 0), (STATE.RANK_COUNT, rankCountTime), (STATE.VALIDITY_TIME, gameEvent.ValidityTime)];
        foreach (var (state, minutesAfterEnd) in phases)
        {
            var left = selected.EventEndTime - TimeManager.GetUtcNow() + TimeSpan.FromMinutes(minutesAfterEnd);
            if (left >= TimeSpan.Zero) return (state, left);
        }

        return null;
    }
}
