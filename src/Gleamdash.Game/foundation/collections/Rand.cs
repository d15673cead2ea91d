namespace Gleamdash.Game.Foundation;

public static class Rand
{
    /// <summary>From the minimum up to, not including, the maximum. Equal bounds mean any non-negative integer.</summary>
    public static int Next(int min, int max) => min == max ? Rng.Range(0, int.MaxValue) : Rng.Range(min, max);
}
