namespace Gleamdash.Game.Settings.Util;

/// <summary>Shares one stored string among the lines that repeat it.</summary>
public sealed class StringCache
{
    private readonly Dictionary<int, string> _cache = new(128);

    public string Cache(string? queryStr)
    {
        if (queryStr is null)
        {
            L.SomethingWentWrong();
            return "";
        }

        if (queryStr.Length == 0) return "";
        int key = Extension.Log.RawLog.StringHash(queryStr);
        if (!_cache.TryGetValue(key, out var stored))
        {
            _cache[key] = queryStr;
            return queryStr;
        }

        // Another text with the same hash keeps its own string rather than showing the stored one.
        return stored == queryStr ? stored : queryStr;
    }

    public void Clear() => _cache.Clear();
}
