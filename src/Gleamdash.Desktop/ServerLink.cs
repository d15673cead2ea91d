using Gleamdash.LocalServer;
using Gleamdash.Runtime.Net;

namespace Gleamdash.Desktop;

/// <summary>Leads the game's logical host to a server: the one on the command line, or else one started inside this process.</summary>
public sealed class ServerLink : IDisposable
{
    private readonly ServerOptions _options;

    /// <exception cref="LaunchException">The embedded server cannot start.</exception>
    public ServerLink(LaunchOptions options)
    {
        _options = new ServerOptions
        {
            DataFolder = Path.Combine(options.DataFolder, "server"),
            ContentFolder = App.Host.ContentFolder,
            Clock = new SteadyClock(App.Host.Clock),
            Seed = App.Host.Seed,
            StoreKey = StoreKeys.PublicPem(),

            // The game's log listeners expect the main thread.
            Log = message => App.Post(() => Log.Error($"Server: {message}")),
        };

        if (options.Server is { } address) LeadTo(address);
        else Start();
    }

    /// <summary>Null with a server of the command line, and while stopped.</summary>
    public GameServer? Embedded { get; private set; }

    public void Start()
    {
        try
        {
            Embedded ??= GameServer.Start(_options);
            LeadTo(Embedded.Address);
        }
        catch (ServerStartException failure)
        {
            throw new LaunchException(failure.Message);
        }
    }

    public void Stop()
    {
        Embedded?.Dispose();
        Embedded = null;
    }

    public void Dispose() => Stop();

    private static void LeadTo(Uri address) => Http.MapHost(Composition.LogicalHost, address);

    /// <summary>Reads the device's date once and counts on from there, so that changing the date during play refills no hearts.</summary>
    private sealed class SteadyClock(IClock clock) : TimeProvider
    {
        private readonly DateTimeOffset _launch = new(clock.UtcNow - clock.Elapsed, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _launch + clock.Elapsed;
    }
}
