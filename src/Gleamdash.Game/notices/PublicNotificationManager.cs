/*
 * Gives the base manager its one instance, its server address and its HTTP download. The first
 * read of the instance creates the node and sets the address before anyone can ask for a catalogue
 * URL; downloads then run as routines and answer through their callback.
 */
namespace Gleamdash.Game.Notices;

/// <summary>The game's notice service, on a node that outlives scene loads, and its downloads.</summary>
public sealed class PublicNotificationManager : BasePublicNotificationManager
{
    private static readonly Dictionary<EWebRequestHeaderType, string> ContentTypes = new()
    {
        [EWebRequestHeaderType.JSON] = "application/json",
        [EWebRequestHeaderType.IMAGE] = "image",
    };

    /// <summary>
    /// A manager that is gone is replaced on the next read; the new one has an empty catalogue and
    /// needs Initialize again for its hooks.
    /// </summary>
    public static PublicNotificationManager instance => field = field.OrNull() ?? Create();

    public override IEnumerator CoDownloadData(
        Action<WebRequestHelper.ResponseData?>? inCallback, string inUrl, int inTimeOut, EWebRequestHeaderType inWebRequestHeaderType)
    {
        // A kind without an entry, such as UNKNOWN, sends no content type.
        var headers = ContentTypes.TryGetValue(inWebRequestHeaderType, out var type) ? new Dictionary<string, string> { ["Content-Type"] = type } : null;
        // The request stays open across the yield and is disposed when the routine ends, after the
        // callback has run.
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

    /// <summary>The notices' own pages learn the player's language from their address, as the help desk's do.</summary>
    public static string InPlayersLanguage(string url) => ExternalUrl.InPlayersLanguage(url, ServiceEndpoints.Instance.PublicNotices);

    private static PublicNotificationManager Create()
    {
        var manager = PersistentNode.Create<PublicNotificationManager>(nameof(PublicNotificationManager));
        manager.BaseUrl = ServiceEndpoints.Instance.PublicNotices;
        return manager;
    }
}
