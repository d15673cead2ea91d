/*
 * Runs the app controller on a simulated clock and records what it tells its registered listeners.
 * Each test starts a driver, initialises the hub and registers a Listener, which notes one word
 * per call. Comparing the joined words checks order, repetition and silence together.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Game.Foundation;

public class HubTests
{
    private static KivAppController Hub => KivAppController.Instance;

    /// <summary>
    /// The appended Z makes the text UTC, so the day changes at the same moment in any time zone.
    /// </summary>
    private static Driver StartAt(string time) =>
        Driver.Start(new HeadlessHost { Clock = new(DateTime.Parse(time + "Z").ToUniversalTime()) });

    /// <summary>
    /// Init comes before Register, and a repeated call restarts the hub, which releases the
    /// listeners it had.
    /// </summary>
    private static Listener Listen()
    {
        var listener = new Listener();
        Assert.True(Hub.Init(() => Time.Now));
        Hub.Register(listener);
        return listener;
    }

    [IsolatedFact]
    public void SecondsThenTheNewDayThenTheNewMonthAreHeard()
    {
        var driver = StartAt("2026-01-31 23:59:58.5");
        var listener = Listen();
        driver.StepSeconds(3.2);
        // The 3.2 seconds end at 00:00:01.7 and cross three whole seconds. At midnight the second
        // is told first, then the day, then the month.
        Assert.Equal("init second second day month second", listener.Heard);
    }

    [IsolatedFact]
    public void RestartingAtOnceLeavesOneLoop()
    {
        var driver = Driver.Start();
        var (first, second) = (Listen(), Listen());
        driver.StepSeconds(2.2);
        // A leftover loop would show up as extra seconds for the second listener.
        Assert.Equal(("init release", "init second second"), (first.Heard, second.Heard));
    }

    [IsolatedFact]
    public void OnlyTheFirstInstanceOfAClassIsServed()
    {
        var driver = Driver.Start();
        var (first, second) = (Listen(), new Listener());
        Hub.Register(second);
        // Init without a clock is refused and leaves the running hub alone: the first listener
        // still hears what follows.
        Assert.False(Hub.Init(null));

        Hub.Situations.Enqueue(ESituation.InGameFirstClear);
        driver.Step(3);
        Hub.Release();
        Assert.Equal(("init cleared:True release", ""), (first.Heard, second.Heard));
    }

    [IsolatedFact]
    public void TimeAwayIsReportedAtOnceAndItsSecondsArePaidOutOneAPass()
    {
        var driver = Driver.Start();
        var listener = Listen();
        driver.Suspend(TimeSpan.FromSeconds(3));
        // Of the three seconds away, one is paid on return and the other two during the next half
        // second.
        Assert.Equal("init leave enter:3 second", listener.Heard);
        driver.StepSeconds(0.5);
        Assert.Equal("init leave enter:3 second second second", listener.Heard);
    }

    private sealed class Listener : IControllable, ISecondUpdatable, IDailyUpdatable, IFocusUpdatable, IInGamePlayable
    {
        private readonly List<string> _heard = [];

        public string Heard => string.Join(' ', _heard);

        public void Init() => _heard.Add("init");
        public void Release() => _heard.Add("release");
        public void OnNewSecond() => _heard.Add("second");
        public void OnNewDay() => _heard.Add("day");
        public void OnNewMonth() => _heard.Add("month");
        public void OnEnterFocus(float secondsAway) => _heard.Add($"enter:{secondsAway:0}");
        public void OnLeaveFocus() => _heard.Add("leave");
        public void OnStartGame() => _heard.Add("start");
        public void OnFailedGame() => _heard.Add("failed");
        public void OnClearedGame(bool isFirstClear) => _heard.Add($"cleared:{isFirstClear}");
        public void OnFinishGame() => _heard.Add("finish");
    }
}
