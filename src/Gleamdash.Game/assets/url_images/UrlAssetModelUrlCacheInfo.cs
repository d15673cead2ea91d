namespace Gleamdash.Game.Assets;

/// <summary>When an address was last looked up, whether or not its picture ever arrived.</summary>
public sealed class UrlAssetModelUrlCacheInfo
{
    public string url = "";
    public string accessTime = "";
}
