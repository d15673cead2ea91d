/*
 * Serves pictures by address. GetImage registers the callback, then tries the pool, then the file
 * named by the disk index, and finally queues a download; a picture found any of these ways is
 * delivered by ReturnImagePath, which notes it in the index and calls the waiting listeners.
 * Downloads form a chain, as Co_NextDownload ends by starting the next queued address.
 * GetTextureFromPool raises the reference count, and ReturnToPool lowers it and may clear the
 * pool. Init must run first, because without the index GetImage returns before doing any of this.
 */
using System.Text;
using Gleamdash.Game.CrossPromotion.UrlImage;

namespace Gleamdash.Game.CrossPromotion;

/// <summary>
/// The promotion client's pictures: from a reference-counted pool, from its disk cache, or downloaded one at a time. Whoever gets a
/// picture gives it back with <see cref="ReturnToPool"/>. Every stamp of a run is the moment of <see cref="Init"/>, so nothing
/// expires while the game is open.
/// </summary>
public sealed class UrlImageLoader : Component
{
    private const string Extension = ".bytes";
    private const int MaskedBelowWidth = 200;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters: 70 letters of three bytes each make 210 and are too
    /// long.
    /// </summary>
    private const int MaxNameBytes = 200;

    private static UrlImageLoader? _instance;

    private readonly Dictionary<string, Texture> _memoryCachePool = [];
    /// <summary>
    /// Kept in step with _memoryCachePool: a picture enters with count 0, and the count rises when
    /// it is handed out.
    /// </summary>
    private readonly Dictionary<string, int> _memoryCachePoolRefCnt = [];
    /// <summary>
    /// Callbacks waiting per address; an entry may be null when the caller wanted the picture
    /// loaded without being told.
    /// </summary>
    private readonly Dictionary<string, List<CompleteCallback?>> _listenerList = [];
    /// <summary>
    /// Addresses still to be fetched, each at most once. The one being downloaded has already left
    /// the queue.
    /// </summary>
    private readonly Queue<string> _urlRequestQueue = new();
    private int _memoryCacheCapacity;
    private DataBase? _db;
    private double _timeNow;
    private string _relPath = "";
    private int _timeoutTime = 15;
    private Color[]? _mask;

    public delegate void CompleteCallback(string url, Texture tex);

    public static UrlImageLoader it => _instance.OrNull() ?? PersistentNode.Create<UrlImageLoader>(nameof(UrlImageLoader));

    public Texture? defaultTex { get; private set; }
    public Sprite? defaultSp { get; private set; }

    /// <summary>
    /// Doubles as the busy flag: while it is not null, DownloadNext starts nothing.
    /// </summary>
    public HttpTransfer? _www { get; private set; }

    public DataBase? Index => _db;

    public int PooledCount => _memoryCachePool.Count;

    public int References(string url) => _memoryCachePoolRefCnt.GetValueOrDefault(url);

