namespace Gleamdash.Runtime;

/// <summary>The game's one random source. The host seeds it, so a test repeats exactly.</summary>
public static class Rng
{
    private static Random _source = new();

    /// <summary>From 0 up to 1.</summary>
    public static float Value => _source.NextSingle();

    public static void Seed(int seed) => _source = new Random(seed);

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives its start.</summary>
    public static int Range(int min, int max) => max > min ? _source.Next(min, max) : min;

    public static float Range(float min, float max) => min + (max - min) * Value;
}
