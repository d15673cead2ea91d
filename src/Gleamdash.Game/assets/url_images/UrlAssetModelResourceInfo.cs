namespace Gleamdash.Game.Assets;

/// <summary>A cached picture. <c>created</c> is renewed at every delivery, so a picture in use does not expire.</summary>
public sealed class UrlAssetModelResourceInfo
{
    public string url = "";
    public string fileName = "";
    public string created = "";

    public bool IsExpired(double today, double limitTime) => created.ToDouble() + limitTime < today;
}
