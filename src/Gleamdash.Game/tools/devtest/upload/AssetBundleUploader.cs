/*
 * Compares and uploads in two coroutines, started by Sync and ApplyModifiedAssets. InitSettings
 * must come first, since it creates the storage client and stores the local base folder; Sync then
 * sets the platform's local and remote paths, which the upload reuses. Compare fills two CRC
 * tables under the same relative bundle names and publishes the differences as NewKeys and
 * ChangedKeys. The caller passes its choice of those names to ApplyModifiedAssets. Storage calls
 * run through Background.Run, and the coroutines yield until each one is done.
 */
namespace Gleamdash.Game.AWSUploader;

/// <summary>
/// Keeps the bundles built on a developer's machine in step with the bucket the game downloads them from: it compares the CRCs of
/// the local and remote manifests of one platform, offers the new and changed bundles, and uploads those chosen with their
/// manifests, readable by everyone.
/// </summary>
public sealed partial class AssetBundleUploader : Component
{
    public const string SceneName = "AssetBundleUploader";

    private const string ManifestEnding = ".manifest";

    /// <summary>
    /// Both tables are keyed by the bundle's path below its platform folder, without ".manifest";
    /// this shared form is what lets local and remote entries be matched.
    /// </summary>
    private readonly Dictionary<string, string> _localCrcs = [];
    private readonly Dictionary<string, string> _remoteCrcs = [];
    private AWSSettings _krSettings;
    private IBundleStorage? _s3ClientKr;
    /// <summary>
    /// True from Compare's first step until its finally block; meanwhile Sync and
    /// ApplyModifiedAssets turn callers away.
    /// </summary>
    private bool _loading;
    /// <summary>
    /// Either a rooted path or one relative to the content folder's parent; Sync resolves it.
    /// </summary>
    private string _baseLocalPath = "";

    public string remotePath { get; private set; } = "";
    public string localPath { get; private set; } = "";
    public EContryCode contryCode { get; private set; }
    public string syncPlatform { get; private set; } = "";

    /// <summary>
    /// Null for a country other than KR, before InitSettings, and when the host has set no factory;
    /// Compare and Upload both check for it.
    /// </summary>
    public IBundleStorage? Client => contryCode == EContryCode.KR ? _s3ClientKr : null;
    public string syncContryCode => contryCode.ToString();
    public AWSSettings applySetting => _krSettings;

    public bool IsLoading => _loading;

    /// <summary>Bundles of the last comparison that the bucket lacks, in the order of the local manifests.</summary>
    public IReadOnlyList<string> NewKeys { get; private set; } = [];

    /// <summary>Bundles of the last comparison whose remote CRC differs.</summary>
    public IReadOnlyList<string> ChangedKeys { get; private set; } = [];

    /// <summary>What stopped the last comparison; null when it ran to its end.</summary>
    public string? SyncError { get; private set; }

    /// <summary>The CRC of a manifest: what follows "CRC:" on its first line that names a CRC.</summary>
    public static string? ReadCrc(string manifest)
    {
        foreach (var line in manifest.Split('\n'))
        {
            // The first line that mentions CRC decides: "CRC: 123" gives "123", while a mention
            // without the colon gives null and later lines are not tried. Trim also removes the
            // carriage return left by a Windows line ending.
            if (!line.Contains("CRC", StringComparison.Ordinal)) continue;
            int at = line.IndexOf("CRC:", StringComparison.Ordinal);
            return at < 0 ? null : line[(at + 4)..].Trim();
        }

        return null;
    }

    /// <summary>The folder that holds the platforms' bundle folders: beside the built content, as the data folder's sibling.</summary>
    public static string ParentOfDataFolder(string dataFolder)
    {
        // "C:\game\data\" splits into "C:", "game" and "data"; dropping the last gives "C:/game/".
        // The closing slash lets Sync append the base path directly.
        var parts = dataFolder.Replace('\\', '/').TrimEnd('/').Split('/');
        return string.Concat(parts[..^1].Select(part => part + "/"));
    }

