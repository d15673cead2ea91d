using System.Net;
using System.Runtime.InteropServices;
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
    private readonly Held _held;

    private GameServer(
        ServerOptions options, ServerContent content, Held held, string secret, ECDsa[] accountKeys, ECDsa? storeKey, KeyFiles keyFiles)
    {
        _storeKey = storeKey;
        _keyFiles = keyFiles;
        _content = content;
        _clock = options.Clock;
        _held = held;
        _database = held.Database!;
        _accountKeys = accountKeys;
        Secret = secret;
        var dispatcher = new Dispatcher(_database, content, options, storeKey);
        var gate = new Gate(Secret, () => [.. accountKeys, .. _keyFiles.Current()]);
        var router = new Router(content, dispatcher, _database, gate, Faults, options.Clock, call => CallReceived?.Invoke(call));
        SocketFile = held.Folder!.Socket(Credentials.SocketFile);
        if (SocketFile == null) options.Log?.Invoke(NoSocket);
        _listener = new Listener(options.EndPoint, SocketFile, router.Serve, options.Log);
    }

    private const string NoSocket = "There is no socket for the game's calls on this system, or at a path this long: the game calls at the "
        + "port, where any user of the machine may hold connections.";

    /// <summary>What the game hands in <see cref="Credentials.SecretHeader"/> with every call.</summary>
    public string Secret { get; }

    /// <summary>Raised on a server thread for each well-formed call, before it runs.</summary>
    public event Action<ReceivedCall>? CallReceived;

    /// <summary>
    /// Where this process calls, rather than at <see cref="Address"/>: a Unix socket in the server's folder, which no other user can
    /// open, so that connections held at the port by anyone on the machine cannot keep the game from its server. It is reached
    /// through the folder held open (<see cref="HeldFolder"/>), at a short path that only this process can follow. The port stays for
    /// the pages and tools that cannot reach a socket. Null where a socket cannot be kept to its owner (Windows) or named.
    /// </summary>
    public string? SocketFile { get; }

    /// <summary>The address to call, ending with "/".</summary>
    public Uri Address => _listener.Address;

    public FaultPlan Faults { get; } = new();

    public StaticTables Tables => _content.Tables;

    /// <exception cref="ServerStartException">
    /// The content is missing, the folder's path is too long, the folder is in use or cannot be kept to its owner, the database is
    /// damaged or the port is taken.
    /// </exception>
    public static GameServer Start(ServerOptions options)
    {
        if (!IPAddress.IsLoopback(options.EndPoint.Address))
            throw new ServerStartException("The server is the game's own and listens on loopback only.");

        ECDsa? storeKey = null;
        List<ECDsa> accountKeys = [];
        KeyFiles? keyFiles = null;
        var held = new Held();
        try
        {
            storeKey = options.StoreKey is { } storePem ? ReadKey(storePem, "store key") : null;
            foreach (string pem in options.AccountKeys) accountKeys.Add(ReadKey(pem, "accounts key"));
            keyFiles = KeyFiles.Read(options.AccountKeyFiles, options.Log);
            var content = ServerContent.Load(options.ContentFolder);
            string folder = Path.GetFullPath(options.DataFolder);
            if (FolderBytesOver(folder) is var over and > 0)
            {
                throw new ServerStartException(
                    $"The server's folder {Printable.Path(folder)} has a path {over} bytes too long for the saved games' files, the links "
                    + "on it followed. Choose a shorter one.");
            }

            OwnerOnly.KeepToOwner(folder, failure => new ServerStartException(
                $"The server's folder {Printable.Path(folder)} cannot be made its owner's alone: {failure.Message}", failure));
            // Before anything in it is written or deleted: the saves, the secret and the socket are that server's or game's.
            held.Lock = FolderLock.TryTake(folder) ?? throw new ServerStartException(
                $"The server's folder {Printable.Path(folder)} is in use by another server, or by the game whose server it is. Close that one first.");
            held.Folder = HeldFolder.Open(folder);
            string secret = options.Secret ?? (options.KeepsSecret ? SecretFile.ReadOrCreate(folder) : Credentials.NewSecret());
            held.Database = Database.Open(folder, options.Log);
            held.Database.Transact(store => Neighbour.Settle(store, content, options.Clock.GetUtcNow()));
            return new GameServer(options, content, held, secret, [.. accountKeys], storeKey, keyFiles);
        }
        catch
        {
            held.Dispose();
            keyFiles?.Dispose();
            foreach (var key in accountKeys) key.Dispose();
            storeKey?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// How many bytes too long the folder's path is for the files that SQLite makes in it, which it names in 512 bytes at most by
    /// their real path, the links on the way followed; zero or less where they fit.
    /// </summary>
    public static int FolderBytesOver(string folder) =>
        System.Text.Encoding.UTF8.GetByteCount(Path.Combine(RealPath(Path.GetFullPath(folder)), Database.LongestFile)) - Database.LongestPath;

    /// <summary>The full path with the links of the part that is there followed; the rest, which is still to be made, as written.</summary>
    private static string RealPath(string full)
    {
        if (OperatingSystem.IsWindows()) return full;
        for (string? made = full; made != null; made = Path.GetDirectoryName(made))
        {
            nint real = realpath(made, 0);
            if (real == 0) continue;
            try
            {
                string rest = full[made.Length..].TrimStart('/');
                return rest.Length == 0 ? Marshal.PtrToStringUTF8(real)! : Path.Join(Marshal.PtrToStringUTF8(real), rest);
            }
            finally
            {
                free(real);
            }
        }

        return full;
    }

    /// <summary>What the server holds of its folder while it runs, taken in this order at its start and let go in the reverse.</summary>
    private sealed class Held : IDisposable
    {
        public FolderLock? Lock { get; set; }

        public HeldFolder? Folder { get; set; }

        public Database? Database { get; set; }

        public void Dispose()
        {
            Database?.Dispose();
            Folder?.Dispose();
            Lock?.Dispose();
        }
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
        var player = Enrolment.Make(call);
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
        // The socket is reached through the held folder, which goes after it.
        _listener.Dispose();
        _held.Dispose();
        foreach (var key in _accountKeys) key.Dispose();
        _storeKey?.Dispose();
        _keyFiles.Dispose();
    }

    public async ValueTask DisposeAsync() => await Task.Run(Dispose).ConfigureAwait(false);

    private static Player Require(Store store, long userId) =>
        store.Players.Find(userId) ?? throw new ArgumentException($"There is no player {userId}.", nameof(userId));

    [DllImport("libc")]
    private static extern nint realpath(string path, nint resolved);

    [DllImport("libc")]
    private static extern void free(nint memory);
}
