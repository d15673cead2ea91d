namespace Gleamdash.Game.Shopping;

/// <summary>
/// Names package purchases for the server. A purchase that has not been answered keeps its key until it succeeds, so pressing buy
/// again after a lost answer, from the same popup or a new one, sends the same key, and the server charges it once.
/// </summary>
public static class PurchaseKey
{
    private static readonly Dictionary<int, string> Owed = [];

    public static string New() => $"{(long)TimeManager.GetUnixTimeStampNow():x}-{Rng.Range(0, int.MaxValue):x8}";

    /// <summary>The key of the package's purchase that is still owed an answer, or a new one.</summary>
    public static string For(int packageId) => Owed.TryGetValue(packageId, out string? key) ? key : Owed[packageId] = New();

    /// <summary>The purchase went through; the next one of the package is another.</summary>
    public static void Settle(int packageId) => Owed.Remove(packageId);
}
