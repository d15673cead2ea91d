using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Game.Foundation;

public static partial class KivExtensionMethod
{
    private const int HalfSwapPasses = 5;

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this IEnumerable<T>? collection) => collection is null || !collection.Any();

    /// <summary>A fair shuffle, in place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var n = list.Count; n > 1; n--) Swap(list, Rng.Range(0, n), n - 1);
    }

    /// <summary>
    /// The half-swap shuffle, in place. It is deliberately unfair, and boards are shaped by it: elements only trade places between
    /// the two halves, and the last of an odd count never moves.
    /// </summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        var half = list.Count / 2;
        for (var pass = 0; pass < HalfSwapPasses; pass++)
        {
            for (var i = 0; i < half; i++) Swap(list, i, half + Rng.Range(0, half));
        }
    }

    /// <inheritdoc cref="ShuffleList"/>
    public static void ShuffleIntList(List<int> list) => ShuffleList(list);

    /// <inheritdoc cref="ShuffleList"/>
    public static void ShuffleIntArray(int[] array) => ShuffleList(array);

    public static bool CheckMarket(this ICollection<string> markets, string market) => Admits(markets, market);

    public static bool CheckCountry(this ICollection<string> countries, string country) => Admits(countries, country);

    private static bool Admits(ICollection<string> filter, string name) =>
        filter.Contains("all") || filter.Contains("ALL") || filter.Contains(name);

    private static void Swap<T>(IList<T> list, int a, int b) => (list[a], list[b]) = (list[b], list[a]);
}
