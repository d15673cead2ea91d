/*
 * Gives each test a running server with its own temporary folder, clock and keys, and a client
 * that is logged in. The constructor writes the content files, starts the server and logs in,
 * which sets the user id that Player, Edit and later calls depend on. Tests then act through
 * Client, move time with Pass and change servers with Restart. Dispose stops everything, deletes
 * the folder and fails the test if the server logged a failure that TakeFailures did not collect.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gleamdash.LocalServer;
using Microsoft.Data.Sqlite;

namespace Gleamdash.Tests.LocalServer;

/// <summary>A real server on small tables of its own, with one player logged in.</summary>
public abstract class ServerFixture : IDisposable
{
    /// <summary>
    /// The server reads this from the file the constructor writes and the client gets it directly,
    /// so both must hold the same value.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef01234567";
    /// <summary>
    /// A sale period that contains the manual clock's starting time. A test that passes more than
    /// about six months leaves it.
    /// </summary>
    private const string Window = """ "started": "2026-01-01 00:00:00", "ended": "2026-12-31 00:00:00" """;
    /// <summary>
    /// Rewards are written kind:id:count, where kind 1 is gems, 2 coins, 3 the item with that id
    /// and 5 hearts. So 1:0:50,2:0:100,3:3:2 gives a new player 50 gems, 100 coins and two of item
    /// 3. Many tests count on these numbers, and a change here shifts their expected totals.
    /// </summary>
    private const string Tables = $$"""
        {
          "systems": {"version": 7, "data": [
            {"key": "heart_max", "value": "5"}, {"key": "new_player_item_ids", "value": "1:0:50,2:0:100,3:3:2"},
            {"key": "stage_clear_reward_normal", "value": "2:0:10,5:0:1"}, {"key": "star_chest_item_ids", "value": "3:4:1"},
            {"key": "active_attend_types", "value": "1,10,20"}]},
          "episode": {"version": 1, "data": [
            {"id": 1, "episode": 1, "quest": "1:2", "item_ids": "1:0:5"}, {"id": 2, "episode": 2, "quest": "3:9"}]},
          "item": {"version": 1, "data": [{"id": 3}, {"id": 4}, {"id": 7, "value": 20}, {"id": 101, "value": 30}]},
          "item_package": {"version": 1, "data": [
            {"id": 1, "item_ids": "3:7:1", "cash": 20, {{Window}} },
            {"id": 2, "item_ids": "3:101:1", "coin": 10, "available_count": 2, {{Window}} },
            {"id": 3, "item_ids": "1:0:999", {{Window}} },
            {"id": 4, "item_ids": "3:7:1", "cash": 1, "started": "2020-01-01 00:00:00", "ended": "2020-02-01 00:00:00"},
            {"id": 5, "item_ids": "3:7:1", "cash": 1, "coin": 5000, {{Window}} }]},
          "payment": {"version": 1, "data": [
            {"id": 3, "market": "google", "market_item_id": "gems100", "price_US": "9.99", "count": 100, "count_bonus": 10, "item_package_id": 1},
            {"id": 4, "market": "google", "market_item_id": "gems10", "price_US": "0.99", "count": 10},
            {"id": 5, "market": "ios", "market_item_id": "gems10", "count": 10}]},
          "bonus_stage_reward_s2": {"version": 1, "data": [{"id": 1, "goal1_item_ids": "3:4:2", "goal2_item_ids": "1:0:9"}]},
          "attend": {"version": 1, "data": [
            {"id": 1, "attend_type": 10, "attend_count": 1, "item_ids": "3:9:1"},
            {"id": 2, "attend_type": 1, "attend_count": 1, "item_ids": "3:9:1"},
            {"id": 3, "attend_type": 1, "attend_count": 2, "item_ids": "3:9:1"},
            {"id": 4, "attend_type": 20, "attend_count": 1, "item_ids": "3:9:1"}]},
          "game_event": {"version": 1, "data": [{"id": 1, "event_static_id": 2, "condition": "40,1,3:1,5:10,3:5", "item_ids": "3:4:1",
            "start_at_google": "2026-01-01 00:00:00", "end_at_google": "2026-12-31 00:00:00"}]}
        }
        """;

    /// <summary>
    /// Filled by the server through Options.Log. Whatever is still in it at the end makes Dispose
    /// fail the test.
    /// </summary>
    private readonly ConcurrentQueue<string> _failures = new();
    private readonly ManualClock _clock = new();

    protected ServerFixture()
    {
        // Property initialisers run before this body, so Folder and both signing keys already
        // exist. The files must be in place before the server starts.
        Write("server/statics.json", Tables);
        Write("config/scramble-keys.json", $"""["{Key}"]""");
        Write("server/coupons.json", $$"""[{"code": "GIFT", "item_ids": "1:0:7", {{Window}} }, {"code": "OLD", "ended": "2020-01-01"}]""");
        Options = new()
        {
            DataFolder = Path.Combine(Folder, "data"),
            ContentFolder = Folder,
            Clock = _clock,
            Log = _failures.Enqueue,
            StoreKey = StoreKey.ExportSubjectPublicKeyInfoPem(),
            AccountKeys = [AccountsKey.ExportSubjectPublicKeyInfoPem()],
        };
        Server = GameServer.Start(Options);
        Client = NewClient();
        FirstLogin = LogIn();
    }

    /// <summary>The store's key, which signs the orders that the server is shown.</summary>
    protected ECDsa StoreKey { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    /// <summary>The game's providers' key, which signs the identities that a client proves.</summary>
    protected ECDsa AccountsKey { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    /// <summary>
    /// A new directory for each instance keeps tests from seeing each other's players and files.
    /// </summary>
    protected string Folder { get; } = Directory.CreateTempSubdirectory("gleamdash-server-").FullName;
    protected ServerOptions Options { get; }
    protected GameServer Server { get; private set; }
    protected JsonNode FirstLogin { get; }
    /// <summary>
    /// Asks the server on each use, for whichever player Client last logged in as.
    /// </summary>
    protected Player Player => Server.ReadPlayer(long.Parse(Client.UserId));
    /// <summary>
    /// The text is a snapshot, so one taken before a call can be compared with one taken after it.
    /// </summary>
    protected string PlayerAsStored => JsonSerializer.Serialize(Player);
    private protected WireClient Client { get; }

    /// <summary>
    /// The server is stopped before the folder goes, as its open database could block the deletion.
    /// The assertion comes last so that a failure still leaves everything cleaned up, and so that
    /// failures logged while stopping count too.
    /// </summary>
    public void Dispose()
    {
        StoreKey.Dispose();
        AccountsKey.Dispose();
        Client.Dispose();
        Server.Dispose();
        Directory.Delete(Folder, recursive: true);
        Assert.Empty(_failures);
    }

    /// <summary>The text at a dotted path of an answer.</summary>
    protected static string? At(JsonNode? data, string path) => path.Split('.').Aggregate(data, (node, name) => node?[name])?.ToString();

    /// <summary>
    /// Null means that the answer has no reward list, and an empty array that it has one without
    /// grants. Tests rely on the difference.
    /// </summary>
    protected static string[]? Reasons(JsonNode data) => data["reward_list"]?.AsArray().Select(grant => At(grant, "reason")!).ToArray();

    /// <summary>
    /// An answer without an error has code 0, so a call that unexpectedly succeeds fails here as
    /// well.
    /// </summary>
    protected static void AssertRefused(ErrorCode code, JsonNode data) => Assert.Equal(code, (ErrorCode)WireClient.ErrorIn(data));

    protected static string ClearOf(int stage, int stars = 3, int coins = 30) =>
        $"quest_id=1&stage_id={stage}&earn_star_cnt={stars}&earn_coin_cnt={coins}";

    protected JsonNode LogIn(string pid = "anna", string device = "phone")
    {
        var data = Client.Call("init", $"platform_id={pid}&device_id={device}");
        // Later calls, and Player with them, now belong to this player, so logging in under
        // another name switches the whole fixture over.
        Client.UserId = At(data, "user_info.id")!;
        return data;
    }

    /// <summary>Another game on this server, holding the secret too.</summary>
    private protected WireClient NewClient() => ClientOf(() => Server);

    /// <summary>
    /// Takes a function rather than a server, so that a client can follow Restart to the new
    /// server, whose address may be another.
    /// </summary>
    private protected WireClient ClientOf(Func<GameServer> server) => ClientAt(() => server().Address, () => server().Secret);

    /// <summary>A game calling a server at that address, such as one run alone in a process of its own on these tables.</summary>
    private protected WireClient ClientAt(Func<Uri> address, Func<string> secret) => new(address, Key, secret, AccountsKey);

    /// <summary>What the server has logged of its own failures so far; they are then no longer a fault of the test.</summary>
    protected string[] TakeFailures()
    {
        var taken = new List<string>();
        while (_failures.TryDequeue(out string? failure)) taken.Add(failure);
        return [.. taken];
    }

    /// <summary>Changes the players' file as another program could; returns its path.</summary>
    protected string Damage(string statement)
    {
        string file = Path.Combine(Options.DataFolder, "players.db");
        // Without pooling, disposing of the connection really closes the file. A pooled one could
        // keep it open and get in the way of deleting the folder.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = statement;
        command.ExecuteNonQuery();
        return file;
    }

    protected void Edit(Action<Player> edit) => Server.EditPlayer(long.Parse(Client.UserId), edit);

    /// <summary>
    /// Moves the server's time at once without waiting. A negative span would turn it back.
    /// </summary>
    protected void Pass(TimeSpan time) => _clock.Now += time;

    protected void Restart()
    {
        // The old server must let go of the database before the new one opens it. Options stay the
        // same, so stored players, the clock and the keys carry over, while anything held just in
        // memory is lost.
        Server.Dispose();
        Server = GameServer.Start(Options);
    }

    /// <summary>
    /// The path is relative to Folder. Missing directories are created and an existing file is
    /// replaced, also while the server runs.
    /// </summary>
    protected void Write(string path, string text)
    {
        string file = Path.Combine(Folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Replaces the current time alone. Timers and timestamps come from the base class and still
    /// follow the system's clock.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        /// <summary>
        /// Lies within Window and about an hour before the service's day changes, which the
        /// attendance test needs for its first two visits.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2026, 6, 10, 14, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
