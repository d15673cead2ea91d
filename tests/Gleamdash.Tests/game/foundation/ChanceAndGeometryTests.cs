/*
 * Checks random orders and weighted picks by repeated draws, and segment and curve helpers by
 * exact coordinates. The draws are collected first and judged as a set or a count.
 */
using System.Numerics;
using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Foundation;

public class ChanceAndGeometryTests
{
    [IsolatedFact]
    public void TheHalfSwapNeverMovesAnOddLastElementButTheFairShuffleReachesEveryOrder()
    {
        Driver.Start();
        HashSet<string> halfSwapped = [], shuffled = [];
        for (var i = 0; i < 100; i++)
        {
            List<int> a = [1, 2, 3], b = [1, 2, 3];
            KivExtensionMethod.ShuffleIntList(a);
            b.Shuffle();
            halfSwapped.Add(string.Concat(a));
            shuffled.Add(string.Concat(b));
        }

        // Only the first two elements trade places, so a hundred runs give the same order.
        Assert.Equal(["213"], halfSwapped);
        // Three elements have 3! = 6 orders; missing one in 100 fair draws has a chance below one
        // in a million.
        Assert.Equal(6, shuffled.Count);
    }

    [Fact]
    public void AWeightedPickFollowsTheWeights()
    {
        var random = new Random(1);
        var weights = new Dictionary<string, double> { ["never"] = 0, ["rare"] = 1, ["common"] = 3 };
        var picks = Enumerable.Range(0, 4000).Select(_ => KIVMath.GetWeightedRandom(weights, random.NextDouble)).ToList();

        Assert.DoesNotContain("never", picks);
        // Weight 3 of 4 makes 3000 of 4000 expected, and the fixed seed keeps the count
        // repeatable.
        Assert.InRange(picks.Count(pick => pick == "common"), 2900, 3100);
    }

    [Fact]
    public void SegmentsMeetOnlyWhereBothRun()
    {
        Assert.Equal(new Vector2(1, 1), KIVMath.GetIntersectPoint(new(0, 0), new(4, 4), new(0, 2), new(2, 0)));
        Assert.False(KIVMath.HasIntersectPoint(new(0, 0), new(0.5f, 0.5f), new(0, 2), new(2, 0)));
        // A shared end point does not count as a crossing, and neither do the parallel lines
        // below.
        Assert.False(KIVMath.HasIntersectPoint(new(0, 0), new(1, 0), new(0, 0), new(0, 1)));
        Assert.False(KIVMath.HasIntersectPoint(new(0, 0), new(1, 0), new(0, 1), new(1, 1)));
    }

    [Fact]
    public void ACubicCurveBendsTowardsItsTangents() =>
        Assert.Equal(new Vector3(0.5f, 0.75f, 0), KIVMath.Bezier3(Vector3.Zero, Vector3.UnitY, new(1, 1, 0), Vector3.UnitX, 0.5f));
}
