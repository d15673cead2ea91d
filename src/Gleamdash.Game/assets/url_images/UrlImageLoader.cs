using System.Net;

namespace Gleamdash.Game.Assets;

/// <summary>
/// Delivers friends' and notices' pictures from memory, from disk or by download, one download at a time. Whoever receives a
/// picture calls <see cref="ReturnToPool"/> once it is off screen. A failed download calls nobody, so the default picture stays.
/// </summary>
public sealed class UrlImageLoader : Component
{
    private const float TimeoutSeconds = 15;
    private const float PreloadSeconds = 5;

    private static UrlImageLoader? _instance;

    private readonly Queue<string> _urlRequestQueue = new();
    private UrlImageCache? _cache;
    private bool _isDownloading;

    public delegate void CompleteCallback(string url, Texture tex);

    public static UrlImageLoader it => _instance.OrNull() ?? new Node(nameof(UrlImageLoader)).Add<UrlImageLoader>();

    public Texture defaultTex { get; set; } = null!;
    public Sprite defaultSp { get; set; } = null!;

    private UrlImageCache Cache => _cache ?? throw new InvalidOperationException($"{nameof(UrlImageLoader)} needs {nameof(Init)} first.");

    public static string GetFileNameFromUrl(string url) => UrlImageCache.GetFileNameFromUrl(url);

    /// <summary>Loads the index and deletes expired and surplus pictures. Only the first call counts.</summary>
    /// <param name="saveFolder">Null for the data folder.</param>
    /// <param name="expiredTime">Milliseconds for which an unused picture stays on disk.</param>
    public void Init(
        string? saveFolder, List<Color>? mask, Texture defaultTexture, double expiredTime, int memoryCapacity, int diskCapacity)
    {
        if (_cache is not null) return;

        defaultTex = defaultTexture;
        defaultSp = new Sprite(defaultTexture, Vector2.Zero, pixelsPerUnit: 100) { CanvasScale = AssetBundleManager.CanvasUnitsPerUnit };
        saveFolder ??= App.DataFolder;
        _cache = new UrlImageCache(saveFolder, new UrlImageDataBase(saveFolder, expiredTime, diskCapacity), memoryCapacity);
    }

    /// <param name="returnDefaultTex">Calls back with the default picture first, which needs no returning.</param>
    public void GetImage(string? inUrl, CompleteCallback callback, bool returnDefaultTex)
    {
        if (returnDefaultTex) callback(inUrl ?? "", defaultTex);
        if (string.IsNullOrEmpty(inUrl)) return;

        Cache.RegistListener(inUrl, texture => callback(inUrl, texture));
        if (Cache.TryDeliver(inUrl)) return;

        KivDebug.Log($"<color=#ff0000>Download {inUrl}</color>");
        RegistDownloadUrl(inUrl);
        DownloadNext();
    }

    /// <summary>Waits until a picture is in the caches, its download has failed, or it has kept the player waiting too long.</summary>
    public IEnumerator Preload(string url)
    {
        bool hasArrived = false;
        GetImage(url, (_, _) =>
        {
            hasArrived = true;
            ReturnToPool(url);
        }, returnDefaultTex: false);

        for (float waited = 0; !hasArrived && _isDownloading && waited < PreloadSeconds; waited += Time.Delta) yield return null;
    }

    public void ReturnToPool(string? inUrl)
    {
        if (string.IsNullOrEmpty(inUrl) || _cache?.ReturnToPool(inUrl) != true) KivDebug.Log("[UrlImageLoader] not contained " + inUrl);
    }

    public string GetPath(string fn) => Cache.GetPath(fn);

    public string GetPathFromUrl(string url) => Cache.GetPathFromUrl(url);

    protected override void Awake()
    {
        if (_instance.IsAlive())
        {
            Node.Destroy();
            return;
        }
        _instance = this;
        Node.KeepAcrossScenes();
    }

    // A recording that follows a lookup is not saved by the index itself.
    protected override void OnFocus(bool focused)
    {
        if (!focused) _cache?.Index.SaveAsFile();
    }

    protected override void OnQuit() => _cache?.Index.SaveAsFile();

    private void RegistDownloadUrl(string url)
    {
        if (!_urlRequestQueue.Contains(url)) _urlRequestQueue.Enqueue(url);
    }

    /// <summary>Starts the queue's downloads unless they are running already.</summary>
    private void DownloadNext()
    {
        if (!_isDownloading) StartRoutine(DownloadQueued());
    }

    private IEnumerator DownloadQueued()
    {
        _isDownloading = true;
        while (_urlRequestQueue.TryDequeue(out var url)) yield return Co_NextDownload(url);
        _isDownloading = false;
    }

    private IEnumerator Co_NextDownload(string url)
    {
        using var request = HttpTransfer.Get(url);
        for (var waited = 0f; !request.IsDone; waited += Time.Delta)
        {
            if (waited > TimeoutSeconds) yield break;
            yield return null;
        }

        if (request.Error is null && Texture.Decode(request.Bytes) is { } texture) Cache.DeliverDownload(url, texture);
        else if (request.StatusCode == (int)HttpStatusCode.NotFound) Cache.WriteFile(url, defaultTex);
    }
}
