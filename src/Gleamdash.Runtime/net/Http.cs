using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Gleamdash.Runtime.Net;

/// <summary>The one HTTP client, and the map from logical host names to where they are served in this run.</summary>
public static partial class Http
{
    private static readonly ConcurrentDictionary<string, Uri> Hosts = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<string, IHostCredentials> Credentials = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<string, string> Sockets = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<string, HostProof> Proofs = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<string, HttpMessageInvoker> InProcess = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HttpClient Direct = CreateClient(useProxy: false);
    private static readonly HttpClient Proxied = CreateClient(useProxy: true);

    /// <summary>
    /// Sends every request for <paramref name="logicalHost"/> to <paramref name="target"/>. Addresses end up in caches,
    /// so they name a fixed host although the server's port changes from run to run.
    /// </summary>
    public static void MapHost(string logicalHost, Uri target)
    {
        InProcess.TryRemove(logicalHost, out _);
        Hosts[logicalHost] = target;
    }

    /// <summary>
    /// Answers every request for <paramref name="logicalHost"/> inside this process, by <paramref name="handler"/>: what only the game
    /// fetches needs no port, which anyone on the machine could open connections at.
    /// </summary>
    public static void ServeHost(string logicalHost, HttpMessageHandler handler)
    {
        Hosts.TryRemove(logicalHost, out _);
        InProcess[logicalHost] = new HttpMessageInvoker(handler, disposeHandler: false);
    }

    /// <summary>As <see cref="MapHost(string, Uri)"/>, and every request that reaches <paramref name="target"/> is signed as it says.</summary>
    /// <param name="socketFile">
    /// A Unix socket by which this process reaches <paramref name="target"/> instead, where others may not follow: a browser that is
    /// handed an address still goes to the target itself. A socket that another user listens on is sent nothing. Without one, a
    /// connection to a host whose credentials ask for a proof is sent nothing until the host has given it.
    /// </param>
    public static void MapHost(string logicalHost, Uri target, IHostCredentials credentials, string? socketFile = null)
    {
        Credentials[target.Authority] = credentials;
        string endPoint = EndPointKey(target.IdnHost, target.Port);
        if (socketFile != null) Sockets[endPoint] = socketFile;
        else Sockets.TryRemove(endPoint, out _);
        if (socketFile == null && credentials.Proof is { } proof) Proofs[endPoint] = proof;
        else Proofs.TryRemove(endPoint, out _);
        MapHost(logicalHost, target);
    }

    /// <summary>Where a request for the address really goes. A fragment stays, for a browser that is handed the address.</summary>
    /// <exception cref="HttpRequestException">It is not an HTTP address.</exception>
    public static Uri Resolve(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new HttpRequestException("Malformed URL");

        return Hosts.TryGetValue(address.Host, out var target)
            ? new Uri(target.GetLeftPart(UriPartial.Path).TrimEnd('/') + address.PathAndQuery + address.Fragment)
            : address;
    }

    internal static async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var target = request.RequestUri!;
        if (InProcess.TryGetValue(target.Host, out var local)) return await local.SendAsync(request, cancel);

        var credentials = Credentials.GetValueOrDefault(target.Authority);
        credentials?.Sign(request);
        var response = await (target.IsLoopback ? Direct : Proxied).SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
        credentials?.Heard(response);
        return response;
    }

    internal static string StatusLine(HttpResponseMessage response) => $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}";

    internal static bool IsError(HttpStatusCode status) => status >= HttpStatusCode.BadRequest;

    // Callers keep their own time-outs. Only loopback targets, which go direct, have sockets.
    private static HttpClient CreateClient(bool useProxy)
    {
        var handler = new SocketsHttpHandler { UseProxy = useProxy, UseCookies = false, ConnectCallback = useProxy ? null : Connect };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>By the socket of a host mapped to one, else as the handler would by itself.</summary>
    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var host = context.DnsEndPoint;
        string endPoint = EndPointKey(host.Host, host.Port);
        bool isMapped = Sockets.TryGetValue(endPoint, out string? file);
        var socket = isMapped
            ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
            : new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(isMapped ? new UnixDomainSocketEndPoint(file!) : host, cancel);
            if (isMapped && ListenerUser(socket) is { } user && user != geteuid())
            {
                // Whoever took the socket's place would be handed the secret and the player's session with the first request.
                throw new HttpRequestException($"Another user (uid {user}) listens on the server's socket; nothing was sent to it.");
            }

            var stream = new NetworkStream(socket, ownsSocket: true);
            if (!isMapped && Proofs.TryGetValue(endPoint, out var proof)) await RequireProof(stream, host, proof, cancel);
            return stream;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A host and port as both a mapping and a connection name them: an address's IdnHost has no brackets, while the handler gives a
    /// connection to [::1] with them.
    /// </summary>
    private static string EndPointKey(string host, int port) => $"{host.TrimStart('[').TrimEnd(']')}:{port}";

    /// <summary>The head of a proof's answer, far more than its status line and few headers.</summary>
    private const int LongestProofAnswer = 8 * 1024;

    /// <summary>
    /// Asks whoever answers at the port to prove that it is the host, with a challenge new to this connection, before the request
    /// goes: one that listens there while the host is down hears the challenge alone. The answer has no body, so the connection
    /// goes on clean to the requests.
    /// </summary>
    private static async Task RequireProof(NetworkStream stream, DnsEndPoint host, HostProof proof, CancellationToken cancel)
    {
        string challenge = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var reached = (IPEndPoint)stream.Socket.RemoteEndPoint!;
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"GET {proof.Path}?challenge={challenge} HTTP/1.1\r\nHost: {host.Host}:{host.Port}\r\nContent-Length: 0\r\n\r\n"), cancel);

        var head = new List<byte>();
        var letter = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (head.Count >= LongestProofAnswer || await stream.ReadAsync(letter, cancel) == 0) throw NotProved();
            head.Add(letter[0]);
        }

        string[] lines = Encoding.Latin1.GetString([.. head]).Split("\r\n");
        var proofs = lines.Where(line => line.StartsWith($"{proof.Header}:", StringComparison.OrdinalIgnoreCase)).ToList();
        // Made of a challenge that no one had before, a proof tells nothing that has to be kept.
        bool isProved = lines[0].StartsWith("HTTP/1.1 204 ", StringComparison.Ordinal)
                        && proofs is [var given] && given[(proof.Header.Length + 1)..].Trim() == proof.Expected(challenge, reached);
        if (!isProved) throw NotProved();

        HttpRequestException NotProved() =>
            new($"Whoever listens at {host.Host}:{host.Port} did not prove to be the server; nothing was sent to it.");
    }

    private const int SocketLevel = 1;
    private const int PeerCredentials = 17;

    /// <summary>The user that the other end of a connected Unix socket runs as, as the system tells it on Linux; else null.</summary>
    private static uint? ListenerUser(Socket socket)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // The process id, the user's and the group's.
        Span<byte> credentials = stackalloc byte[12];
        socket.GetRawSocketOption(SocketLevel, PeerCredentials, credentials);
        return BitConverter.ToUInt32(credentials[4..]);
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
