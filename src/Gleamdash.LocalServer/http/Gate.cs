using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;

namespace Gleamdash.LocalServer;

/// <summary>
/// Lets in only the game. A request for another host (a page that rebound its name to this port) or from a page of another origin is
/// refused before its body is read; a call or report without the game's secret too. The files are the game's public content, which
/// its pages load in a browser that cannot hold the secret, so they need none.
/// </summary>
internal sealed class Gate(string secret, Func<IReadOnlyList<ECDsa>> accountKeys)
{
    public string Secret => secret;

    public int? Refusal(HttpContext http)
    {
        var request = http.Request;
        if (!IsOwnHost(http)) return StatusCodes.Status403Forbidden;

        // One Origin at most: a second one could be what a browser sent, behind one made to pass.
        var origins = request.Headers.Origin;
        if (origins.Count > 1 || (origins is [var origin] && origin != $"http://{request.Host.Value}")) return StatusCodes.Status403Forbidden;
        if (HttpMethods.IsPost(request.Method) && !Credentials.Matches(request.Headers[Credentials.SecretHeader], secret))
            return StatusCodes.Status401Unauthorized;
        return null;
    }

    /// <summary>The player's session and the identities that the request proves.</summary>
    public (string Session, HashSet<(string Platform, string PlatformId)> Identities) Holder(HttpRequest request)
    {
        string? proofs = request.Headers[Credentials.IdentityHeader];
        return (request.Headers[Credentials.SessionHeader].ToString(), Credentials.ReadIdentities(proofs, Keys(proofs)));
    }

    private IReadOnlyList<ECDsa> Keys(string? header) => string.IsNullOrEmpty(header) ? [] : accountKeys();

    /// <summary>
    /// The address the server listens on, written as it is ("127.0.0.1", "[::1]") or as "localhost", at its port. Other spellings
    /// of the number ("127.1", "2130706433", "0x7f000001") are refused: what a name resolves to is the browser's, and only these
    /// two texts can be told apart from a name that another site rebound to this port.
    /// </summary>
    private static bool IsOwnHost(HttpContext http)
    {
        // No browser reaches the game's socket: no page can have rebound a name to it.
        if (Listener.IsOnGameSocket(http)) return true;

        var host = http.Request.Host;
        if (!host.HasValue || host.Port is not { } port || port != http.Connection.LocalPort) return false;
        if (host.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;

        var address = Credentials.Unmapped(http.Connection.LocalIpAddress!);
        return host.Host == (address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString());
    }
}
