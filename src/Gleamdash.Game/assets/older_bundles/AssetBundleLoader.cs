namespace Gleamdash.Game.Assets;

/// <summary>
/// Loads one bundle through a versioned download cache, retrying after a failure or a stall, and at last offering only to quit.
/// The game's screens use <see cref="AssetBundleManager"/> instead.
/// </summary>
public sealed class AssetBundleLoader : Component
{
    public const float TIME_OUT = 5;
    public const int RETRY_COUNT_CLEAN_CACHE = 3;
    public const int RETRY_COUNT_QUIT_GAME = 6;
    public const string URL_LOCAL_PREFIX = "file://";
    public const string AssetKey = "ASSET_AOS";

    public delegate void ReturnMethod(ContentPack bundle);

    public static AssetBundleLoader? Singleton { get => field.OrNull(); private set; }

    /// <summary>From 0 to 1.</summary>
    public static float Progress { get; private set; }

    public static bool IsDone { get; private set; }
    public static int RetryCount { get; private set; }

    /// <param name="crc">Carried along; the bundle is not tested against it.</param>
    public static void GetAsset(string url, uint crc, ReturnMethod? returnMethod, bool isRetry)
    {
        (Progress, IsDone, RetryCount) = (0, false, isRetry ? RetryCount + 1 : 0);
        var loader = Singleton ??= new Node(nameof(AssetBundleLoader)).Add<AssetBundleLoader>();
        loader.StartRoutine(loader.DownLoadAsset(url, crc, returnMethod));
    }

    public static bool IsVersionCached(string url) => CachedBundleRequest.IsCached(url, GetBundleVersion(url));

    public static bool CleanCache() => CachedBundleRequest.ClearCache();

    /// <summary>A local file's date, or the address's last folder. Without either it is random, so that nothing cached is taken.</summary>
    public static int GetBundleVersion(string url)
    {
        var file = LocalPathOf(url);
        if (File.Exists(file)) return (int)(File.GetLastWriteTime(file) - DateTime.UnixEpoch).TotalSeconds;
        if (file is null && url.Split('/') is [.., var folder, _]) return folder.ToInt();

        KivDebug.LogWarning($"The bundle has no version: {url}");
        return Rng.Range(0, int.MaxValue);
    }

    public static void ShowErrorPopup() => new ServerNotice("E_CDN_DOWNLOAD_ERROR".Locale())
    {
        Center = new NoticeButton("BT_EXIT_GAME", QuitGame),
    }.Show();

    internal static string? LocalPathOf(string url) =>
        url.StartsWith(URL_LOCAL_PREFIX, StringComparison.Ordinal) ? url[URL_LOCAL_PREFIX.Length..] : null;

    private static void QuitGame()
    {
        if (GameMain.Instance is not null) GameMain.Quit();
        else App.Quit();
    }

    private static IEnumerator WaitUnlessStalled(CachedBundleRequest request)
    {
        for (var stalled = 0f; !request.IsDone && stalled <= TIME_OUT;)
        {
            if (request.Progress != Progress) (Progress, stalled) = (request.Progress, 0);
            else if (Progress < 1) stalled += Time.Delta;
            yield return null;
        }
    }

    private IEnumerator DownLoadAsset(string url, uint crc, ReturnMethod? returnMethod)
    {
        var request = new CachedBundleRequest(url, GetBundleVersion(url));
        yield return WaitUnlessStalled(request);
        if (request.Finish() is { } bundle)
        {
            // First, because the receiver may ask for the next bundle.
            (Singleton, Progress, IsDone) = (null, 1, true);
            Node.Destroy();
            returnMethod?.Invoke(bundle);
            yield break;
        }

        KivDebug.LogError(request.Error);
        if (RetryCount == RETRY_COUNT_QUIT_GAME || request.Error.Contains("CRC"))
        {
            ShowErrorPopup();
            yield break;
        }
        if (RetryCount == RETRY_COUNT_CLEAN_CACHE) CleanCache();
        yield return CoroutineStarter.WaitFor1000ms;
        GetAsset(url, crc, returnMethod, isRetry: true);
    }
}
