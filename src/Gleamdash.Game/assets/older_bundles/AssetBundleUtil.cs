/*
 * Opens bundles from the cache folder, keeps them by address, and hands out their objects with
 * shaders bound to the runtime's. A request goes through LoadAssetBundle, which reuses or opens
 * the bundle, then Find, which asks the object table before the bundle, then Rebound. Download
 * must have set fileName before LoadAssetBundle opens anything, because the address given there is
 * only the folder. RemoveAssetBundle undoes one address and Clear undoes them all.
 */
namespace Gleamdash.Game.Assets;

/// <summary>
/// A bundle cache whose folders mirror a bundle's address, with a table of the objects loaded from it.
/// The game's screens use <see cref="AssetBundleManager"/> instead.
/// </summary>
public sealed partial class AssetBundleUtil : Singleton<AssetBundleUtil>
{
    /// <summary>
    /// Holds only bundles that opened, so a failed address is tried again on the next request.
    /// </summary>
    private readonly Dictionary<string, ContentPack> _assetBundles = [];
    private readonly Dictionary<int, RuntimeObject> _hashObjPairDic = [];
    /// <summary>
    /// The object keys recorded for each address, by which RemoveAssetBundle finds what to drop
    /// from the object table.
    /// </summary>
    private readonly Dictionary<string, List<int>> _keysByUrl = [];

    /// <summary>A bundle that answers every <see cref="TryNewbieGetObject"/> of a first run.</summary>
    public ContentPack? NewbieAssetBundle { get; set; }

    /// <summary>
    /// String hashes differ from one run of the program to the next, so a key must not be saved.
    /// </summary>
    public static int GetHashName(Type inType, string inUrl, string inName) => $"{inType.Name},{inUrl},{inName}".GetHashCode();

    /// <summary>Opens the file of the last download in the folder that the address names.</summary>
    public ContentPack? LoadAssetBundle(string inUrl)
    {
        // After a download of "a/b/3/cat", the address "a/b/3" opens "a/b/3/cat". A bundle already
        // open is returned whatever fileName has become since.
        var bundle = _assetBundles.GetValueOrDefault(inUrl) ?? Open(inUrl, $"{inUrl}/{fileName}");
        if (bundle is null) KivDebug.LogError("Assetbundle is Null : " + inUrl);
        return bundle;
    }

    public void AddObject(string inUrl, RuntimeObject inObject)
    {
        // The key takes the object's own type and name, while Find asks with the requested ones. A
        // request by a base type therefore misses this entry and goes to the bundle.
        var key = GetHashName(inObject.GetType(), inUrl, inObject.Name);
        if (!_keysByUrl.TryGetValue(inUrl, out var keys)) _keysByUrl[inUrl] = keys = [];
        // The first object under a key stays, and its key is listed once.
        if (_hashObjPairDic.TryAdd(key, inObject)) keys.Add(key);
    }

    public void LoadAllAssets(string inUrl)
    {
        if (LoadAssetBundle(inUrl) is { } bundle) AddObjects(inUrl, Everything(bundle));
    }

    public void LoadAllAssets<T>(string inUrl) where T : RuntimeObject
    {
        // An open bundle is left as it is, even if no T was loaded from it. The address here is
        // that of the file itself, without fileName added.
        if (_assetBundles.ContainsKey(inUrl)) return;
        if (Open(inUrl, inUrl) is { } bundle) AddObjects(inUrl, bundle.LoadAll<T>());
        else KivDebug.LogError("Fail Load AssetBundle : " + inUrl);
    }

    public void LoadAllAssetsAsync(Action? inCallback, string inUrl) => StartRoutine(Co_LoadAllAssetsAsync(inCallback, inUrl, Everything));

    public void LoadAllAssetsAsync<T>(Action? inCallback, string inUrl) where T : RuntimeObject =>
        StartRoutine(Co_LoadAllAssetsAsync(inCallback, inUrl, bundle => bundle.LoadAll<T>()));

    public T? GetObject<T>(string inUrl, string inObjectName) where T : RuntimeObject
    {
        var isDev = KivBuildSettings.Deploy == EDeploy.DEV;
        if (LoadAssetBundle(inUrl) is not { } bundle)
        {
            if (isDev) KivDebug.LogError($"[DEV ERROR LOG]\n({inUrl}) 에셋번들을 로드할 수 없습니다.. ");
            return null;
        }

        var asset = Find<T>(bundle, inUrl, inObjectName);
        if (asset is null && isDev)
            KivDebug.LogWarning($"[DEV ERROR LOG]\n({inUrl}) 에셋번들에 {inObjectName}({typeof(T).FullName})을 찾을 수 없습니다...");
        return Rebound(asset);
    }

    /// <summary>
    /// While the first-run bundle is set, the address is ignored, and a name it lacks gives null
    /// with no second try in GetObject.
    /// </summary>
    public T? TryNewbieGetObject<T>(string inUrl, string inObjectName) where T : RuntimeObject =>
        NewbieAssetBundle is { } newbie ? Rebound(newbie.Load<T>(inObjectName)) : GetObject<T>(inUrl, inObjectName);

