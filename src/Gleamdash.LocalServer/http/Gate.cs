using System.Net;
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
    public int? Refusal(HttpContext http)
    {
        var request = http.Request;
        if (!IsOwnHost(http)) return StatusCodes.Status403Forbidden;
        if (request.Headers.Origin is [var origin, ..] && origin != $"http://{request.Host.Value}") return StatusCodes.Status403Forbidden;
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

    /// <summary>The address the server listens on, by its number or as "localhost", at its port.</summary>
    private static bool IsOwnHost(HttpContext http)
    {
        var host = http.Request.Host;
        if (!host.HasValue || host.Port is not { } port || port != http.Connection.LocalPort) return false;
        if (host.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host.Host.Trim('[', ']'), out var address) && address.Equals(http.Connection.LocalIpAddress);
    }
}
