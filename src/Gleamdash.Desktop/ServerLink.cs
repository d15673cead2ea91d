using Gleamdash.LocalServer;
using Gleamdash.Runtime.Net;

namespace Gleamdash.Desktop;

/// <summary>Leads the game's logical host to a server: the one on the command line, or else one started inside this process.</summary>
public sealed class ServerLink : IDisposable
{
    private readonly ServerOptions _options;

    private GameServer? _embedded;
    private Task<GameServer>? _starting;

    /// <param name="startsAside">
    /// Starts the embedded server on another thread, while the game sets up; <see cref="WaitUntilStarted"/> then says whether it failed.
    /// </param>
    /// <exception cref="LaunchException">The embedded server cannot start.</exception>
    public ServerLink(LaunchOptions options, bool startsAside = false)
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
        else if (startsAside) _starting = Task.Run(() => GameServer.Start(_options));
        else Start();
    }

    /// <summary>Null with a server of the command line, and while stopped. A start under way is waited for.</summary>
    public GameServer? Embedded
    {
        get
        {
            WaitUntilStarted();
            return _embedded;
        }
    }

    /// <summary>Until this returns, no request reaches the embedded server of a start aside.</summary>
    /// <exception cref="LaunchException">The embedded server cannot start.</exception>
    public void WaitUntilStarted()
    {
        if (Interlocked.Exchange(ref _starting, null) is not { } starting) return;
        try
        {
            _embedded = starting.GetAwaiter().GetResult();
            LeadTo(_embedded.Address);
        }
        catch (ServerStartException failure)
        {
            throw new LaunchException(failure.Message);
        }
    }

    public void Start()
    {
        WaitUntilStarted();
        try
        {
            _embedded ??= GameServer.Start(_options);
            LeadTo(_embedded.Address);
        }
        catch (ServerStartException failure)
        {
            throw new LaunchException(failure.Message);
        }
    }

    public void Stop()
    {
        try
        {
            WaitUntilStarted();
        }
        catch (LaunchException)
        {
            // A server that could not start has nothing to stop.
        }

        _embedded?.Dispose();
        _embedded = null;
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