    public void InitSettings(AWSSettings kr, string inLocalPath)
    {
        _krSettings = kr;
        _baseLocalPath = inLocalPath;
        // This component owns its client, so new settings dispose the old one before it is
        // replaced; OnDestroy disposes the last.
        _s3ClientKr?.Dispose();
        _s3ClientKr = BundleStorage.Create?.Invoke(kr);
    }

    public void Sync(string inPlatform, EContryCode inContryCode)
    {
        if (_loading)
        {
            Log.Info("<color=#FCDC79FF>S3 Uploader가 이미 로드중입니다!</color>");
            return;
        }

        (contryCode, syncPlatform) = (inContryCode, inPlatform);
        remotePath = $"{applySetting.remotePath}/{inPlatform}/";
        string folder = Path.IsPathRooted(_baseLocalPath) ? _baseLocalPath.Replace('\\', '/') : ParentOfDataFolder(App.Host.ContentFolder) + _baseLocalPath;
        // Both paths end in one slash after the platform, because they are cut off as prefixes to
        // make keys and put before names to make upload paths.
        localPath = $"{folder.TrimEnd('/')}/{inPlatform}/";
        StartRoutine(Compare());
    }

    /// <summary>Uploads each key's bundle and manifest; the callback hears true only when every one of them was written.</summary>
    public void ApplyModifiedAssets(Action<bool>? inCallback, IReadOnlyList<string> inAddKeyList)
    {
        if (_loading)
        {
            Log.Error($"[{syncContryCode}] A comparison is still running; nothing was uploaded.");
            inCallback?.Invoke(false);
            return;
        }

        Log.Info("Apply choose assets");
        StartRoutine(Upload(inCallback, inAddKeyList));
    }

    protected override void Start() => Log.Info("<color=#FCDC79FF>S3 Uploader 로드t완료!</color>");

    protected override void OnDestroy() => _s3ClientKr?.Dispose();

    private IEnumerator Compare()
    {
        _loading = true;
        // The finally block clears the loading flag on the early exits as well, so a refused
        // listing or download does not block the next Sync.
        try
        {
            (SyncError, NewKeys, ChangedKeys) = (null, [], []);
            _localCrcs.Clear();
            _remoteCrcs.Clear();
            // Must come before the listing is filtered, since only remote manifests with a local
            // counterpart are downloaded.
            ReadLocalManifests();
            if (Client is not { } client)
            {
                SyncError = $"[{syncContryCode}] has no storage settings.";
                Log.Error(SyncError);
                yield break;
            }

            Log.Info($"[{syncContryCode}] Sync AssetBUndles.");
            var listing = Background.Run(() => client.List(applySetting.bucketName, remotePath));
            // The answer is read only after this wait.
            yield return listing;
            if (Refused(listing.Result, "list")) yield break;

            var kept = new List<string>();
            foreach (var key in listing.Result.Value!)
            {
                Log.Info($"[{syncContryCode}] Response [{key}].");
                // Objects that exist only in the bucket are passed over, so they are neither
                // downloaded nor offered.
                if (key.Contains(ManifestEnding, StringComparison.Ordinal) && _localCrcs.ContainsKey(BundleKey(key))) kept.Add(key);
            }

            Log.Info($"[{syncContryCode}] Load Remote Manifest.");
            for (int i = 0; i < kept.Count; i++)
            {
                Log.Info($"[{syncContryCode}] DownLoading : {kept.Count - i} Remain");
                string key = kept[i];
                var download = Background.Run(() => client.GetText(applySetting.bucketName, key));
                yield return download;
                if (Refused(download.Result, key)) yield break;
                // A remote manifest without a CRC leaves no entry, and its bundle then counts as
                // new.
                if (ReadCrc(download.Result.Value!) is { } crc) _remoteCrcs[BundleKey(key)] = crc;
            }

            Log.Info("Compare CRC");
            // Both lists are set only here, after the last download, so a comparison that stops
            // early leaves them empty instead of partly filled.
            NewKeys = [.. _localCrcs.Keys.Where(key => !_remoteCrcs.ContainsKey(key))];
            ChangedKeys = [.. _localCrcs.Where(local => _remoteCrcs.TryGetValue(local.Key, out var remote) && remote != local.Value).Select(local => local.Key)];
        }
        finally
        {
            _loading = false;
        }

        Log.Info("Choice assets");
    }

