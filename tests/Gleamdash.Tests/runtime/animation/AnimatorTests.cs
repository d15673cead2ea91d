/*
 * Tests the Animator, which plays named states written in YAML: timed events, moves between
 * states, animated values, and the checks that find faulty clips. Start builds a "Bar" node with
 * the children Heart and Coin, gives its Animator the parsed states and adds an Ear. Events such
 * as Hear(a) call the Ear, which joins the sounds into one string, so order and repeats can be
 * compared at once. Its OnFirst hook lets a test interfere from within an event.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Runtime;

public class AnimatorTests
{
    /// <summary>
    /// At speed 500 one frame covers over 8 seconds of clip time, so all three states pass within
    /// it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1)]
    [InlineData(500)]
    public void EventsComeOnceAndInOrderHoweverLongTheFrame(int speed)
    {
        // The events are listed out of order on purpose; they come by time. The state without a
        // length still raises its event before it moves on.
        var (driver, animator, ear) = Start("""
            first: {length: .5, next: empty, events: "end=Hear(c), 0=Hear(a), .25=Hear(b)"}
            empty: {next: last, events: Hear(d)}
            last: {active: "end=false", length: .1, events: Hear(e)}
            """);
        animator.Speed = speed;
        animator.Play("first");
        // Play raises nothing by itself; even the event at 0 waits for the next step.
        Assert.Equal("", ear.Heard);

        driver.StepSeconds(1);
        Assert.Equal(("abcde", false), (ear.Heard, animator.Node.ActiveSelf));
    }

    [IsolatedFact]
    public void ALoopRaisesItsEventsInEveryLap()
    {
        var (driver, animator, ear) = Start("beat: {loop: true, length: .005, events: Hear(x)}");
        animator.Play("beat");
        driver.Step();
        // A sixtieth of a second holds three whole laps of .005, with the event at the end of
        // each.
        Assert.Equal("xxx", ear.Heard);
    }

    [IsolatedTheory]
    [InlineData("play", "ac")]
    [InlineData("destroy", "a")]
    [InlineData("stop", "a")]
    [InlineData("pause", "a")]
    public void AHandlerCanEndItsOwnState(string deed, string expected)
    {
        var (driver, animator, ear) = Start("""
            first: {events: ".1=Hear(a), .2=Hear(b)"}
            other: {events: .1=Hear(c)}
            """);
        // The deed is done inside the first event. At speed 100 the second one falls in the same
        // frame, so the animator has to notice the change before raising it.
        ear.OnFirst = deed switch
        {
            "play" => () => animator.Play("other"),
            "destroy" => animator.Node.DestroyNow,
            "stop" => animator.Stop,
            _ => () => animator.Enabled = false,
        };
        animator.Speed = 100;
        animator.Play("first");
        driver.Step(5);
        Assert.Equal(expected, ear.Heard);
        if (deed != "pause") return;

        // A pause only delays the rest: the second event is still due and comes after resuming.
        animator.Enabled = true;
        driver.Step(2);
        Assert.Equal("ab", ear.Heard);
    }

    [IsolatedFact]
    public void AStatePausedByItsLastEventMovesOnWhenResumed()
    {
        var (driver, animator, ear) = Start("{first: {length: .1, events: Hear(a), next: second}, second: {events: Hear(b)}}");
        // The event sits at the very end of the state, so the pause falls between the last event
        // and the move to the next state, which must not be lost.
        ear.OnFirst = () => animator.Enabled = false;
        animator.Play("first");
        driver.StepSeconds(1);
        animator.Enabled = true;
        driver.Step(3);
        Assert.Equal("ab", ear.Heard);
    }

    [IsolatedTheory]
    [InlineData(true, 80)]
    [InlineData(false, 0)]
    public void TwoPlaysInOneFrameLeaveASoundPose(bool keep, float coinY)
    {
        // The doubled braces insert the flag; the single ones belong to the YAML.
        var (driver, animator, _) = Start($$"""
            keep: {{keep}}
            hideall: {"Heart, Coin.y": "0=now, .2=80"}
            showheart: {Heart.y: "0=now, .2=0"}
            """);
        // The second play replaces the first before any frame has run. With keep, Coin still
        // travels to 80 as the first state asked; without it, Coin stays at 0. Heart follows the
        // later state in both cases.
        animator.Play("hideall");
        animator.Play("showheart");
        driver.StepSeconds(0.5);
        Assert.Equal([0, coinY], animator.Node.Children.Select(child => child.LocalPosition.Y));
    }

    [IsolatedFact]
    public void APooledEffectStartsAfreshWhereverItIsPut()
    {
        var (driver, animator, _) = Start("{default: rise, rise: kit/fly}");
        var node = animator.Node;
        // The same height comes twice in a row, so that a start position left over from an earlier
        // use would show.
        foreach (var y in new[] { 100f, -300f, -300f })
        {
            node.SetActive(true);
            // Placed only after activation has started the default state, so the rise of 60 has to
            // be measured from here and not from where the node woke.
            node.LocalPosition = new Vector3(0, y, 0);
            driver.StepSeconds(0.3);
            Assert.Equal((1, 1), (node.Require<OpacityGroup>().Alpha, node.LocalScale.X));
            driver.StepSeconds(0.6);
            Assert.Equal((0, y + 60), (node.Require<OpacityGroup>().Alpha, node.LocalPosition.Y));
            node.SetActive(false);
        }
    }

    [IsolatedFact]
    public void UsedClipsFollowEachOtherAndLoopingOnesOutliveTheState()
    {
        var (driver, animator, _) = Start("""
            show:
              Heart.use: .2=kit/pop, 1=kit/pop_out
              Coin.use: kit/spin
              Coin.Image.FillAmount: 0=0, end=.5
              Coin.picture: .5=kit/particles/star
              Coin.color: "#ff0000"
            """);
        var (heart, coin) = (animator.Node.Children[0], animator.Node.Children[1].Require<Image>());
        // A scale other than 1 shows that the pop grows to the node's own size.
        heart.LocalScale = new Vector3(2);
        animator.Play("show");
        // The pop begins at .2, yet its opening scale of 0 applies at once, or Heart would flash
        // at full size first. The picture, due at .5, is not set ahead.
        Assert.Equal((0, null), (heart.LocalScale.X, coin.Sprite));
        // The last clip starts at 1 and lasts .2. The looping spin adds nothing to the length.
        Assert.Equal(1.2f, animator.LengthOf("show"), tolerance: 1e-5f);

        driver.StepSeconds(0.8);
        Assert.Equal((2, "star", Color.Red), (heart.LocalScale.X, coin.Sprite?.Name, coin.Color));
        driver.StepSeconds(1.2);
        Assert.Equal((0, 0.5f), (heart.LocalScale.X, coin.FillAmount));
        // The state ended at 1.2, but two seconds in the spin is still turning.
        Assert.Equal(-90, coin.Node.LocalEulerAngles.Z, tolerance: 0.1f);
    }

    [IsolatedFact]
    public void TriggersWaitForTheirStateAndFlagsLeadOutOfIt()
    {
        var (driver, animator, _) = Start("""
            when: {hide: hidden}
            intro: {length: .2, next: idle}
            idle: {on: {Go: run}}
            run:
            hidden: {when: {not hide: intro}}
            """);
        animator.SetTrigger("intro");
        // The intro has no use for Go, so it is kept until idle, which does.
        animator.SetTrigger("Go");
        Assert.Equal("intro", animator.Current?.Name);
        driver.StepSeconds(0.3);
        Assert.Equal("run", animator.Current?.Name);

        // The top-level "when" applies in whatever state is current, here run.
        animator.SetFlag("hide", true);
        driver.Step(5);
        Assert.Equal("hidden", animator.Current?.Name);
        animator.SetFlag("hide", false);
        driver.StepSeconds(1);
        // Go was used up the first time, so idle is not left again.
        Assert.Equal("idle", animator.Current?.Name);
    }

    /// <summary>
    /// An unquoted # begins a YAML comment, which would leave the colour empty; hence the hint
    /// about quotes.
    /// </summary>
    [Theory]
    [InlineData("a:\n  wobble: 1", 2, "wobble")]
    [InlineData("a:\n  x: 0=1, .2=2 outBak", 2, "outBak")]
    [InlineData("a:\n  x: .3=1, .2=2", 2, "later")]
    [InlineData("a:\n  color: #fff", 2, "quotes")]
    [InlineData("a:\nb: {next: c}", 2, "no state 'c'")]
    [InlineData("a: b\nb: a", 1, "uses itself")]
    [InlineData("a: {length: 1, events: 2=Late}", 1, "after the end")]
    public void ABrokenClipNamesItsLine(string yaml, int line, string reason)
    {
        var fault = Assert.Throws<ContentException>(() => YamlValue.Parse(yaml, "clip").As<ClipSet>());
        Assert.Equal($"clip({line})", fault.Location);
        Assert.Contains(reason, fault.Reason);
    }

    [IsolatedFact]
    public void TheCheckFindsWhatWouldHangOrStayStill()
    {
        // Hear(x) is in order, as the Ear has such a method. The other entries each hold one
        // fault, and the Plays attribute on Ear adds two: a state and an event that this clip
        // lacks.
        var (_, animator, ear) = Start("""
            show:
              Hart.scale: 2
              Coin.picture: no/such
              Coin.Image.FillAmount: full
              events: Hear(x), Unheard
            """);
        var report = new ContentReport();
        animator.Check(report);
        PlaysAttribute.Check(ear, report);

        string[] expected = ["no node 'Hart'", "no/such", "'full'", "receives Unheard", "waits for Hear(end)", "plays 'hide'"];
        // Counted first, because Zip stops at the shorter list and would hide a missing or extra
        // fault.
        Assert.Equal(expected.Length, report.Faults.Count);
        Assert.All(expected.Zip(report.Faults), pair => Assert.Contains(pair.First, pair.Second));
    }

    private static (Driver, Animator, Ear) Start(string states)
    {
        var driver = Driver.Start();
        var node = new Node("Bar");
        // Kept inactive until the states are set, so that a default state can play on activation.
        // The tests rely on Heart being child 0 and Coin child 1.
        node.SetActive(false);
        _ = new Node("Heart", node);
        new Node("Coin", node).Add<Image>();
        var animator = node.Add<Animator>();
        animator.States = YamlValue.Parse(states, "clip").As<ClipSet>();
        node.SetActive(true);
        return (driver, animator, node.Add<Ear>());
    }

    [Plays("show", "hide", Events = "Hear(end)")]
    private sealed class Ear : Component
    {
        public string Heard { get; private set; } = "";

        public Action? OnFirst { get; set; }

        public void Hear(string sound)
        {
            Heard += sound;
            // The two are equal only when nothing was heard before, so the hook runs for the first
            // sound alone.
            if (Heard == sound) OnFirst?.Invoke();
        }
    }
}
