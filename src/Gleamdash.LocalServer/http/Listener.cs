using System.Net;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;

namespace Gleamdash.LocalServer;

/// <summary>Bare Kestrel. A full web host starts slower, and would take the game's Ctrl+C for itself.</summary>
internal sealed class Listener : IHttpApplication<HttpContext>, IDisposable
{
    /// <summary>What Kestrel buffers of a connection that the server has not read yet: bodies are read by <see cref="Bodies"/>.</summary>
    private const int UnreadBytes = 64 << 10;

    /// <summary>A connection that sends nothing, before its first request or between two, is dropped this soon.</summary>
    private static readonly TimeSpan KeepAliveTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Headers that trickle in slower than this end the connection too; the game sends its own at once.</summary>
    private static readonly TimeSpan HeadersTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A quarter of what the process may still open, and no more than the game could ever need: past the cap a connection is closed
    /// as it comes, so that whoever opens thousands leaves the descriptors that the database, the files and the game itself need.
    /// </summary>
    internal static long ConnectionCap(long headroom) => Math.Clamp(headroom / 4, 4, 1000);

    /// <summary>Those held and those past the cap that wait to be closed, together: half of what the process may still open.</summary>
    internal static int OpenCap(long headroom) => (int)(2 * ConnectionCap(headroom));

    /// <summary>A connection without an address is one on the game's socket, which only the server's own user can open.</summary>
    internal static bool IsOnGameSocket(HttpContext http) => http.Connection.LocalIpAddress is null;

    private readonly KestrelServer _kestrel;
    private readonly RequestDelegate _serve;

    /// <param name="socketFile">Where the game's own link listens too, if anywhere: a Unix socket that its folder keeps to the owner.</param>
    public Listener(IPEndPoint endPoint, string? socketFile, RequestDelegate serve, Action<string>? log)
    {
        _serve = serve;
        long headroom = FileLimit.Headroom();
        var options = new KestrelServerOptions
        {
            AddServerHeader = false,
            Limits =
            {
                MaxRequestBodySize = Bodies.MostBytes,
                MaxRequestBufferSize = UnreadBytes,
                MaxConcurrentConnections = ConnectionCap(headroom),
                RequestHeadersTimeout = HeadersTimeout,
                KeepAliveTimeout = KeepAliveTimeout,
            },
        };
        options.Listen(endPoint);
        if (socketFile != null) options.ListenUnixSocket(socketFile);

        var logs = new KestrelLog(log);
        var sockets = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), logs);
        _kestrel = new KestrelServer(Options.Create(options), new BoundedTransport(sockets, OpenCap(headroom)), logs);
        try
        {
            // One left by a server that ended without closing it; the folder is this server's alone.
            if (socketFile != null) File.Delete(socketFile);

            // Off the caller's thread, whose synchronisation context may be the game loop that is waiting here.
            Task.Run(() => _kestrel.StartAsync(this, CancellationToken.None)).GetAwaiter().GetResult();

            // Its folder already keeps others out; the socket itself is made as the process's creation mask says.
            if (socketFile != null && !OperatingSystem.IsWindows()) File.SetUnixFileMode(socketFile, OwnerOnly.ForFiles);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            string where = socketFile == null ? $"{endPoint}" : $"{endPoint} and {socketFile}";
            throw new ServerStartException($"The server cannot listen on {where}: {failure.Message}", failure);
        }

        var addresses = _kestrel.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
        Address = new Uri(addresses.First(address => !address.StartsWith("http://unix:", StringComparison.Ordinal)));
    }

    public Uri Address { get; }

    public HttpContext CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

    public Task ProcessRequestAsync(HttpContext context) => _serve(context);

    public void DisposeContext(HttpContext context, Exception? exception) { }

    /// <summary>Drops open connections at once. A call is one transaction, so none is left half done.</summary>
    public void Dispose() => Task.Run(_kestrel.Dispose).GetAwaiter().GetResult();
}
