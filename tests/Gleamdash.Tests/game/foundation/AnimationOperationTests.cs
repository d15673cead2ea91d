/*
 * Drives an animator-backed controller and a skeleton figure through simulated time and checks
 * which callbacks fire. Each test appends to a list from its callbacks and compares the whole list
 * at the end, so order and repetition count as well as presence.
 */
using System.Collections;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Game.Foundation;

public class AnimationOperationTests
{
    [IsolatedFact]
    public void AControllerKeepsItsCallbacksUntilGivenOthers()
    {
        var driver = Driver.Start();
        var node = new Node();
        var controller = node.Add<AnimationController>();
        controller.animator = node.Add<Animator>();
        controller.animator.States = YamlValue.Parse("go: {events: '0=OnTriggerAnimation(3), .1=OnCompleteAnimation'}", "").As<ClipSet>();
        var seen = new List<string>();

        // Pausing first shows that Play also resumes, since the events at 0 and 0.1 seconds are
        // both heard within the 0.2 seconds that follow.
        controller.Pause();
        var given = new Hashtable { ["id"] = 7 };
        controller.Play("go", (_, data) => seen.Add($"end {data?["id"]}"), (_, state, _) => seen.Add($"{state}"), given);
        driver.StepSeconds(0.2);
        node.SetActive(false);
        // Play on an inactive node does not even replace the callbacks: the next plain Play still
        // reports "end 7".
        controller.Play("go", (_, _) => seen.Add("played while inactive"));
        node.SetActive(true);
        controller.Play("go");
        driver.StepSeconds(0.2);
        controller.InitCallBack();
        controller.Play("go");
        driver.StepSeconds(0.2);
        Assert.Equal(["3", "end 7", "3", "end 7"], seen);
    }

    [IsolatedFact]
    public void PlayingAfreshDropsAFiguresCallbacksAndAddingKeepsThem()
    {
        var driver = Driver.Start();
        var figure = new Node().Add<WorldSkeleton>();
        figure.Skeleton = Resources.Require<Skeleton>("heroes/pilka");
        var seen = new List<string>();
        Assert.Equal((null, 0), (figure.CurrentAnimationName(), figure.GetAnimationDuration("nothing")));

        figure.PlaySkeletonAnimation("attack", loop: false, timeScale: 2);
        // The requested speed is not written to the figure's own TimeScale, yet attack ends in
        // half its duration below.
        Assert.Equal(1, figure.TimeScale);
        figure.PlaySkeletonAnimation("attack", loop: false, timeScale: 2, () => seen.Add("first"), moment => seen.Add(moment.Name));
        driver.StepSeconds(figure.GetAnimationDuration("attack") / 2 + 0.05);
        figure.AddCallBackAnimation("jump", () => seen.Add("second"));
        // When jump ends, the kept callback fires before the added one, giving "first", "second".
        driver.StepSeconds(1);
        figure.PlayAfterIdle("attack", "idle");
        driver.StepSeconds(5);
        Assert.Equal(["strike", "first", "first", "second"], seen);
        Assert.Equal("idle", figure.CurrentAnimationName());
    }
}
