namespace Gleamdash.Game.Notices;

/// <summary>The game's notice service, on a node that outlives scene loads, and its downloads.</summary>
public sealed class PublicNotificationManager : BasePublicNotificationManager
{
    private static readonly Dictionary<EWebRequestHeaderType, string> ContentTypes = new()
    {
        [EWebRequestHeaderType.JSON] = "application/json",
        [EWebRequestHeaderType.IMAGE] = "image",
    };

    public static PublicNotificationManager instance => field = field.OrNull() ?? Create();

    public override IEnumerator CoDownloadData(
        Action<WebRequestHelper.ResponseData?>? inCallback, string inUrl, int inTimeOut, EWebRequestHeaderType inWebRequestHeaderType)
    {
        var headers = ContentTypes.TryGetValue(inWebRequestHeaderType, out var type) ? new Dictionary<string, string> { ["Content-Type"] = type } : null;
        using var request = HttpTransfer.Get(inUrl, headers);
        request.Timeout = inTimeOut;
        yield return request;

        if (request.Error is { } error)
        {
            KivDebug.LogWarning(error);
            KivDebug.LogWarning($"[PublicNotificationManager::CoDownloadData] [Error] {error}");
            inCallback?.Invoke(null);
            yield break;
        }
        inCallback?.Invoke(new WebRequestHelper.ResponseData(request.Bytes, request.Text));
    }

    /// <summary>
    /// The notices' own pages are written in each language the game ships, and a page has no other way to know the player's: their
    /// addresses carry it, as the help desk's do. Pages of other sites are opened as the notice gives them.
    /// </summary>
    public static string InPlayersLanguage(string url)
    {
        string site = ServiceEndpoints.Instance.PublicNotices;
        if (site.Length == 0 || !url.StartsWith(site, StringComparison.OrdinalIgnoreCase)) return url;

        int fragment = url.IndexOf('#') is >= 0 and var at ? at : url.Length;
        string address = url[..fragment], language = "lang=" + PageLanguage(GameConfig.GetLanguageCountryKey());
        return address + (address.Contains('?') ? "&" : "?") + language + url[fragment..];
    }

    /// <summary>The tags that web pages name languages by.</summary>
    public static string PageLanguage(ELocaleCode code) => code switch
    {
        ELocaleCode.zh_trad => "zh-Hant",
        ELocaleCode.zh_simp => "zh-Hans",
        _ => code.ToString(),
    };

    private static PublicNotificationManager Create()
    {
        var manager = PersistentNode.Create<PublicNotificationManager>(nameof(PublicNotificationManager));
        manager.BaseUrl = ServiceEndpoints.Instance.PublicNotices;
        return manager;
    }
}
