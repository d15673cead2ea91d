namespace Gleamdash.Runtime.Drawing;

/// <summary>The order of the sorting layers. An unregistered one goes in front of those known when it is first drawn.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Names = [Default];

    /// <summary>Names the layers from back to front. "Default" is at the back unless it is listed.</summary>
    public static void Register(params string[] backToFront)
    {
        Names.Clear();
        if (!backToFront.Contains(Default)) Names.Add(Default);
        Names.AddRange(backToFront);
    }

    internal static int RankOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = Default;
        var rank = Names.IndexOf(name);
        if (rank >= 0) return rank;
        Names.Add(name);
        return Names.Count - 1;
    }
}
