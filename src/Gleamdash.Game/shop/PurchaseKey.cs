namespace Gleamdash.Game.Shopping;

/// <summary>
/// Names one package purchase for the server. A press that sends the purchase again, after its answer was lost, sends the same key,
/// and the server charges it once.
/// </summary>
public static class PurchaseKey
{
    public static string New() => $"{(long)TimeManager.GetUnixTimeStampNow():x}-{Rng.Range(0, int.MaxValue):x8}";
}
