using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Gleamdash.LocalServer;

/// <summary>
/// What proves who sends a request: the game's secret, a player's session and the identities that the game's providers vouch for.
/// They ride in HTTP headers, so the wire's own fields stay as they are.
/// </summary>
public static class Credentials
{
    /// <summary>The secret that only the game holds. Every call and report carries it.</summary>
    public const string SecretHeader = "X-Gleamdash-Secret";

    /// <summary>Answered by a login, and carried by every call that names a "user_id".</summary>
    public const string SessionHeader = "X-Gleamdash-Session";

    /// <summary>Signed identities, separated by commas.</summary>
    public const string IdentityHeader = "X-Gleamdash-Identity";

    /// <summary>
    /// Asked with "?challenge=" on each new connection where the game cannot call a socket of the server's, before the game sends
    /// anything else; the answer's <see cref="ProofHeader"/> holds <see cref="Proof"/> of it.
    /// </summary>
    public const string ProofPath = "/proof";

    public const string ProofHeader = "X-Gleamdash-Proof";

    /// <summary>
    /// What only a holder of the secret makes of a challenge, and tells nothing of the secret. It names the address the connection
    /// reached, as the server and the game each see it: one who listens at another address of the port, [::1] beside 127.0.0.1, and
    /// passes the challenge on to the server hands back a proof of the server's address, not of theirs.
    /// </summary>
    public static string Proof(string secret, string challenge, IPEndPoint reached)
    {
        string proved = $"gleamdash proof\n{challenge}\n{new IPEndPoint(Unmapped(reached.Address), reached.Port)}";
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(proved)));
    }

    /// <summary>An IPv4 address as itself, where a socket of both kinds gives it mapped into IPv6 ("::ffff:127.0.0.1").</summary>
    internal static IPAddress Unmapped(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    /// <summary>The name of a secret file in a server's data folder.</summary>
    public const string SecretFile = "secret";

    /// <summary>The name of the socket in a server's data folder by which the game calls it.</summary>
    public const string SocketFile = "game.sock";

    /// <summary>Bounds a kept secret: it rides in a header, so it is of visible ASCII letters alone.</summary>
    public const int ShortestSecret = 32, LongestSecret = 256;

    public static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    /// <summary>Whether a text read from a secret file can be a secret: a damaged or emptied file is not silently replaced.</summary>
    public static bool IsSecret(string text) =>
        text.Length is >= ShortestSecret and <= LongestSecret && text.All(letter => letter is > ' ' and <= '~');

    /// <summary>A provider's statement that whoever holds it is signed in as <paramref name="platformId"/>.</summary>
    public static string SignIdentity(ECDsa key, string platform, string platformId) => string.Join('.',
        Encode(platform), Encode(platformId), Convert.ToBase64String(key.SignData(Statement(platform, platformId), HashAlgorithmName.SHA256)));

    /// <summary>The identities of a header whose signature one of the keys confirms. Anything malformed is passed over.</summary>
    internal static HashSet<(string Platform, string PlatformId)> ReadIdentities(string? header, IReadOnlyList<ECDsa> keys)
    {
        var proved = new HashSet<(string, string)>();
        if (string.IsNullOrEmpty(header) || keys.Count == 0) return proved;

        foreach (string token in header.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Take(8))
        {
            if (token.Split('.') is not [var platform, var platformId, var signature]) continue;
            try
            {
                var (name, id) = (Decode(platform), Decode(platformId));
                byte[] signed = Convert.FromBase64String(signature);
                if (keys.Any(key => Verifies(key, Statement(name, id), signed))) proved.Add((name, id));
            }
            catch (FormatException)
            {
                // Not a token of ours.
            }
        }

        return proved;
    }

    /// <summary>A key may be asked by several requests at once.</summary>
    private static bool Verifies(ECDsa key, byte[] statement, byte[] signature)
    {
        lock (key) return key.VerifyData(statement, signature, HashAlgorithmName.SHA256);
    }

    /// <summary>Compares in a time that does not tell how much of the secret was right.</summary>
    internal static bool Matches(string? given, string expected) =>
        given != null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    private static byte[] Statement(string platform, string platformId) => Encoding.UTF8.GetBytes($"gleamdash identity\n{platform}\n{platformId}");

    private static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static string Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));
}
