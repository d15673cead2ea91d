using System.Net;

namespace Gleamdash.LocalServer;

/// <summary>The game server and file host, inside the game's process or by itself.</summary>
public sealed class GameServer : IDisposable, IAsyncDisposable
{
    private readonly Database _database;
    private readonly Listener _listener;
    private readonly ServerContent _content;
    private readonly TimeProvider _clock;

    private GameServer(ServerOptions options, ServerContent content, Database database)
    {
        _content = content;
        _clock = options.Clock;
        _database = database;
        var dispatcher = new Dispatcher(database, content, options);
        var router = new Router(content, dispatcher, database, Faults, options.Clock, call => CallReceived?.Invoke(call));
        _listener = new Listener(options.EndPoint, router.Serve);
    }

    /// <summary>Raised on a server thread for each well-formed call, before it runs.</summary>
    public event Action<ReceivedCall>? CallReceived;

    /// <summary>The address to call, ending with "/".</summary>
    public Uri Address => _listener.Address;

    public FaultPlan Faults { get; } = new();

    public StaticTables Tables => _content.Tables;

    /// <exception cref="ServerStartException">The content is missing, the database is damaged or the port is taken.</exception>
    public static GameServer Start(ServerOptions options)
    {
        if (!IPAddress.IsLoopback(options.EndPoint.Address))
            throw new ServerStartException("The protocol proves nobody's identity, so the server listens on loopback only.");

        var content = ServerContent.Load(options.ContentFolder);
        var database = Database.Open(options.DataFolder);
        try
        {
            database.Transact(store => Neighbour.Settle(store, content, options.Clock.GetUtcNow()));
            return new GameServer(options, content, database);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>A copy of a player as stored now.</summary>
    public Player ReadPlayer(long userId) => _database.Transact(store => Require(store, userId));

    /// <summary>Changes a stored player the way an operator would: a ban, a gift, a jump to another stage.</summary>
    public void EditPlayer(long userId, Action<Player> edit) => _database.Transact(store => edit(Require(store, userId)));

    /// <summary>The same by the server player id, which is known before the first login.</summary>
    public void EditPlayer(string pid, Action<Player> edit) => _database.Transact(store =>
        edit(store.Players.FindByPid(pid) ?? throw new ArgumentException($"There is no player {pid}.", nameof(pid))));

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
    }

    public async ValueTask DisposeAsync() => await Task.Run(Dispose).ConfigureAwait(false);

    private static Player Require(Store store, long userId) =>
        store.Players.Find(userId) ?? throw new ArgumentException($"There is no player {userId}.", nameof(userId));
}
