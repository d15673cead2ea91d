/*
 * Drives the hub with a polling loop that Init starts and Release ends. Each pass adds up the
 * elapsed time, calls TickSecond when a full second is owed, and then empties the queue of
 * situations. TickSecond tells services of the second, of a new day or month and of expiry, while
 * PublishSituations looks up in SituationCalls whom to call and how. The loop and Release share
 * _generation, which tells a loop that it is out of date.
 */
namespace Gleamdash.Game.Foundation;

public sealed partial class KivAppController
{
    private const int MillisecondsPerTick = 1000;

    /// <summary>
    /// Pairs a situation with the capability whose services are visited and the method called on
    /// them. The two clear situations share OnClearedGame and differ only in its argument.
    /// </summary>
    private static readonly Dictionary<ESituation, (EControllerStyle Style, Action<ControllObject> Call)> SituationCalls = new()
    {
        [ESituation.LobbyEnterReady] = (EControllerStyle.LobbyUpdatable, e => e.LobbyUpdatable?.OnReadyToEnterLobby()),
        [ESituation.LobbyEnter] = (EControllerStyle.LobbyUpdatable, e => e.LobbyUpdatable?.OnEnterLobby()),
        [ESituation.LobbyLeft] = (EControllerStyle.LobbyUpdatable, e => e.LobbyUpdatable?.OnLeaveLobby()),
        [ESituation.InGameStart] = (EControllerStyle.InGamePlayable, e => e.InGamePlayable?.OnStartGame()),
        [ESituation.InGameClear] = (EControllerStyle.InGamePlayable, e => e.InGamePlayable?.OnClearedGame(false)),
        [ESituation.InGameFirstClear] = (EControllerStyle.InGamePlayable, e => e.InGamePlayable?.OnClearedGame(true)),
        [ESituation.InGameFail] = (EControllerStyle.InGamePlayable, e => e.InGamePlayable?.OnFailedGame()),
        [ESituation.InGameFinish] = (EControllerStyle.InGamePlayable, e => e.InGamePlayable?.OnFinishGame()),
    };

    /// <summary>
    /// The time of the last tick, against which the next one detects a new day or month.
    /// </summary>
    private DateTime _lastUpdatedDateTime;

    /// <summary>Counts releases. A loop ends with its generation, even when a new Init comes before it wakes.</summary>
    private int _generation;

    /// <summary>Situations waiting for the next pass.</summary>
    internal Queue<ESituation> Situations { get; } = new();

    private async Task RunLoop(Func<DateTime> getLocalTime)
    {
        // Taken once, before the first wait; Release raises the field, so the comparison below
        // fails when this loop next wakes.
        var generation = _generation;
        var lastPass = Time.Elapsed;
        long owedMilliseconds = 0;
        while (generation == _generation)
        {
            var now = Time.Elapsed;
            owedMilliseconds += (long)(now - lastPass).TotalMilliseconds;
            lastPass = now;

            // After a stall the backlog is paid out one second a pass.
            if (owedMilliseconds >= MillisecondsPerTick)
            {
                // Subtracting keeps the remainder: of 2300 owed, this pass pays 1000 and leaves
                // 1300 for the next ones. Resetting to 0 would lose seconds.
                owedMilliseconds -= MillisecondsPerTick;
                TickSecond(getLocalTime);
            }
            // Outside the check for a full second, so situations wait for one poll at most and not
            // for the next tick.
            PublishSituations();
            await Time.Delay(AsyncUtil.PollMilliseconds);
        }
    }

    private void TickSecond(Func<DateTime> getLocalTime)
    {
        _PublishSituation(EControllerStyle.SecondUpdatable, e => e.SecondUpdatable?.OnNewSecond());

        var now = getLocalTime();
        var last = _lastUpdatedDateTime;
        // The day is announced before the month, so going from 31 January to 1 February calls
        // OnNewDay and then OnNewMonth.
        if (now.Day != last.Day) _PublishSituation(EControllerStyle.DailyUpdatable, e => e.DailyUpdatable?.OnNewDay());
        if (now.Month != last.Month) _PublishSituation(EControllerStyle.DailyUpdatable, e => e.DailyUpdatable?.OnNewMonth());
        _PublishSituation(EControllerStyle.Expirable, e =>
        {
            if (e.Expirable is { IsExpired: true } expired) expired.OnExpired();
        });
        // Stored on each tick, so a change of day is announced once and not again a second later.
        _lastUpdatedDateTime = now;
    }

    private void PublishSituations()
    {
        // Runs until the queue is empty, so a situation that a handler adds goes out in the same
        // pass.
        while (Situations.TryDequeue(out var situation))
        {
            // A situation without an entry calls no service but still raises OnChangeSituation.
            if (SituationCalls.TryGetValue(situation, out var publication)) _PublishSituation(publication.Style, publication.Call);
            OnChangeSituation?.Invoke();
        }
    }
}