    /// <param name="localCacheExpiredTime_sec">In milliseconds, like the stamps, despite its name.</param>
    public void Init(
        string? localSavePath, Color[]? inMask, Texture? inDefaultTexture, double localCacheExpiredTime_sec, int memoryCacheCapacity,
        int imageCacheCapacity)
    {
        // Only the first call counts; later ones are ignored together with their arguments.
        if (_db is not null) return;
        (defaultTex, _mask) = (inDefaultTexture, inMask);
        if (inDefaultTexture is not null) defaultSp = new Sprite(inDefaultTexture, Vector2.Zero);
        _relPath = localSavePath ?? PathManager.GetTempCachePath();
        _memoryCacheCapacity = memoryCacheCapacity;
        // The stamp and the index must both be ready before CleanResource, which asks the index
        // what has expired at this stamp.
        _timeNow = (Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        _db = new DataBase(_relPath, localCacheExpiredTime_sec, imageCacheCapacity);
        _db.Init();
        CleanResource();
    }

    /// <summary>
    /// With returnDefaultTex the callback can run twice: at once with the default picture, then
    /// with the real one. For a picture in the pool or on disk the second call also happens before
    /// this method returns.
    /// </summary>
    public void GetImage(string? inUrl, CompleteCallback? callback, bool returnDefaultTex)
    {
        if (defaultTex is not null && returnDefaultTex) callback?.Invoke(inUrl ?? "", defaultTex);
        if (string.IsNullOrEmpty(inUrl) || _db is null) return;

        // Registered before any lookup, because ReturnImagePath delivers through the listener list
        // even when the picture is already pooled.
        RegistListener(inUrl, callback);
        string fileName = GetFileNameFromUrl(inUrl);
        var texture = GetTextureFromPool(inUrl);
        if (texture is null && _db.GetResourceFileName(inUrl, _timeNow) is { } stored)
        {
            // The index may hold another name than the one derived from the address, so its name
            // is used for reading and for registering again.
            fileName = stored;
            texture = GetTextureFromStorage(inUrl, GetPath(stored));
        }

        if (texture is null)
        {
            RegistDownloadUrl(inUrl);
            DownloadNext();
            return;
        }
        ReturnImagePath(inUrl, fileName, texture);
    }

    public void ReturnToPool(string? inUrl)
    {
        if (string.IsNullOrEmpty(inUrl) || !_memoryCachePool.ContainsKey(inUrl) || !_memoryCachePoolRefCnt.TryGetValue(inUrl, out int count))
            return;
        // The count stops at 0, so returning too often cannot make it negative. The check that
        // follows may destroy this very picture if the pool is over capacity.
        _memoryCachePoolRefCnt[inUrl] = Math.Max(count - 1, 0);
        CheckCachePool();
    }

    /// <summary>
    /// The address's last two parts, the last first: "…/a/b.png" gives "b.pnga.bytes". The address comes from a server, so only the
    /// file name part is ever used, with separators and other characters a file name cannot hold escaped.
    /// </summary>
    public static string GetFileNameFromUrl(string url)
    {
        var parts = url.Split('/');
        // Under four parts only the last is used: "x/y/b.png" gives "b.png.bytes", while
        // "w/x/y/b.png" gives "b.pngy.bytes".
        string name = parts.Length < 4 ? parts[^1] : parts[^1] + parts[^2];
        return Escape(name) + Extension;
    }

    /// <summary>A name that would still leave the folder, or that no file system takes, becomes a digest of itself.</summary>
    public string GetPath(string fn)
    {
        string folder = System.IO.Path.GetFullPath(_relPath);
        string safe = Escape(fn);
        // Names made only of dots and spaces, or longer than the byte limit, are replaced by the
        // digest.
        bool usable = safe.Trim('.', ' ').Length > 0 && Encoding.UTF8.GetByteCount(safe) <= MaxNameBytes;
        string path = System.IO.Path.GetFullPath(System.IO.Path.Join(folder, usable ? safe : Util.MD5(fn) + Extension));
        // The separator is part of the comparison so that a sibling such as "cache2" does not pass
        // as lying inside "cache".
        return path.StartsWith(folder.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? path
            : System.IO.Path.Join(folder, Util.MD5(fn) + Extension);
    }

    public string GetPathFromUrl(string url) => GetPath(GetFileNameFromUrl(url));

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            _instance.Node.Destroy();
            return;
        }
        _instance = this;
    }

    /// <summary>
    /// A slash becomes %2F. Single dots stay, so file extensions survive, but a double dot is
    /// escaped: "a..b" becomes "a%2E%2Eb".
    /// </summary>
    private static string Escape(string name) => string.Concat(name.Select(letter => CacheFiles.IsUnsafe(letter) ? $"%{(int)letter:X2}" : $"{letter}"))
        .Replace("..", "%2E%2E");

    private void RegistListener(string url, CompleteCallback? callback)
    {
        if (!_listenerList.TryGetValue(url, out var listeners)) _listenerList[url] = listeners = [];
        listeners.Add(callback);
    }

    private Texture? GetTextureFromPool(string inUrl)
    {
        if (!_memoryCachePool.TryGetValue(inUrl, out var texture)) return null;
        // A pooled texture may have been destroyed elsewhere; its entry and count are then
        // dropped, so the caller goes on to disk or download.
        if (texture.IsAlive())
        {
            _memoryCachePoolRefCnt[inUrl] = _memoryCachePoolRefCnt.GetValueOrDefault(inUrl) + 1;
            return texture;
        }
        _memoryCachePool.Remove(inUrl);
        _memoryCachePoolRefCnt.Remove(inUrl);
        return null;
    }

    /// <summary>A file that no longer decodes is deleted and downloaded again.</summary>
    private Texture? GetTextureFromStorage(string inUrl, string path)
    {
        if (!File.Exists(path)) return null;
        Texture? texture = null;
        CacheFiles.Try(() => texture = Texture.Decode(File.ReadAllBytes(path)));
        if (texture is null)
        {
            CacheFiles.Try(() => File.Delete(path));
            return null;
        }
        RegistTextureToPool(inUrl, texture);
        // Fetched through the pool rather than returned directly, because that step raises the
        // count from 0 to 1.
        return GetTextureFromPool(inUrl);
    }

