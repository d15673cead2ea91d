namespace Gleamdash.Runtime;

/// <summary>The game's one random source. The host seeds it, so a test repeats exactly.</summary>
public static class Rng
{
    private static Random _source = new();
    private static Random _aside = new();

    /// <summary>From 0 up to 1.</summary>
    public static float Value => _source.NextSingle();

    public static void Seed(int seed) => (_source, _aside) = (new Random(seed), new Random(~seed));

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives its start.</summary>
    public static int Range(int min, int max) => max > min ? _source.Next(min, max) : min;

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Like <see cref="Range(int, int)"/>, from a second seeded source: for chances that must leave the game's draws as they are.</summary>
    public static int RangeAside(int min, int max) => max > min ? _aside.Next(min, max) : min;
}
