/*
 * Checks the waiting tools on the driver's stepped clock: signals, waits with a time limit, a slot
 * holding one routine, and a runner that plays steps in order. Each test starts a driver, sets up
 * the waits and then steps time to points just before and after the expected moment. After
 * supplies the delayed routines, whose actions leave letters in a trace.
 */
using System.Collections;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Game.Foundation;

public class WaitingTests
{
    [IsolatedFact]
    public void AWaitUsesUpEverySignalBeforeIt()
    {
        var driver = Driver.Start();
        var waiter = new AsyncWaiter();
        // Two signals are given before one wait; were they counted singly, the second wait would
        // complete at once too.
        waiter.Signal();
        waiter.Signal();
        Assert.True(waiter.Wait().IsCompleted);

        var second = waiter.Wait();
        driver.StepSeconds(1);
        Assert.False(second.IsCompleted);
        waiter.Signal();
        driver.Await(second, limit: 0.05f);
    }

    /// <summary>
    /// At 9.5 seconds the signal beats the limit of 10 and the callback stays unused. At 10.1 the
    /// callback has already run, and the late signal must not run it again.
    /// </summary>
    [IsolatedTheory]
    [InlineData(9.5, 0)]
    [InlineData(10.1, 1)]
    public void AWaitTimesOutOnlyWithoutASignal(double signalAt, int timeOuts)
    {
        var driver = Driver.Start();
        var waiter = new WaitForSignal();
        var count = 0;
        var routine = new Node().Add<AsignChange>().StartRoutine(waiter.Wait_TimeOut(10, () => count++));

        driver.StepSeconds(signalAt);
        waiter.Signal();
        driver.Step();
        Assert.Equal((true, timeOuts), (routine.IsDone, count));
    }

    [IsolatedFact]
    public void ASlotRunsOnlyItsLastRoutineAndNoneOnAnInactiveNode()
    {
        var driver = Driver.Start();
        var (owner, asleep) = (new Node().Add<AsignChange>(), new Node().Add<AsignChange>());
        asleep.SetActive(false);
        var slot = new CoroutineStarter();
        var trace = "";

        slot.Start(owner, After(0.1f, () => trace += "A"));
        slot.Start(owner, After(0.1f, () => trace += "B"));
        driver.StepSeconds(0.2);
        // C is still waiting when the slot is asked to start D on the inactive node. That start
        // returns null and yet stops C, so the trace stays at "B".
        slot.Start(owner, After(0.1f, () => trace += "C"));
        Assert.Null(slot.Start(asleep, After(0.1f, () => trace += "D")));
        driver.StepSeconds(0.2);
        Assert.Equal("B", trace);
    }

    [IsolatedFact]
    public void ARunnerTakesItsStepsInTurn()
    {
        var driver = Driver.Start();
        var trace = "";
        // A runs within Run itself, B at 0.5 seconds, R half a second after B, and C directly
        // after R. The checks at 0.9 and 1.1 seconds show that delays add up instead of running
        // side by side.
        new CoroutineRunner(new Node().Add<AsignChange>())
            .Add(() => trace += "A")
            .Add(() => trace += "B", 0.5f)
            .Add(new ActionSet(After(0.5f, () => trace += "R")))
            .Add(() => trace += "C")
            .Run();

        Assert.Equal("A", trace);
        driver.StepSeconds(0.9);
        Assert.Equal("AB", trace);
        driver.StepSeconds(0.2);
        Assert.Equal("ABRC", trace);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return CoroutineHelper.WaitForSeconds(seconds);
        action();
    }
}
