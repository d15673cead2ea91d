namespace Gleamdash.Game.Data;

public static class AssetbundleUrlExtension
{
    /// <summary>Where the bundle is kept once downloaded; null for a bundle that the table lacks.</summary>
    public static string? GetCdnDataPath(this IReadOnlyDictionary<int, AssetbundleUrl> inCdnUrls, string inFileKey)
    {
        if (inCdnUrls.Values.FirstOrDefault(row => row.file_name == inFileKey) is not { } bundle) return null;
        if (AssetBundleManager.Instance.GetFilePath(inFileKey, bundle.cdn_version) is { } path) return path;
        Log.Warning($"The bundle name \"{inFileKey}\" would lead out of the bundle folder.");
        return null;
    }

    /// <summary>Bundle names come from the server, so one must be checked before it becomes part of a path or a file pattern.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Length > 0 && !name.Contains("..") && !name.Any(letter => letter is '/' or '\\' or ':' or '*' or '?' or < ' ');
}
