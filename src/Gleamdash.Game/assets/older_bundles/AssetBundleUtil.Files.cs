namespace Gleamdash.Game.Assets;

// The parts of an address choose folders that are written and deleted, so every path here is confined to its base folder.
public sealed partial class AssetBundleUtil
{
    public string path { get; private set; } = "";
    public int version { get; private set; }
    public string fileName { get; private set; } = "";

    private string? VersionFolder => GetFilePath($"{path}/{version}");

    /// <summary>Null for an address that would lead out of the cache folder, or name that folder itself.</summary>
    public static string? GetFilePath(string inUrl) => CacheFiles.Below(AssetBundleManager.Instance.GetFolderPath(), inUrl);

    public static bool HasAssetBundle(string inUrl) => FileManager.FileExists(GetFilePath(inUrl));

    /// <summary>The path of a file that lies beside the game's content, or "".</summary>
    public static string TryToGetLocalData(string? inURL) =>
        !inURL.IsNullOrEmpty() && CacheFiles.Below($"{App.Host.ContentFolder}/..", inURL) is { } file && File.Exists(file) ? file : "";

    /// <summary>"a/b/3/file" is path "a/b/", version 3 and file name "file". Without a number there, the version is 0.</summary>
    public static void GetAssetBundleData(string url, out string path, out int version, out string fileName)
    {
        var parts = url.Split('/');
        version = 0;
        var hasVersion = parts.Length > 1 && int.TryParse(parts[^2], out version);
        path = string.Concat(parts.SkipLast(hasVersion ? 2 : 1).Select(folder => folder + "/"));
        fileName = parts[^1];
    }

    public void Download(Action<bool>? inCallback, Action<long, long>? inUpdateCallback, string inUrl, bool inBuiltIn)
    {
        KivDebug.Log("AssetBundle url: " + inUrl);
        GetAssetBundleData(inUrl, out var folder, out var number, out var name);
        (path, version, fileName) = (folder, number, name);
        StartRoutine(Co_Download(inCallback, inUpdateCallback, inUrl, inBuiltIn));
    }

    public void Download(Action<bool>? inCallback, Action<long, long>? inUpdateCallback, AssetbundleUrl inUrl, bool inBuiltIn)
    {
        (path, version, fileName) = (inUrl.path, inUrl.cdn_version, inUrl.file_name);
        StartRoutine(Co_Download(inCallback, inUpdateCallback, inUrl.GetUrlPath(), inBuiltIn));
    }

    public bool SaveFile(string inUrl, byte[] inBytes) =>
        GetFilePath(inUrl) is { } file
        && PrepareFolder() is not null
        && CacheFiles.Try(() => FileManager.FileWriteAllBytes(file, inBytes));

    /// <summary>Deletes every version of the bundle last downloaded, unless it has no folder of its own.</summary>
    public void RemoveFiles()
    {
        if (GetFilePath(path) is { } folder && Directory.Exists(folder)) CacheFiles.Try(() => Directory.Delete(folder, recursive: true));
    }

    /// <summary>Clears older versions away and answers the version's folder; null when it cannot be made.</summary>
    private string? PrepareFolder()
    {
        if (VersionFolder is not { } folder) return null;
        RemoveFiles();
        return CacheFiles.Try(() => Directory.CreateDirectory(folder)) ? folder : null;
    }

    private bool CopyBuiltIn(string url, string folder) =>
        CacheFiles.Below($"{App.StreamingFolder}/{KIVCommon.LocalDataAssetbundlePath}", url) is { } source
        && CacheFiles.Below(folder, fileName) is { } target
        && CacheFiles.Try(() => FileManager.FileWriteAllBytes(target, FileManager.FileReadAllBytes(source)));

    private IEnumerator Co_Download(Action<bool>? callback, Action<long, long>? updateCallback, string? url, bool builtIn)
    {
        if (url is null || PrepareFolder() is not { } folder)
        {
            callback?.Invoke(false);
            yield break;
        }
        if (builtIn)
        {
            callback?.Invoke(CopyBuiltIn(url, folder));
            yield break;
        }

        var manager = DownloadManager.Instance;
        do
        {
            yield return NetworkHelper.Co_WaitForOnline();
            manager.StartDownload($"{KIVCommon.cdnAssetbundlePath}/{url}", folder, fileName);
            do
            {
                updateCallback?.Invoke(manager.DownloadedBytes, manager.TotalBytes);
                yield return null;
            }
            while (!manager.IsDone);
        }
        while (manager.IsNetworkError);
        callback?.Invoke(manager.IsSuccess);
    }
}
