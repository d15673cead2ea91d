/*
 * Checks which phase GameEventTimer reports, and how many seconds remain, for an event that ended
 * a given time ago.
 */
using System.Globalization;
using Gleamdash.Game.Data;
using Gleamdash.Game.Lobby;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Lobby;

public class EventTimerTests
{
    /// <summary>An event that ends at a given moment, with results that stay valid for an hour.</summary>
    private sealed class EndingEvent(DateTime end) : GameEvent.EventBase
    {
        /// <summary>
        /// The text holds whole seconds, so the fraction is lost. The check on the remaining time
        /// therefore allows one second of difference.
        /// </summary>
        private readonly GameEvent _row = new() { id = 1, end_at_google = end.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) };

        public override int CurrentID => 1;

        public override int ValidityTime => 60;

        public override GameEvent? GetSelectedEvent() => _row;

        public override bool IsActive(bool checkValidityTime) => true;
    }

    /// <summary>
    /// Both later phases start at the end of the event, not one after the other: 5 minutes of
    /// ranking leave 300 - 30 = 270 seconds, and 60 minutes of validity leave 3600 - 600 = 3000. At
    /// 3660 both are over.
    /// </summary>
    [IsolatedTheory]
    [InlineData(-90, GameEventTimer.STATE.RUN, 90)]
    [InlineData(30, GameEventTimer.STATE.RANK_COUNT, 270)]
    [InlineData(600, GameEventTimer.STATE.VALIDITY_TIME, 3000)]
    [InlineData(3660, GameEventTimer.STATE.END, 0)]
    public void BothLaterPhasesAreCountedFromTheEventsEnd(int secondsAfterEnd, GameEventTimer.STATE state, int remaining)
    {
        var driver = Driver.Start();
        var end = TimeManager.GetUtcNow().AddSeconds(-secondsAfterEnd);
        var timer = new GameEventTimer(new Node().Add<Image>(), new EndingEvent(end), rankCountTime: 5);
        timer.StartTimer();
        driver.Step();

        Assert.Equal(state, timer.State.CurrentValue);
        Assert.Equal(remaining, timer.RemainTime.CurrentValue, tolerance: 1);
    }
}