    private void ReadLocalManifests()
    {
        if (!Directory.Exists(localPath))
        {
            // The table stays empty and the comparison goes on, ending with nothing to offer.
            Log.Info("<color=#FF0000>에셋 번들 로컬 경로가 없습니다!</color>");
            return;
        }

        Log.Info("Load Local Resources");
        // The ordinal sort fixes the order in which bundles are later offered, whatever order the
        // file system returns.
        foreach (var file in Directory.EnumerateFiles(localPath, "*" + ManifestEnding, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (ReadCrc(File.ReadAllText(file)) is not { } crc) continue;
            string key = file.Replace('\\', '/');
            // With localPath "/b/Android/", the file "/b/Android/ui/icons.manifest" becomes
            // "ui/icons.manifest" and is stored as "ui/icons".
            key = key.StartsWith(localPath, StringComparison.Ordinal) ? key[localPath.Length..] : key;
            _localCrcs[key[..^ManifestEnding.Length]] = crc;
        }
    }

    /// <summary>
    /// The remote counterpart of the key made in ReadLocalManifests: with remotePath
    /// "res/Android/", the object "res/Android/ui/icons.manifest" also gives "ui/icons".
    /// </summary>
    private string BundleKey(string objectKey)
    {
        string key = objectKey.StartsWith(remotePath, StringComparison.Ordinal) ? objectKey[remotePath.Length..] : objectKey;
        return key.EndsWith(ManifestEnding, StringComparison.Ordinal) ? key[..^ManifestEnding.Length] : key;
    }

    /// <summary>
    /// Records and logs a failed answer and returns true, on which Compare ends; the answer's value
    /// may be read only after false.
    /// </summary>
    private bool Refused<T>(StorageAnswer<T> answer, string what)
    {
        if (!answer.Failed) return false;
        SyncError = $"[{syncContryCode}] {what} was refused: {answer.Error}";
        Log.Error(SyncError);
        return true;
    }

    private IEnumerator Upload(Action<bool>? inCallback, IReadOnlyList<string> keys)
    {
        // Each bundle is followed by its manifest, so "ui/icons" becomes "ui/icons" and
        // "ui/icons.manifest", and the counts below are of objects, not bundles.
        var names = keys.SelectMany(key => new[] { key, key + ManifestEnding }).ToList();
        int total = names.Count;
        var failed = new List<string>();
        if (Client is not { } client)
        {
            Log.Error($"[{syncContryCode}] has no storage settings; nothing was uploaded.");
            inCallback?.Invoke(false);
            yield break;
        }

        foreach (var name in names)
        {
            var put = Background.Run(() => client.PutPublic(applySetting.bucketName, remotePath + name, localPath + name));
            yield return put;
            total--;
            // One failure does not stop the loop; the remaining objects are still tried, and the
            // callback hears false at the end.
            if (put.Result.Failed)
            {
                failed.Add(name);
                Log.Error($"[{syncContryCode}] Apply failed : {name} ({put.Result.Error})");
            }

            Log.Info($"Apply : {total} Remain");
        }

        if (failed.Count > 0)
        {
            Log.Error($"[{syncContryCode}] {failed.Count} of {names.Count} objects were not uploaded.");
            inCallback?.Invoke(false);
            yield break;
        }

        Log.Info("<color=#FCDC79FF>서버 동기화 성공</color>");
        Log.Info("Apply Complete!");
        // NewKeys and ChangedKeys keep their contents after an upload until the next Sync.
        inCallback?.Invoke(true);
    }
}