    private void RegistTextureToPool(string inUrl, Texture inTex)
    {
        // An address already in the pool keeps its texture and its count.
        _memoryCachePool.TryAdd(inUrl, inTex);
        _memoryCachePoolRefCnt.TryAdd(inUrl, 0);
    }

    private void RegistDownloadUrl(string inUrl)
    {
        if (!_urlRequestQueue.Contains(inUrl)) _urlRequestQueue.Enqueue(inUrl);
    }

    private void DownloadNext()
    {
        if (_www is not null || !_urlRequestQueue.TryDequeue(out var url)) return;
        StartRoutine(Co_NextDownload(url), nameof(Co_NextDownload));
    }

    private IEnumerator Co_NextDownload(string url)
    {
        string target = GetPath(GetFileNameFromUrl(url));
        _www = HttpTransfer.Get(url);
        bool timedOut = false;
        for (float timer = 0; !_www.IsDone; timer += Time.Delta)
        {
            // The timer adds up frame times, so the limit applies to this transfer alone, not to
            // time spent in the queue.
            if (timer > _timeoutTime)
            {
                timedOut = true;
                break;
            }
            yield return null;
        }

        if (!timedOut && _www.Error is null && Texture.Decode(_www.Bytes) is { } texture)
        {
            // Masked before saving, so the file already has the shape and a later load from disk
            // needs no mask.
            if (texture.Width < MaskedBelowWidth) texture = ApplyMask(texture);
            CacheFiles.Try(() => File.WriteAllBytes(target, texture.EncodePng()));
            RegistTextureToPool(url, texture);
            ReturnImagePath(url, GetFileNameFromUrl(url), GetTextureFromPool(url)!);
        }
        else if (!timedOut && _www.Error?.Contains("404") == true && defaultTex is not null)
        {
            // A timeout cannot get here; only an answered 404 stores the default picture under
            // this address's file name.
            CacheFiles.Try(() => File.WriteAllBytes(target, defaultTex.EncodePng()));
        }

        _www.Dispose();
        // Must be cleared before DownloadNext, which would otherwise see a running transfer and
        // stop the queue. Failed and timed-out downloads pass here too.
        _www = null;
        DownloadNext();
    }

    private void ReturnImagePath(string url, string fn, Texture tex)
    {
        _db!.RegistResource(url, fn, _timeNow);
        // The list is taken out before the calls, so a callback that asks for the same address
        // again starts a new list instead of changing this one. An address requested again during
        // its own download is fetched twice; the second time may find no listeners, and the
        // reference just taken is given back.
        if (!_listenerList.Remove(url, out var listeners))
        {
            ReturnToPool(url);
            return;
        }
        foreach (var listener in listeners)
        {
            // Without a callback nobody would return the picture, so its reference is released
            // here.
            if (listener is null) ReturnToPool(url);
            else Log.Guard(() => listener(url, tex));
        }
    }

    /// <summary>All unreferenced textures go at once, once the pool is over its capacity.</summary>
    private void CheckCachePool()
    {
        // With a capacity of 50 and 51 pictures, 20 of them at count 0, all 20 go and 31 stay.
        // Pictures in use are kept even when the pool remains over capacity.
        if (_memoryCachePool.Count <= _memoryCacheCapacity) return;
        // Works on a copy of the keys, since DestroyTexture removes entries during the loop.
        foreach (var url in _memoryCachePoolRefCnt.Keys.ToList())
        {
            if (_memoryCachePoolRefCnt[url] < 1) DestroyTexture(url);
        }
    }

    private void DestroyTexture(string inUrl)
    {
        _memoryCachePoolRefCnt.Remove(inUrl);
        if (_memoryCachePool.Remove(inUrl, out var texture) && texture.IsAlive()) texture.DestroyNow();
    }

    private void CleanResource()
    {
        var urls = _db!.GetWillDestroyList(_timeNow);
        foreach (var url in urls) CacheFiles.Try(() => File.Delete(GetPath(GetFileNameFromUrl(url))));
        _db.DeleteResource(urls);
    }

    /// <summary>Small icons take the mask's shape; a mask of another size leaves them as they are.</summary>
    private Texture ApplyMask(Texture source)
    {
        if (_mask is null || _mask.Length != source.Width * source.Height) return source;
        var pixels = source.GetPixels();
        // Replaces the alpha and keeps the colours; a 64 by 64 icon needs a mask of 4096 entries.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = pixels[i] with { A = _mask[i].A };
        source.SetPixels(pixels);
        return source;
    }
}
