/*
 * Tests the animation runtime at two levels. Eases, curves and the typewriter are called directly
 * with a time or a count and need no clock. Tweens, sequences, shakes and paths run on a Driver:
 * each isolated test starts one, sets up its nodes and animations, then steps time forward and
 * checks positions and the callbacks noted along the way.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Runtime;

public class TweenTests
{
    [Fact]
    public void EveryEaseLeavesZeroAndArrivesAtOneWithoutAJump()
    {
        foreach (var ease in Enum.GetValues<Ease>().Where(ease => ease != Ease.Step))
        {
            // Over a step of 0.001 a change below 0.03 allows a slope of up to about 30, so steep
            // eases pass while a break in the curve fails.
            for (var t = 0f; t < 1; t += 0.001f) Assert.True(MathF.Abs(ease.Apply(t + 0.001f) - ease.Apply(t)) < 0.03f, $"{ease} at {t}");
        }
        // Halfway, 0.5 squared is 0.25 and 1 - 0.5 cubed is 0.875.
        Assert.Equal((0.25f, 0.875f), (Ease.InQuad.Apply(0.5f), Ease.OutCubic.Apply(0.5f)));
        Assert.True(Ease.OutBack.Apply(0.7f) > 1);
    }

    /// <summary>
    /// Past its last key a plain curve holds the end value. Looped, -0.25 wraps to 0.75; with
    /// pingPong, 1.25 runs back to 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData("0=0, 1=1", 0.3f, 0.3f)]
    [InlineData("0=0, 1=1", 1.5f, 1)]
    [InlineData("0=0, 1=1 inQuad", 0.5f, 0.25f)]
    [InlineData("0=0, .2=1, .8=1, 1=0", 0.4f, 1)]
    [InlineData("1.5", 9, 1.5f)]
    [InlineData("{keys: '0=0, 1=1', wrap: loop}", -0.25f, 0.75f)]
    [InlineData("{keys: '0=0, 1=1', wrap: pingPong}", 1.25f, 0.75f)]
    public void ACurveRunsThroughItsKeysAndWraps(string yaml, float time, float expected) =>
        Assert.Equal(expected, YamlValue.Parse(yaml, "curve").As<Curve>().Evaluate(time), tolerance: 1e-5f);

    /// <summary>
    /// The emoji is two chars but counts as one letter, and tags count as none. The closing tag is
    /// kept although the b before it is cut.
    /// </summary>
    [Fact]
    public void TypingKeepsTagsAndLettersWhole() =>
        Assert.Equal("a<color=#f00>😀</color>", new Typewriter("a<color=#f00>😀b</color>c").First(2));

    [IsolatedFact]
    public void ASequenceRunsItsStepsInOrderFromWhereTheLastLeftOff()
    {
        var driver = Driver.Start();
        var node = new Node();
        var seen = new List<string>();
        // The zero-length tween puts X at 10, so the next runs from 10 to 30 and is at 20 after
        // half a second; starting from 0 it would be at 15. The joined scale runs beside that
        // move, and the wait ends at 1.3 s.
        new Sequence()
            .Append(node.TweenLocalX(10, 0))
            .Append(node.TweenLocalX(30, 1).WithEase(Ease.Linear).OnComplete(() => seen.Add("moved")))
            .Join(node.TweenScale(2, 0.1f).WithDelay(0.1f).OnStart(() => seen.Add("scaling")))
            .AppendWait(0.3f)
            .AppendCall(() => seen.Add("call"))
            .OnComplete(() => seen.Add("done"));
        Assert.Empty(seen);

        driver.StepSeconds(0.5);
        Assert.Equal(20, node.LocalPosition.X, tolerance: 0.1f);
        driver.StepSeconds(1);
        Assert.Equal(["scaling", "moved", "call", "done"], seen);
        Assert.Equal((30, 2), (node.LocalPosition.X, node.LocalScale.X));
    }

    [IsolatedFact]
    public void LoopsRepeatTheirCallsAndYoyosComeHome()
    {
        var driver = Driver.Start();
        var node = new Node();
        var calls = 0;
        // Ten rounds take 0.04 s, so a step longer than 4 ms must make more than one call.
        new Sequence().AppendWait(0.004f).AppendCall(() => calls++).Loop(10);
        node.TweenLocalY(20, 0.5f).Yoyo(2);
        new Sequence().Append(node.TweenLocalX(5, 0.2f)).Append(node.TweenLocalX(9, 0.2f)).Yoyo(2);

        driver.StepSeconds(0.5);
        Assert.Equal(20, node.LocalPosition.Y, tolerance: 0.1f);
        driver.StepSeconds(0.6);
        Assert.Equal((10, Vector3.Zero), (calls, node.LocalPosition));
    }

    [IsolatedFact]
    public void OnlyATweenThatReachesItsEndCompletes()
    {
        var driver = Driver.Start();
        Node killed = new(), destroyed = new(), hurried = new();
        var completed = new List<Node>();
        foreach (var node in new[] { killed, destroyed, hurried }) node.TweenLocalX(8, 1).OnComplete(() => completed.Add(node));
        driver.Step();

        killed.KillTweens();
        destroyed.Destroy();
        hurried.CompleteTweens();
        Assert.Equal(8, hurried.LocalPosition.X);
        // Outlasts the one-second tweens, so a killed one still running would complete here.
        driver.StepSeconds(2);
        Assert.Equal([hurried], completed);
    }

    [IsolatedFact]
    public void OverlappingShakesEndAtHomeAndAPathAtItsLastPoint()
    {
        var driver = Driver.Start();
        Node shaken = new(), coin = new();
        shaken.Shake(new Vector3(7, 7, 0), 0.3f);
        coin.TweenPath([Vector3.Zero, new(50, 80, 0), new(100, 0, 0)], 0.4f).WithEase(Ease.Linear);
        driver.StepSeconds(0.2);
        Assert.NotEqual(Vector3.Zero, shaken.LocalPosition);
        Assert.Equal(80, coin.Position.Y, tolerance: 1);

        // Starts while the first shake still has the node displaced; taking that position as home
        // would leave it off zero.
        shaken.Shake(new Vector3(7, 7, 0), 0.3f);
        driver.StepSeconds(0.5);
        Assert.Equal(0, shaken.LocalPosition.Length(), tolerance: 1e-3f);
        Assert.Equal(new Vector3(100, 0, 0), coin.Position);
    }
}
