namespace Gleamdash.Game.Data;

/// <summary>A downloadable bundle and the clients that it is offered to. <c>file_size</c> is in kilobytes.</summary>
public sealed class AssetbundleUrl
{
    public int id;
    public string file_name = "";
    public string deploy_type = "";
    public string path = "";
    public int cdn_version;
    public int file_size;
    public string market = "";
    public string min_ver = "";
    public string max_ver = "";
    public string include_country = "";
    public string exclude_country = "";

    private string? _urlPath;

    public enum EGroup
    {
        common = 0,
        events = 1,
        episode = 2,
    }

    public string full_url
    {
        get
        {
            var url = $"{KIVCommon.cdnPath}/pds/{path}";
            KivDebug.Log(url);
            return url;
        }
    }

    /// <summary>The path with the version as its last folder; null for a path without a folder.</summary>
    public string? GetUrlPath()
    {
        var lastSlash = path.LastIndexOf('/');
        return _urlPath ??= lastSlash < 0 ? null : path.Insert(lastSlash, $"/{cdn_version}");
    }

    public bool CheckAvailability(string inClientVersion, string inCountryISO, string inMarket) =>
        Audience.Includes(include_country, inCountryISO)
        && Supports(KIVCommon.ChangeVersionToFloat(inClientVersion))
        && !Audience.Includes(exclude_country, inCountryISO)
        && Audience.Includes(market, inMarket)
        && deploy_type == KivBuildSettings.Deploy.ToString();

    private bool Supports(float version) =>
        KIVCommon.ChangeVersionToFloat(min_ver) <= version && version <= KIVCommon.ChangeVersionToFloat(max_ver);
}
