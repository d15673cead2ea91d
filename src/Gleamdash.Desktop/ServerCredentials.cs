using System.Collections.Concurrent;
using System.Security.Cryptography;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Net;

namespace Gleamdash.Desktop;

/// <summary>
/// What the game shows its server with every request: the secret, the session its last login was handed, and the identities it is
/// signed in as, each signed as the providers' stand-ins sign them.
/// </summary>
/// <param name="own">The identities that are this game's whoever signs in: the device's guest, the authoring tools' test account.</param>
internal sealed class ServerCredentials(string secret, IReadOnlyList<(string Platform, string Id)> own, IReadOnlyList<ISignedInAccount> providers)
    : IHostCredentials, IDisposable
{
    private readonly ECDsa _key = SigningKeys.Accounts.Load();
    private readonly ConcurrentDictionary<(string, string), string> _signed = new();
    private volatile string? _session;

    public void Sign(HttpRequestMessage request)
    {
        request.Headers.TryAddWithoutValidation(Credentials.SecretHeader, secret);
        if (_session is { } session) request.Headers.TryAddWithoutValidation(Credentials.SessionHeader, session);
        if (request.Method != HttpMethod.Post) return;

        IEnumerable<(string, string)> identities =
            [.. own, .. providers.Where(account => account.SignedInId != null).Select(account => (account.Platform, account.SignedInId!))];
        string proofs = string.Join(',', identities.Select(identity => _signed.GetOrAdd(identity, Signed)));
        request.Headers.TryAddWithoutValidation(Credentials.IdentityHeader, proofs);
    }

    /// <summary>A login's answer hands the session that the calls after it carry.</summary>
    public void Heard(HttpResponseMessage response)
    {
        if (response.Headers.TryGetValues(Credentials.SessionHeader, out var values) && values.FirstOrDefault() is { Length: > 0 } session)
            _session = session;
    }

    public HostProof Proof { get; } = ProofOf(secret);

    /// <summary>What the game asks of a server of the secret at a port, and expects of it.</summary>
    internal static HostProof ProofOf(string secret) =>
        new(Credentials.ProofPath, Credentials.ProofHeader, (challenge, reached) => Credentials.Proof(secret, challenge, reached));

    public void Dispose() => _key.Dispose();

    private string Signed((string Platform, string Id) identity)
    {
        lock (_key) return Credentials.SignIdentity(_key, identity.Platform, identity.Id);
    }
}
