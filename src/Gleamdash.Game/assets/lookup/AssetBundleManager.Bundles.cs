namespace Gleamdash.Game.Assets;

public sealed partial class AssetBundleManager
{
    private static readonly Dictionary<string, ContentPack> assetBundleDict = [];

    public string GetFolderPath() => $"{Config.localCachingPath}/AssetBundles";

    /// <summary>Where a downloaded bundle is kept; null for a name that would lead out of the cache folder.</summary>
    public string? GetFilePath(string inFileName, int inVersion) =>
        AssetbundleUrlExtension.IsPlainFileName(inFileName) ? $"{GetFolderPath()}/{inFileName}_{inVersion}" : null;

    public bool HasAssetBundle(string inFileName, int inVersion) => File.Exists(GetFilePath(inFileName, inVersion));

    /// <summary>An asset's address within a bundle, which is its bare name.</summary>
    public static string ConvertToPath(string inFolderPath, string inFileName, string inExtension) => inFileName;

    public static bool Contains(string inPath) => assetBundleDict.ContainsKey(inPath);

    /// <summary>Opens the file on first use; null when it is missing or damaged.</summary>
    public static ContentPack? GetAssetBundle(string inPath) =>
        assetBundleDict.GetValueOrDefault(inPath) ?? Remember(inPath, ContentPack.OpenBundle(inPath));

    public static async Task<ContentPack?> GetAssetBundleAsync(string inPath) =>
        assetBundleDict.GetValueOrDefault(inPath)
        ?? Remember(inPath, await Background.Run(() => Task.FromResult(ContentPack.OpenBundle(inPath))));

    /// <summary>Also destroys everything that was loaded from the bundle.</summary>
    public static void RemoveAssetBundle(string? inPath)
    {
        if (inPath is not null && assetBundleDict.Remove(inPath, out var bundle)) bundle.Unload(destroyLoaded: true);
    }

    public static void UnloadAllAssetBundles(bool inUnloadAllObjects)
    {
        var open = assetBundleDict.Values.ToList();
        assetBundleDict.Clear();
        Clean();
        foreach (var bundle in open) bundle.Unload(inUnloadAllObjects);
    }

    public static T? LoadResource<T>(string bundlePath, string address) where T : class
    {
        var resource = GetAssetBundle(bundlePath)?.Load<T>(address);
        (resource as Node)?.ChangeShaders();
        return resource;
    }

    public static T? LoadResource<T>(string inBundlePath, string inDirectoryPath, string inFileName, string inExtension) where T : class =>
        LoadResource<T>(inBundlePath, ConvertToPath(inDirectoryPath, inFileName, inExtension));

    /// <exception cref="IOException">The bundle does not open.</exception>
    public static async Task<T?> LoadResourceAsync<T>(string bundlePath, string address) where T : class =>
        (await GetAssetBundleAsync(bundlePath) ?? throw new IOException($"Cannot open the bundle {bundlePath}")).Load<T>(address);

    public static Task<T?> LoadResourceAsync<T>(string inBundlePath, string inDirectoryPath, string inFileName, string inExtension)
        where T : class => LoadResourceAsync<T>(inBundlePath, ConvertToPath(inDirectoryPath, inFileName, inExtension));

    /// <summary>
    /// A downloaded file that is there but does not open would count as downloaded for good, and its pictures would never show.
    /// Without it the next check for missing bundles fetches it again.
    /// </summary>
    private static void ForgetDamaged(string path)
    {
        if (!File.Exists(path)) return;
        if (CacheFiles.Try(() => File.Delete(path), error => KivDebug.LogWarning($"A bundle that does not open stays: {error.Message}")))
            KivDebug.LogWarning($"A damaged bundle was deleted: {path}");
    }

    /// <summary>Of two opens of one file that overlap, the first stays.</summary>
    private static ContentPack? Remember(string path, ContentPack? opened) =>
        opened is null || assetBundleDict.TryAdd(path, opened) ? opened : assetBundleDict[path];

    /// <summary>False only when the table lists the bundle and its file does not open.</summary>
    private static bool TryLoadDownloaded<T>(string? bundleName, string assetName, out T? asset) where T : class
    {
        asset = null;
        if (string.IsNullOrEmpty(bundleName) || Statics.Instance.assetbundle_url.GetCdnDataPath(bundleName) is not { } path) return true;
        if (GetAssetBundle(path) is not { } bundle)
        {
            ForgetDamaged(path);
            return false;
        }

        asset = bundle.Load<T>(assetName);
        return true;
    }
}
