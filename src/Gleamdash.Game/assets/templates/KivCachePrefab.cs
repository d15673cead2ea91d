namespace Gleamdash.Game.Assets;

/// <summary>
/// The templates of a list, by name, for the whole process. Popups and <see cref="ObjectCreator"/> ask for a class's full name; those
/// not on the list are the content's to keep.
/// </summary>
public sealed class KivCachePrefab : Singleton<KivCachePrefab>
{
    private Dictionary<string, Node>? cacheDic;

    public void Initialize()
    {
        cacheDic = [];
        PreCache();
    }

    /// <exception cref="ContentException">The list, which every build has, is missing.</exception>
    public void PreCache()
    {
        var list = Resources.LoadData<KivPreCacheList>(KivPreCacheList.configAssetName)
            ?? throw new ContentException(KivPreCacheList.configAssetName, "the list of templates to cache is missing");
        foreach (var template in list.GetPreCacheList()) AddCache(template);
    }

    /// <summary>The first template of a name stays. Nothing is cached before <see cref="Initialize"/>.</summary>
    public void AddCache(Node inObject) => cacheDic?.TryAdd(inObject.Name, inObject);

    public Node? GetCache(string key) => cacheDic?.GetValueOrDefault(key).OrNull();
}
