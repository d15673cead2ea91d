namespace Gleamdash.Game.Assets;

/// <summary>Templates under keys of the caller's choosing, loaded on first use.</summary>
public sealed class PrefabCache : Singleton<PrefabCache>
{
    private readonly Dictionary<string, Node> cacheDic = [];

    public Node? GetCache(string key, string path)
    {
        if (cacheDic.TryGetValue(key, out var cached)) return cached;
        if (Resources.Load<Node>(path) is not { } template) return null;

        template.Name = key;
        return cacheDic[key] = template;
    }
}
