using System.Net;
using System.Security.Cryptography;

namespace Gleamdash.LocalServer;

/// <summary>The game server and file host, inside the game's process or by itself.</summary>
public sealed class GameServer : IDisposable, IAsyncDisposable
{
    private readonly Database _database;
    private readonly Listener _listener;
    private readonly ServerContent _content;
    private readonly TimeProvider _clock;

    private readonly ECDsa[] _accountKeys;
    private readonly ECDsa? _storeKey;
    private readonly KeyFiles _keyFiles;

    private GameServer(ServerOptions options, ServerContent content, Database database, ECDsa[] accountKeys, ECDsa? storeKey, KeyFiles keyFiles)
    {
        _storeKey = storeKey;
        _keyFiles = keyFiles;
        _content = content;
        _clock = options.Clock;
        _database = database;
        _accountKeys = accountKeys;
        Secret = options.Secret ?? Credentials.NewSecret();
        var dispatcher = new Dispatcher(database, content, options, storeKey);
        var gate = new Gate(Secret, () => [.. accountKeys, .. _keyFiles.Current()]);
        var router = new Router(content, dispatcher, database, gate, Faults, options.Clock, call => CallReceived?.Invoke(call));
        SocketFile = GameSocket(options.DataFolder);
        _listener = new Listener(options.EndPoint, SocketFile, router.Serve, options.Log);
    }

    /// <summary>What the game hands in <see cref="Credentials.SecretHeader"/> with every call.</summary>
    public string Secret { get; }

    /// <summary>Raised on a server thread for each well-formed call, before it runs.</summary>
    public event Action<ReceivedCall>? CallReceived;

    /// <summary>
    /// Where the game calls, rather than at <see cref="Address"/>: a Unix socket in the server's folder, which no other user can open,
    /// so that connections held at the port by anyone on the machine cannot keep the game from its server. The port stays for the
    /// pages and tools that cannot reach a socket. Null where a socket cannot be kept to its owner (Windows) or its path is too long.
    /// </summary>
    public string? SocketFile { get; }

    /// <summary>The address to call, ending with "/".</summary>
    public Uri Address => _listener.Address;

    public FaultPlan Faults { get; } = new();

    public StaticTables Tables => _content.Tables;

    /// <exception cref="ServerStartException">The content is missing, the database is damaged or the port is taken.</exception>
    public static GameServer Start(ServerOptions options)
    {
        if (!IPAddress.IsLoopback(options.EndPoint.Address))
            throw new ServerStartException("The server is the game's own and listens on loopback only.");

        ECDsa? storeKey = null;
        List<ECDsa> accountKeys = [];
        KeyFiles? keyFiles = null;
        Database? database = null;
        try
        {
            storeKey = options.StoreKey is { } storePem ? ReadKey(storePem, "store key") : null;
            foreach (string pem in options.AccountKeys) accountKeys.Add(ReadKey(pem, "accounts key"));
            keyFiles = KeyFiles.Read(options.AccountKeyFiles, options.Log);
            var content = ServerContent.Load(options.ContentFolder);
            OwnerOnly.KeepToOwner(options.DataFolder, failure => new ServerStartException(
                $"The server's folder {Path.GetFullPath(options.DataFolder)} cannot be made its owner's alone: {failure.Message}", failure));
            database = Database.Open(options.DataFolder, options.Log);
            database.Transact(store => Neighbour.Settle(store, content, options.Clock.GetUtcNow()));
            return new GameServer(options, content, database, [.. accountKeys], storeKey, keyFiles);
        }
        catch
        {
            database?.Dispose();
            keyFiles?.Dispose();
            foreach (var key in accountKeys) key.Dispose();
            storeKey?.Dispose();
            throw;
        }
    }

    /// <summary>What a socket's address may hold, less its terminating NUL: the least of the systems'.</summary>
    private const int LongestSocketPath = 103;

    private static string? GameSocket(string dataFolder)
    {
        string file = Path.GetFullPath(Path.Combine(dataFolder, Credentials.SocketFile));
        return OperatingSystem.IsWindows() || System.Text.Encoding.UTF8.GetByteCount(file) > LongestSocketPath ? null : file;
    }

    /// <exception cref="ServerStartException">The text is no public key in PEM.</exception>
    private static ECDsa ReadKey(string pem, string name)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            return key;
        }
        catch (Exception failure) when (failure is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new ServerStartException($"The {name} is no elliptic-curve public key in PEM ({failure.Message}).", failure);
        }
    }

    /// <summary>A copy of a player as stored now.</summary>
    public Player ReadPlayer(long userId) => _database.Transact(store => Require(store, userId));

    /// <summary>Changes a stored player the way an operator would: a ban, a gift, a jump to another stage.</summary>
    public void EditPlayer(long userId, Action<Player> edit) => _database.Transact(store => edit(Require(store, userId)));

    /// <summary>The same by the server player id, which is known before the first login.</summary>
    public void EditPlayer(string pid, Action<Player> edit) => _database.Transact(store =>
        edit(store.Players.FindByPid(pid) ?? throw new ArgumentException($"There is no player {pid}.", nameof(pid))));

    /// <summary>Makes a player for a provider's account, as its owner would have on another device; returns the server player id.</summary>
    public string CreatePlayer(string platform, string platformId) => _database.Transact(store =>
    {
        if (store.Identities.Find(platform, platformId) is { } known) return known.Pid;

        var call = new Call("", new Arguments(), store, _content, _clock.GetUtcNow(), new Random(0));
        var player = Enrolment.Create(call);
        store.Identities.Add(new Identity(platform, platformId, player.Pid, call.Now));
        return player.Pid;
    });

    /// <summary>Whether a provider's account leads to a player, as the providers' stand-ins ask to tell players from other friends.</summary>
    public bool KnowsIdentity(string platform, string platformId) =>
        _database.Transact(store => store.Identities.Find(platform, platformId) != null);

    /// <summary>Has a neighbour among the player's friends take a turn now, as they would in their own time.</summary>
    public void MakeNeighbourAct(long userId, string neighbourKey, NeighbourAct act) => _database.Transact(store =>
    {
        var neighbour = _content.Neighbours.Single(neighbour => neighbour.Key == neighbourKey);
        var friend = store.Players.FindByPid(neighbour.Pid) ?? throw new ArgumentException($"{neighbourKey} does not play.");
        var call = new Call("", new Arguments(), store, _content, _clock.GetUtcNow(), new Random(0)) { Player = Require(store, userId) };
        neighbour.Act(call, friend, act);
    });

    /// <summary>The client logs, beacons and error reports that have come in, oldest first.</summary>
    public IReadOnlyList<LogEntry> ReadLog() => _database.Transact(store => store.Logs.ReadAll());

    public void Dispose()
    {
        _listener.Dispose();
        _database.Dispose();
        foreach (var key in _accountKeys) key.Dispose();
        _storeKey?.Dispose();
        _keyFiles.Dispose();
    }

    public async ValueTask DisposeAsync() => await Task.Run(Dispose).ConfigureAwait(false);

    private static Player Require(Store store, long userId) =>
        store.Players.Find(userId) ?? throw new ArgumentException($"There is no player {userId}.", nameof(userId));
}
