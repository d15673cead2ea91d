/*
 * Tests the driver that the other game tests stand on: its clock, its reporting of faults, its
 * input and its restarts. Each test starts a Driver, which then moves game time and frames forward
 * only as it is stepped, awaited or told to skip. Checks on Time therefore measure game time, not
 * how long the test took.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Net;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Tools;

public class DriverTests
{
    [IsolatedFact]
    public void TheClockStandsStillForRealWorkUnlessItMayStall()
    {
        var driver = Driver.Start();
        driver.Await(Background.Run(() => Task.Delay(200)));
        Assert.Equal(1, Time.Frame);

        var never = new TaskCompletionSource();
        driver.Host.RunsThroughStalls = true;
        Background.Run(() => never.Task);
        driver.StepSeconds(2);
        // The tolerance is smaller than the 200 ms waited above, so this also proves that the
        // first wait added nothing to the clock.
        Assert.Equal(2, Time.Real, tolerance: 0.05);
    }

    [IsolatedFact]
    public async Task AnAsyncTestRunsOnGameTime()
    {
        Driver.Start();
        await Time.Delay(TimeSpan.FromMinutes(5));
        Assert.Equal(300, Time.Real, tolerance: 0.05);
    }

    [IsolatedFact]
    public void FaultsAndEndlessWaitsFailTheTest()
    {
        var driver = Driver.Start();
        // Must come before the error is logged and stepped over; part of the message is enough to
        // match.
        driver.Log.Tolerate("announced");
        Log.Error("an announced fault");
        driver.Step();

        App.Post(() => throw new InvalidOperationException("out of the blue"));
        Assert.Contains("out of the blue", Assert.Throws<DriverException>(() => driver.Step()).Message);
        // A frame number is never negative, so this wait can end only by the driver giving up, and
        // its message must quote the condition.
        Assert.Contains("Time.Frame < 0", Assert.Throws<DriverException>(() => driver.WaitUntil(() => Time.Frame < 0)).Message);
    }

    [IsolatedFact]
    public void ControlsAreOperatedOnlyWhereAPlayerCouldReachThem()
    {
        var driver = Driver.Start();
        driver.Show("kit/controls");
        int clicks = 0;
        driver.Find<Button>("controls/red").Clicked += () => clicks++;

        driver.Click("controls/red");
        driver.ClickText("Give up");
        // Gives the field the focus that Type needs.
        driver.Click("InputField");
        driver.Type("Pilka");
        // Only the red button is counted, so the click by path and the click by its text must both
        // have reached it.
        Assert.Equal(2, clicks);
        Assert.Contains("Pilka", driver.Texts);

        float before = driver.CenterOf(driver.Find("row4")).Y;
        driver.Drag("list", new Vector2(0, 80));
        // Asks for just over half of the 80 dragged, which leaves the list some play.
        Assert.True(driver.CenterOf(driver.Find("row4")).Y > before + 40);

        // Lifts the popup over the controls, so the click must be refused instead of passing
        // through to the button.
        driver.Show("kit/popup").GetInChildren<Canvas>()!.SortingOrder = 100;
        Assert.Contains("lies under", Assert.Throws<DriverException>(() => driver.Click("controls/red", limit: 1)).Message);
    }

    [IsolatedFact]
    public void TheGamesAddressesLeadToTheEmbeddedServerInEveryLaunch()
    {
        var driver = Driver.Start();
        FetchStatus(driver);
        driver.Restart(FetchStatus);

        // Runs once in the first launch and once in the restarted one, and installs anew in each.
        static void FetchStatus(Driver driver)
        {
            driver.Install();
            var transfer = HttpTransfer.Get("http://gleamdash.localhost/status.json");
            driver.Run(transfer);
            Assert.Equal(200, transfer.StatusCode);
        }
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARestartKeepsTheDateAndWhatWasSavedOnQuitting(bool killed)
    {
        var driver = Driver.Start();
        // Only an orderly quit raises this event, so the file's presence tells a restart from a
        // kill.
        App.Quitting += () => File.WriteAllText(Path.Combine(App.DataFolder, "save"), "");
        driver.Skip(TimeSpan.FromDays(1));
        DateTime left = Time.UtcNow;

        Action<Action<Driver>> restart = killed ? driver.KillAndRestart : driver.Restart;
        restart(again =>
        {
            // The new launch has not run a frame yet, so its clock must show exactly the moment
            // that was left.
            Assert.Equal((0, left), (Time.Frame, Time.UtcNow));
            Assert.Equal(!killed, File.Exists(Path.Combine(again.Host.DataFolder, "save")));
        });
    }
}
