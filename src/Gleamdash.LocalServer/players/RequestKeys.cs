using System.Globalization;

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
    /// <param name="sentInOrder">
    /// The client sends these one at a time, each named after its moment ("hex milliseconds-random"), so one older than every key
    /// remembered is a retry from before them, however late, and not new. A kept key without a moment tells nothing of when it came,
    /// so only those with one are compared.
    /// </param>
    public static bool IsNew(Call call, List<string> seen, bool sentInOrder = false)
    {
        string key = call.Args.Bounded("request_key", LongestKey);
        if (key.Length == 0) return true;
        if (seen.Contains(key)) return false;
        if (sentInOrder && seen.Count >= Remembered && Moment(key) is { } moment
            && seen.Select(Moment).OfType<long>().DefaultIfEmpty(long.MinValue).Min() > moment) return false;

        seen.Add(key);
        if (seen.Count > Remembered) seen.RemoveRange(0, seen.Count - Remembered);
        return true;
    }

    private static long? Moment(string key) =>
        long.TryParse(key.AsSpan(0, Math.Max(0, key.IndexOf('-'))), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long moment)
            ? moment
            : null;
}
