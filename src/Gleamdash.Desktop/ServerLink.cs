using Gleamdash.LocalServer;
using Gleamdash.Game.DevTest;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Net;

namespace Gleamdash.Desktop;

/// <summary>Leads the game's logical host to a server: the one on the command line, or else one started inside this process.</summary>
public sealed class ServerLink : IDisposable
{
    private readonly ServerOptions _options;
    private readonly IReadOnlyList<ISignedInAccount> _providers;
    private ServerCredentials? _credentials;
    private HeldFolder? _aloneFolder;

    private GameServer? _embedded;
    private Task<GameServer>? _starting;

    /// <param name="startsAside">
    /// Starts the embedded server on another thread, while the game sets up; <see cref="WaitUntilStarted"/> then says whether it failed.
    /// </param>
    /// <exception cref="LaunchException">The embedded server cannot start.</exception>
    /// <param name="providers">The stand-in providers, whose sign-ins the game proves to the server.</param>
    public ServerLink(LaunchOptions options, bool startsAside = false, IReadOnlyList<ISignedInAccount>? providers = null)
    {
        _providers = providers ?? [];
        _options = new ServerOptions
        {
            DataFolder = EmbeddedFolder(options),
            ContentFolder = App.Host.ContentFolder,
            Clock = new SteadyClock(App.Host.Clock),
            Seed = App.Host.Seed,
            StoreKey = SigningKeys.Store.PublicPem(),
            AccountKeys = [SigningKeys.Accounts.PublicPem()],

            // The game's log listeners expect the main thread.
            Log = message => App.Post(() => Log.Error($"Server: {message}")),
        };

        if (options.Server is { } address) LeadTo(address, ReadSecret(options.ServerSecretFile), SocketBeside(options.ServerSecretFile));
        else if (startsAside) _starting = Task.Run(() => GameServer.Start(_options));
        else Start();
    }

    /// <summary>
    /// Stops a launch whose data folder's path is too long for the embedded server's saved games, before anything is made there.
    /// </summary>
    /// <exception cref="LaunchException">It is too long.</exception>
    public static void RequireRoom(LaunchOptions options)
    {
        if (options.Server == null && GameServer.FolderBytesOver(EmbeddedFolder(options)) is var over and > 0)
        {
            throw new LaunchException(
                $"Gleamdash cannot keep its saved games in the data folder \"{Printable.Path(options.DataFolder)}\": its path, the links "
                + $"on it followed, is {over} bytes too long. Choose a shorter one with --data-dir.");
        }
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
            LeadTo(_embedded.Address, _embedded.Secret, _embedded.SocketFile);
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
            LeadTo(_embedded.Address, _embedded.Secret, _embedded.SocketFile);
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

    public void Dispose()
    {
        Stop();
        _credentials?.Dispose();
        _aloneFolder?.Dispose();
    }

    private static string EmbeddedFolder(LaunchOptions options) => Path.Combine(options.DataFolder, "server");

    /// <summary>
    /// The embedded server hands its secret over in this process; one run alone keeps it in a file of its data folder. The game's
    /// calls go by the server's socket where it has one, which others cannot hold up as they can the port.
    /// </summary>
    private void LeadTo(Uri address, string secret, string? socketFile)
    {
        var old = _credentials;
        _credentials = new ServerCredentials(secret, OwnIdentities(), _providers);
        Http.MapHost(Composition.LogicalHost, address, _credentials, socketFile);
        old?.Dispose();
    }

    /// <summary>The device's guest, and the test account that the authoring tools sign in with instead of a provider.</summary>
    private static List<(string, string)> OwnIdentities()
    {
        const string Guest = "KIV_GUEST";
        List<(string, string)> own = [(Guest, $"KIV_{DevicePlatform.UniqueIdentifier}")];
        if (TestUser.Instance is { Enabled: true, PlatformID.Length: > 0 } tester)
            own.AddRange([(Guest, tester.PlatformID), ($"{tester.AccountType}", tester.PlatformID)]);
        return own;
    }

    /// <summary>
    /// A server run alone keeps its socket beside its secret, in its data folder, which is held open to reach it. A game that holds
    /// the secret calls there alone, though the server is not running yet: at the port, whoever listens while it is down would be
    /// handed the secret, the signed identities and the device's id.
    /// </summary>
    /// <exception cref="LaunchException">The folder cannot be held open.</exception>
    private string? SocketBeside(string? secretFile)
    {
        if (secretFile == null) return null;
        string folder = Path.GetDirectoryName(Path.GetFullPath(secretFile))!;
        try
        {
            _aloneFolder = HeldFolder.Open(folder);
        }
        catch (IOException failure)
        {
            throw new LaunchException($"The game cannot call the server's socket beside its secret: {failure.Message}");
        }

        if (_aloneFolder.Socket(Credentials.SocketFile) is not { } socket) return null;
        if (!File.Exists(Path.Combine(folder, Credentials.SocketFile)))
            Log.Warning($"The server has no socket in {Printable.Path(folder)} yet; the game calls it there once the server runs, and nowhere else.");
        return socket;
    }

    /// <exception cref="LaunchException">The file cannot be read.</exception>
    private static string ReadSecret(string? file)
    {
        if (file == null)
        {
            Log.Warning("Without --server-secret the server refuses every call.");
            return "";
        }

        string secret;
        try
        {
            secret = File.ReadAllText(file).Trim();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The server's secret {Printable.Path(file)} cannot be read: {failure.Message}");
        }

        return Credentials.IsSecret(secret) ? secret : throw new LaunchException($"The server's secret {Printable.Path(file)} is damaged: it holds no secret.");
    }

    /// <summary>Reads the device's date once and counts on from there, so that changing the date during play refills no hearts.</summary>
    private sealed class SteadyClock(IClock clock) : TimeProvider
    {
        private readonly DateTimeOffset _launch = new(clock.UtcNow - clock.Elapsed, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _launch + clock.Elapsed;
    }
}
