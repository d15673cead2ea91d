using System.Text;

namespace Gleamdash.Game.Assets;

/// <summary>What both picture loaders keep: textures in memory, files on disk, their index, and who waits for which address.</summary>
internal sealed class UrlImageCache
{
    private const string Extension = ".bytes";
    private const int MaxNameBytes = 200;

    private readonly Dictionary<string, List<Listener>> _listeners = [];
    private readonly string _folder;
    private readonly TexturePool _pool;

    /// <summary>One stamp serves the whole run, so nothing expires while the game is open.</summary>
    private readonly double _timeNow = (Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public UrlImageCache(string folder, UrlImageIndex index, int memoryCapacity)
    {
        (_folder, Index, _pool) = (folder, index, new TexturePool(memoryCapacity));
        CleanResource();
    }

    public UrlImageIndex Index { get; }

    /// <summary>The address's last two parts: "…/dir/pic.png" gives "dirpic.png.bytes".</summary>
    public static string GetFileNameFromUrl(string url)
    {
        var parts = url.Split('/');
        return (parts.Length < 3 ? parts[^1] : parts[^2] + parts[^1]) + Extension;
    }

    /// <summary>Names come from addresses and from the index file, so only an ordinary one is used as it stands.</summary>
    public string GetPath(string fileName)
    {
        var name = string.Concat(fileName.Select(letter => CacheFiles.IsUnsafe(letter) ? $"%{(int)letter:X2}" : $"{letter}"));
        var isUsable = name.Trim('.', ' ').Length > 0 && Encoding.UTF8.GetByteCount(name) <= MaxNameBytes;
        return $"{_folder}/{(isUsable ? name : (name + Extension).MD5() + Extension)}";
    }

    public string GetPathFromUrl(string url) => GetPath(GetFileNameFromUrl(url));

    /// <param name="isWaiting">Asked at delivery; a listener that answers false is passed over.</param>
    public void RegistListener(string url, Action<Texture> receive, Func<bool>? isWaiting = null)
    {
        if (!_listeners.TryGetValue(url, out var waiting)) _listeners[url] = waiting = [];
        waiting.Add(new Listener(receive, isWaiting));
    }

    /// <summary>Delivers the picture from memory or disk; false when it has to be downloaded.</summary>
    public bool TryDeliver(string url)
    {
        if (GetTextureFromMemoryOrDatabase(url) is not { } texture) return false;
        ReturnImagePath(url, texture);
        return true;
    }

    /// <summary>The pooled picture, or the one on disk, which is then pooled.</summary>
    public Texture? GetTextureFromMemoryOrDatabase(string url) => _pool.GetTextureFromPool(url) ?? GetTextureFromStorage(url);

    public void DeliverDownload(string url, Texture texture)
    {
        WriteFile(url, texture);
        ReturnImagePath(url, _pool.RegistTextureToPool(url, texture));
    }

    public void WriteFile(string url, Texture texture) =>
        CacheFiles.Try(() => FileManager.FileWriteAllBytes(GetPathFromUrl(url), texture.EncodePng()));

    /// <inheritdoc cref="TexturePool.ReturnToPool"/>
    public bool ReturnToPool(string url) => _pool.ReturnToPool(url);

    private static void Delete(string path) => CacheFiles.Try(() => FileManager.FileDelete(path));

    private void CleanResource()
    {
        var urls = Index.GetWillDestroyList(_timeNow);
        foreach (var url in urls) Delete(GetPathFromUrl(url));
        Index.DeleteResource(urls);
    }

    private Texture? GetTextureFromStorage(string url)
    {
        if (Index.GetResourceFileName(url, _timeNow) is not { } fileName) return null;

        // The folder also holds saves, which a damaged index must not get deleted as broken pictures.
        if (!fileName.EndsWith(Extension, StringComparison.Ordinal)) return null;

        var path = GetPath(fileName);
        Texture? texture = null;
        if (FileManager.FileExists(path)) CacheFiles.Try(() => texture = Texture.Decode(FileManager.FileReadAllBytes(path)));
        if (texture is not null) return _pool.RegistTextureToPool(url, texture);

        Delete(path);
        return null;
    }

    private void ReturnImagePath(string url, Texture texture)
    {
        Index.RegistResource(url, GetFileNameFromUrl(url), _timeNow);

        // Detached and counted before the first call: a listener may ask for this address again, or return its reference at once.
        if (!_listeners.Remove(url, out var waiting)) return;
        _pool.Lend(url, waiting.Count);
        foreach (var listener in waiting)
        {
            if (listener.IsWaiting?.Invoke() == false) _pool.ReturnToPool(url);
            else Log.Guard(() => listener.Receive(texture));
        }
    }

    private sealed record Listener(Action<Texture> Receive, Func<bool>? IsWaiting);
}
