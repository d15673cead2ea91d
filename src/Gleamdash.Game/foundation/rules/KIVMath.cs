namespace Gleamdash.Game.Foundation;

public static class KIVMath
{
    /// <summary>Picks a candidate with a chance proportional to its weight; <paramref name="random"/> draws from [0, 1).</summary>
    public static T? GetWeightedRandom<T>(IReadOnlyDictionary<T, double> weights, Func<double> random)
    {
        // Each candidate gets an exponentially distributed arrival time at the rate of its weight, and the first to arrive wins.
        T? choice = default;
        var best = double.MaxValue;
        foreach (var (candidate, weight) in weights)
        {
            var score = -Math.Log(random()) / weight;
            if (score < best) (choice, best) = (candidate, score);
        }
        return choice;
    }

    public static long Max(long a, long b) => Math.Max(a, b);

    public static long Min(long a, long b) => Math.Min(a, b);

    /// <summary>Whether the value lies between the bounds, which may come in either order.</summary>
    public static bool CheckInnerValue(double value, double bound1, double bound2, bool includeMin, bool includeMax)
    {
        var (min, max) = (Math.Min(bound1, bound2), Math.Max(bound1, bound2));
        return (includeMin ? value >= min : value > min) && (includeMax ? value <= max : value < max);
    }

    public static Vector2 Bezier2(Vector2 start, Vector2 control, Vector2 end, float t)
    {
        var u = 1 - t;
        return u * u * start + 2 * t * u * control + t * t * end;
    }

    public static Vector3 Bezier3(Vector3 start, Vector3 startTangent, Vector3 endTangent, Vector3 end, float t)
    {
        var u = 1 - t;
        return u * u * u * start + 3 * u * u * t * startTangent + 3 * u * t * t * endTangent + t * t * t * end;
    }

    public static bool HasIntersectPoint(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2) => GetIntersectPoint(a1, a2, b1, b2).HasValue;

    /// <summary>Where two segments meet. Parallel segments, and segments that only share their first point, do not.</summary>
    public static Vector2? GetIntersectPoint(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        var (a, b, offset) = (a2 - a1, b2 - b1, b1 - a1);
        var denominator = Cross(a, b);
        if (denominator == 0) return null;

        var alongA = Cross(offset, b) / denominator;
        var alongB = Cross(offset, a) / denominator;
        if (alongA is < 0 or > 1 || alongB is < 0 or > 1 || (alongA == 0 && alongB == 0)) return null;
        return a1 + alongA * a;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
