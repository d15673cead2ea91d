using Gleamdash.Game.Foundation;
using Gleamdash.Game.Startup;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Net;

namespace Gleamdash.Desktop;

/// <summary>
/// Puts around the game what a phone and the network would: its server and the stand-ins for plug-ins and SDKs.
/// The real program and the tests both come through here, after <see cref="App.Start"/>.
/// </summary>
public sealed class Composition : IDisposable
{
    /// <summary>The host that all of the game's addresses name.</summary>
    public const string LogicalHost = "gleamdash.localhost";

    private const string FirstScene = "Showcase";

    private readonly GameServer? _server;

    private Composition(GameServer? server) => _server = server;

    public GameServer Server => _server ?? throw new InvalidOperationException("The game plays against a server outside this process.");

    /// <exception cref="LaunchException">The embedded server cannot start.</exception>
    public static Composition Install(LaunchOptions options)
    {
        KivBuildSettings.Deploy = options.DevDeploy ? EDeploy.DEV : EDeploy.SERVICE;
        var composition = new Composition(options.Server is null ? StartServer(App.Host) : null);
        Http.MapHost(LogicalHost, options.Server ?? composition.Server.Address);
        return composition;
    }

    public static void OpenFirstScene() => Scenes.Load(FirstScene);

    public void Dispose() => _server?.Dispose();

    private static GameServer StartServer(IHost host)
    {
        try
        {
            return GameServer.Start(new ServerOptions
            {
                DataFolder = Path.Combine(host.DataFolder, "server"),
                ContentFolder = host.ContentFolder,
                Clock = new HostTime(host.Clock),
                Seed = host.Seed,

                // The game's log listeners expect the main thread.
                Log = message => App.Post(() => Log.Error($"Server: {message}")),
            });
        }
        catch (ServerStartException exception)
        {
            throw new LaunchException(exception.Message);
        }
    }

    /// <summary>The embedded server keeps the game's time, which in a test is virtual.</summary>
    private sealed class HostTime(IClock clock) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => clock.UtcNow;
    }
}
