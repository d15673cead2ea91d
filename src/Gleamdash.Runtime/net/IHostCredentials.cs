using System.Net;

namespace Gleamdash.Runtime.Net;

/// <summary>What a mapped host asks of every request: a secret, a session, proofs. Called on whichever thread sends.</summary>
public interface IHostCredentials
{
    void Sign(HttpRequestMessage request);

    /// <summary>Sees each answer's headers before its caller does.</summary>
    void Heard(HttpResponseMessage response);

    /// <summary>How the host proves itself on a connection that another user could have answered; null for one that need not.</summary>
    HostProof? Proof => null;
}

/// <summary>
/// A host reached at a port, where another user may listen while it is down, proves on each new connection that it is the host before
/// anything of the request goes over it: it answers a GET of <paramref name="Path"/> with "?challenge=" and a new challenge by
/// <paramref name="Header"/>, holding what only the host can make of the challenge and of the address that the connection reached
/// (<paramref name="Expected"/>), so that a proof passed on from the host at another address holds nowhere else.
/// </summary>
public sealed record HostProof(string Path, string Header, Func<string, IPEndPoint, string> Expected);
