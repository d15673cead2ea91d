namespace Gleamdash.Game.CrossPromotion.UrlImage;

/// <summary>A picture on disk: its address, its file and when the record was last written.</summary>
public sealed class ResourceInfo
{
    public string url = "";
    public string fileName = "";
    public string created = "";

    public bool IsExpired(double today, double limitTime) => Util.DoubleValue(created) + limitTime < today;
}

/// <summary>When an address was last asked for.</summary>
public sealed class CacheInfo
{
    public string url = "";
    public string accessTime = "";
}
