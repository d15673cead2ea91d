namespace Gleamdash.Game.Assets;

/// <summary>The templates that are loaded at start-up, so that their first use does not cost a frame.</summary>
public sealed class KivPreCacheList
{
    public const string configAssetName = "KivPreCacheList";

    public static KivPreCacheList Instance => field ??= Resources.LoadData<KivPreCacheList>(configAssetName) ?? new KivPreCacheList();

    /// <summary>Resource paths.</summary>
    public List<string> preCacheList { get; set; } = [];

    public List<Node> GetPreCacheList() => preCacheList.ConvertAll(Resources.Require<Node>);
}
