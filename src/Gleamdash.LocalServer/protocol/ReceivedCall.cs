using System.Security.Cryptography;
using System.Text;

namespace Gleamdash.LocalServer;

/// <summary>A call with its envelope opened. <paramref name="Method"/> is its path without the version, such as "rstage/clear".</summary>
public sealed record ReceivedCall(string Method, Arguments Args, string Body)
{
    /// <summary>The session the caller holds; empty without one.</summary>
    public string Session { get; init; } = "";

    /// <summary>The identities, by platform and id, that the call's signed proofs vouch for.</summary>
    public IReadOnlySet<(string Platform, string PlatformId)> Identities { get; init; } = new HashSet<(string, string)>();

    /// <summary>Equal for a call and its retries, which are sent byte for byte again.</summary>
    internal string Fingerprint => Digest($"{Method}\n{Body}");

    internal static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