    public void GetObjectAsync<T>(Action<T?> inCallback, string inUrl, string inObjectName) where T : RuntimeObject =>
        StartRoutine(Co_GetObjectAsync(inCallback, inUrl, inObjectName));

    /// <summary>
    /// "cat" takes the sprites of files named "cat" and of those under "cat/". The result is null
    /// if the bundle does not open, and empty if nothing matches.
    /// </summary>
    public Sprite[]? GetSpriteSheetInChildren(string inUrl, string inObjectName) =>
        LoadAssetBundle(inUrl)?.LoadAll<Sprite>(file => file.Name == inObjectName || file.Path.StartsWith(inObjectName + "/")).ToArray();

    public void RemoveAssetBundle(string inUrl)
    {
        if (!_assetBundles.Remove(inUrl, out var bundle)) return;
        // Find answers from the table first, so entries left here would hand out objects of an
        // unloaded bundle.
        if (_keysByUrl.Remove(inUrl, out var keys)) keys.ForEach(key => _hashObjPairDic.Remove(key));
        bundle.Unload(destroyLoaded: true);
    }

    /// <summary>
    /// Binds the materials of a node or a component's node, inactive parts included, to the runtime's shaders of the same names.
    /// A name that the runtime lacks keeps the material's shader; anything that is not a node or a component is left alone.
    /// </summary>
    public static void RebindShader(object? inResultObj)
    {
        var node = inResultObj switch
        {
            Node each => each,
            Component component => component.Node,
            _ => null,
        };
        if (!node.IsAlive()) return;
        foreach (var visual in node.GetAllInChildren<Visual>(includeInactive: true))
        {
            // The shader is set on the material itself, not on the visual.
            if (visual.Material is { } material && Shader.Find(material.Shader?.Name) is { } shader) material.Shader = shader;
        }
    }

    public void EndOfNewbie()
    {
        NewbieAssetBundle?.Unload(destroyLoaded: true);
        NewbieAssetBundle = null;
    }

    public void Clear()
    {
        // Comes first, because a load still waiting for its frame could otherwise open a bundle
        // again after the tables are emptied.
        StopAllRoutines();
        // Walks a copy of the addresses, since RemoveAssetBundle takes entries out of the table.
        foreach (var url in _assetBundles.Keys.ToList()) RemoveAssetBundle(url);
        EndOfNewbie();
        // AddObject also accepts an address with no open bundle, which RemoveAssetBundle passes
        // over, so such entries go here.
        _hashObjPairDic.Clear();
        _keysByUrl.Clear();
    }

    public void Dispose()
    {
        Clear();
        Node.Destroy();
    }

    private static IEnumerable<RuntimeObject> Everything(ContentPack bundle) =>
        [.. bundle.LoadAll<Texture>(), .. bundle.LoadAll<Node>(), .. bundle.LoadAll<Font>(), .. bundle.LoadAll<AudioClip>()];

    private static T? Rebound<T>(T? asset)
    {
        RebindShader(asset);
        return asset;
    }

    /// <summary>
    /// The bundle is stored under url, which may differ from the file's address. An earlier entry
    /// would be replaced, so callers look for an open bundle first.
    /// </summary>
    private ContentPack? Open(string url, string fileUrl) =>
        GetFilePath(fileUrl) is { } file && ContentPack.OpenBundle(file) is { } bundle ? _assetBundles[url] = bundle : null;

    private void AddObjects(string url, IEnumerable<RuntimeObject> assets)
    {
        foreach (var asset in assets) AddObject(url, asset);
    }

    private T? Find<T>(ContentPack bundle, string url, string name) where T : RuntimeObject
    {
        // The type test also covers a key that is not in the table. A name the bundle lacks is not
        // recorded, so it is looked up afresh each time.
        if (_hashObjPairDic.GetValueOrDefault(GetHashName(typeof(T), url, name)) is T known) return known;

        var asset = bundle.Load<T>(name);
        if (asset is not null) AddObject(url, asset);
        return asset;
    }

    private IEnumerator Co_LoadAllAssetsAsync(Action? callback, string url, Func<ContentPack, IEnumerable<RuntimeObject>> load)
    {
        if (!_assetBundles.ContainsKey(url))
        {
            yield return null;
            // Looks again after the wait, as another request may have opened the bundle during
            // that frame.
            if ((_assetBundles.GetValueOrDefault(url) ?? Open(url, url)) is { } bundle) AddObjects(url, load(bundle));
        }
        // Runs even if the bundle was open already or did not open, so it tells that the load
        // ended, not that it succeeded.
        callback?.Invoke();
    }

    private IEnumerator Co_GetObjectAsync<T>(Action<T?> callback, string url, string name) where T : RuntimeObject
    {
        var bundle = LoadAssetBundle(url);
        // Only an object that must still come from the bundle costs a frame; a known one is
        // answered without the wait.
        if (bundle is not null && !_hashObjPairDic.ContainsKey(GetHashName(typeof(T), url, name))) yield return null;
        callback(bundle is null ? null : Rebound(Find<T>(bundle, url, name)));
    }
}
