namespace Gleamdash.LocalServer;

/// <summary>
/// Names that a client gives a purchase or grant, so that sending it again after its answer was lost does not pay or charge twice.
/// A client keeps one such request owed at a time, so a few keys are plenty.
/// </summary>
internal static class RequestKeys
{
    private const int Remembered = 16;
    private const int LongestKey = 64;

    /// <summary>Keeps the call's "request_key", if it has one; false when that key has been seen already.</summary>
    public static bool IsNew(Call call, List<string> seen)
    {
        string key = call.Args.Bounded("request_key", LongestKey);
        if (key.Length == 0) return true;
        if (seen.Contains(key)) return false;

        seen.Add(key);
        if (seen.Count > Remembered) seen.RemoveRange(0, seen.Count - Remembered);
        return true;
    }
}
