namespace Gleamdash.Game.Assets;

/// <summary>Fetches a bundle once for each address and version, into a cache folder that may be emptied at any time.</summary>
internal sealed class CachedBundleRequest
{
    private readonly string _file;
    private readonly Transfer? _transfer;
    private bool _abandoned;

    public CachedBundleRequest(string url, int version)
    {
        _file = AssetBundleLoader.LocalPathOf(url) ?? FileOf(url, version);
        if (_file != FileOf(url, version)) return;

        CacheFiles.Try(() => Directory.CreateDirectory(Folder));
        _transfer = new Transfer(url, Folder, Path.GetFileName(_file));
        _transfer.Start();
    }

    public bool IsDone => _transfer is null || _transfer.Complete is not null;

    /// <summary>From 0 to 1.</summary>
    public float Progress => (_transfer?.Progress?.Progress ?? 0) / 100;

    /// <summary>An abandoned download may still end, cancelled, before this is read; it stalled all the same.</summary>
    public string Error => _abandoned
        ? "The download stalled."
        : _transfer?.Complete?.exception?.Message ?? "The bundle does not open.";

    private static string Folder => $"{App.CacheFolder}/bundles";

    public static bool IsCached(string url, int version) => File.Exists(FileOf(url, version));

    public static bool ClearCache() => !Directory.Exists(Folder) || CacheFiles.Try(() => Directory.Delete(Folder, recursive: true));

    /// <summary>The bundle, or null and <see cref="Error"/>. A download that is still running is abandoned.</summary>
    public ContentPack? Finish()
    {
        if (!IsDone)
        {
            _abandoned = true;
            _transfer!.Downloader.CancelDownload();
            return null;
        }

        return ContentPack.OpenBundle(_file);
    }

    private static string FileOf(string url, int version) => $"{Folder}/{url.MD5()}_{version}";
}
