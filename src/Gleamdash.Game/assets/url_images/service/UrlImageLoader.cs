using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Game.KivUrlImage;

/// <summary>
/// The picture loader of the service layer. Unlike the game's own, it runs several downloads at once, and answers "no picture"
/// while offline and for addresses that failed lately.
/// </summary>
[KIVPluginInfo("KivUrlImage", "2018.0.4")]
public sealed class UrlImageLoader
{
    private const string PluginName = nameof(UrlImageLoader);
    private const int TimeoutMs = 15_000;

    private static readonly PluginLog Logger = new(PluginName, nameof(UrlImageLoader));

    private readonly Dictionary<string, DateTime> _missingCachePool = [];
    private readonly Queue<string> _urlRequestQueue = new();
    private UrlImageCache? _cache;
    private int _loadingImageCountAtOnce;
    private int _currentLoadingImageCount;

    private UrlImageLoader() { }

    public delegate void CompleteCallback(string url, Texture? tex);

    public static UrlImageLoader Instance { get; } = new();

    public bool IsLoaderInited => _cache is not null;

    /// <summary>Replaces the device's own network test.</summary>
    public Func<bool>? OnlineCheckCustomFunc { get; set; }

    private bool IsOnline => OnlineCheckCustomFunc?.Invoke() ?? DevicePlatform.IsNetworkReachable;

    private UrlImageCache Cache => _cache ?? throw new InvalidOperationException($"{nameof(UrlImageLoader)} needs {nameof(Init)} first.");

    public static string GetFileNameFromUrl(string url) => UrlImageCache.GetFileNameFromUrl(url);

    /// <summary>Only the first call counts. Both times are in milliseconds.</summary>
    /// <param name="saveFolder">Null for the temporary cache folder.</param>
    /// <param name="missingInterval">How long a failed address is at least left alone.</param>
    public void Init(string? saveFolder, double expiredTime, int missingInterval, int memoryCapacity, int diskCapacity, int loadsAtOnce)
    {
        if (IsLoaderInited) return;

        KivPluginLogger.RegisterColor(PluginName, "#5588ff");
        saveFolder ??= App.CacheFolder;
        _loadingImageCountAtOnce = loadsAtOnce;
        _cache = new UrlImageCache(saveFolder, new UrlImageDataBase(saveFolder, expiredTime, diskCapacity), memoryCapacity);
        _CheckMissingCachePool(TimeSpan.FromMilliseconds(missingInterval))
            .RunWithExceptionHandling(PluginName, nameof(UrlImageLoader), "Init.CheckMissingCachePool");
    }

    /// <summary>Whoever was answered "no picture" is called again if it arrives later, as long as the target exists.</summary>
    public void GetImage(string? inUrl, object? inTarget, CompleteCallback? inCallback)
    {
        if (!Accepts(inUrl)) return;

        Cache.RegistListener(
            inUrl,
            texture => inCallback?.Invoke(inUrl, texture),
            () => inCallback is not null && inTarget is not (null or RuntimeObject { IsDestroyed: true }));

        var failedLately = _missingCachePool.ContainsKey(inUrl);
        if (!failedLately && Cache.TryDeliver(inUrl)) return;
        if (failedLately || !IsOnline)
        {
            inCallback?.Invoke(inUrl, null);
            return;
        }

        RegistDownloadUrl(inUrl);
        _DownloadImage().RunWithExceptionHandling(PluginName, nameof(UrlImageLoader), "GetImage._DownloadImage");
    }

    public void ReturnToPool(string? inUrl)
    {
        if (Accepts(inUrl) && !Cache.ReturnToPool(inUrl)) Logger.Warning($"Not contained. url: {inUrl}");
    }

    public string GetPath(string fn) => Cache.GetPath(fn);

    public string GetPathFromUrl(string url) => Cache.GetPathFromUrl(url);

    private void RegistDownloadUrl(string url)
    {
        if (!_urlRequestQueue.Contains(url)) _urlRequestQueue.Enqueue(url);
    }

    private bool Accepts([NotNullWhen(true)] string? url) => IsLoaderInited && url is not (null or "" or "null");

    private async Task _CheckMissingCachePool(TimeSpan interval)
    {
        while (true)
        {
            await Time.Delay(interval);
            foreach (var (url, _) in _missingCachePool.Where(failed => failed.Value + interval < Time.UtcNow).ToList())
                _missingCachePool.Remove(url);
        }
    }

    /// <summary>Waits for a free slot and downloads whichever address is first in the queue by then.</summary>
    private async Task _DownloadImage()
    {
        while (_currentLoadingImageCount >= _loadingImageCountAtOnce) await Time.Delay(AsyncUtil.PollMilliseconds);

        _currentLoadingImageCount++;
        try
        {
            if (!_urlRequestQueue.TryDequeue(out var url)) return;
            if (await WebRequestHelper.GetTexture(url, TimeoutMs) is { } response) Cache.DeliverDownload(url, response.Texture);
            else _missingCachePool[url] = Time.UtcNow;
        }
        finally
        {
            if (--_currentLoadingImageCount == 0 && _urlRequestQueue.Count == 0) Cache.Index.SaveAsFile();
        }
    }
}
