/*
 * Covers when routines resume and what ends them. A routine runs on a component, here the empty
 * Owner, and goes on only as the Driver steps frames, so the tests start it, step, and look at
 * what it recorded.
 */
using System.Collections;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Runtime;

public class RoutineTests
{
    [IsolatedFact]
    public void ASharedWaitGivesEachRoutineItsOwnDeadline()
    {
        var driver = Driver.Start();
        var owner = new Node().Add<Owner>();
        // One wait object serves both routines; a deadline stored in it would be overwritten by
        // the second.
        var half = Wait.Seconds(0.5f);
        var frames = new List<int>();

        owner.StartRoutine(Outer());
        driver.Step(10);
        owner.StartRoutine(Outer());
        driver.Step(60);

        // Half a second is 30 frames, so the starts at 0 and 10 end at 30 and 40.
        Assert.Equal([0, 10, 30, 40], frames);

        IEnumerator Outer()
        {
            frames.Add(Time.Frame);
            yield return Inner();
            frames.Add(Time.Frame);
        }

        IEnumerator Inner()
        {
            yield return half;
        }
    }

    [IsolatedTheory]
    [InlineData("name")]
    [InlineData("all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("throw")]
    public void ARoutineEndedFromInsideTakesNoFurtherStepAndReleasesItsWaiter(string how)
    {
        var driver = Driver.Start();
        // Lets the exception thrown by the last case be logged without failing the test.
        driver.Log.Tolerate("on purpose");
        var owner = new Node().Add<Owner>();
        bool stepFinished = false, wentOn = false;

        driver.Run(WaitFor(owner.StartRoutine(Steps(), "steps")), limit: 1);
        driver.Step(3);

        // Stopping cannot cut an iterator off in the middle, so the code up to its next yield
        // still runs, except after a throw.
        Assert.Equal((how != "throw", false), (stepFinished, wentOn));

        static IEnumerator WaitFor(Routine other)
        {
            yield return other;
        }

        IEnumerator Steps()
        {
            // Makes the routine end itself from a resumed step rather than its first one.
            yield return null;
            if (how == "name") owner.StopRoutine("steps");
            if (how == "all") owner.StopAllRoutines();
            if (how == "deactivate") owner.Node.SetActive(false);
            if (how == "destroy") owner.Node.DestroyNow();
            if (how == "throw") throw new InvalidOperationException("on purpose");
            stepFinished = true;
            yield return null;
            wentOn = true;
        }
    }

    [IsolatedFact]
    public void ALaterCallSurvivesDeactivationButNotCancelling()
    {
        var driver = Driver.Start();
        var owner = new Node().Add<Owner>();
        var calls = new List<string>();
        owner.CallLater(() => calls.Add("kept"), 0.2f);
        // Stopping the returned routine is what cancels the call; deactivating the owner below
        // does not.
        owner.CallLater(() => calls.Add("cancelled"), 0.2f).Stop();
        owner.Node.SetActive(false);

        driver.StepSeconds(0.3);

        Assert.Equal(["kept"], calls);
    }

    private sealed class Owner : Component;
}
