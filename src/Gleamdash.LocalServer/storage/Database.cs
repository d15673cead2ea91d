using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Gleamdash.LocalServer;

/// <summary>The SQLite file. One transaction runs at a time.</summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "players.db";

    /// <summary>The longest name of the files that SQLite keeps beside the database.</summary>
    public const string LongestFile = FileName + "-journal";

    /// <summary>The longest path by which SQLite opens a file, in bytes.</summary>
    public const int LongestPath = 512;

    private const long SchemaVersion = 3;
    private const string Receipts = """
        CREATE TABLE receipts (
            id INTEGER PRIMARY KEY, owner INTEGER NOT NULL, fingerprint TEXT NOT NULL UNIQUE, is_login INTEGER NOT NULL,
            own TEXT NOT NULL, holder INTEGER, records INTEGER NOT NULL, session TEXT);
        CREATE INDEX player_receipts ON receipts (owner, id);
        """;

    /// <summary>What the third version added: the counts that guard the coupons, which hold whatever becomes of a call.</summary>
    private const string Guards = """
        CREATE TABLE IF NOT EXISTS wrong_coupons (holder TEXT PRIMARY KEY, count INTEGER NOT NULL, last INTEGER NOT NULL, forgotten INTEGER);
        CREATE TABLE IF NOT EXISTS newcomers (id INTEGER PRIMARY KEY, time INTEGER NOT NULL, device TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS newcomers_of_device ON newcomers (device);
        """;

    private const string Schema = """
        CREATE TABLE players (id INTEGER PRIMARY KEY AUTOINCREMENT, pid TEXT NOT NULL UNIQUE, document TEXT NOT NULL);
        CREATE TABLE identities (
            platform TEXT NOT NULL, platform_id TEXT NOT NULL, pid TEXT NOT NULL REFERENCES players (pid) ON DELETE CASCADE,
            created INTEGER NOT NULL, PRIMARY KEY (platform, platform_id));
        CREATE TABLE logs (id INTEGER PRIMARY KEY, time INTEGER NOT NULL, user_id INTEGER, kind TEXT NOT NULL, fields TEXT NOT NULL);
        INSERT INTO sqlite_sequence VALUES ('players', 100000);
        """;

    /// <summary>What the server reads of each table, as the schema above makes it, from the version that made it so.</summary>
    private static readonly (string Table, string Columns, long Since)[] Read =
    [
        ("players", "id, pid, document", 1),
        ("identities", "platform, platform_id, pid, created", 1),
        ("logs", "id, time, user_id, kind, fields", 1),
        ("receipts", "id, owner, fingerprint, is_login, own, holder, records, session", 2),
        ("wrong_coupons", "holder, count, last, forgotten", 3),
        ("newcomers", "id, time, device", 3),
    ];

    private readonly SqliteConnection _connection;
    private readonly Lock _turn = new();
    private readonly Action<string>? _log;

    private Database(string file, Action<string>? log)
    {
        _log = log;
        var settings = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, ForeignKeys = true };
        _connection = new SqliteConnection(settings.ToString());
    }

    /// <summary>Opens or creates the file. One that cannot be trusted is left exactly as it is.</summary>
    /// <param name="log">Where a saved game damaged while the server runs is told of, when an answer leaves it out.</param>
    public static Database Open(string folder, Action<string>? log)
    {
        string file = Path.GetFullPath(Path.Combine(folder, FileName));
        var database = new Database(file, log);
        try
        {
            Directory.CreateDirectory(folder);
            // Asked of each, so that none is told again to a later start in this process.
            bool takenOver = new[] { file, $"{file}-journal", $"{file}-wal", $"{file}-shm" }.Count(LocalServer.OwnerOnly.TookOver) > 0;
            OwnerOnly(file);
            database.Prepare();
            if (takenOver) database.EndSessions();
            // SQLite gives its journal the database's mode; older ones were made readable by all.
            foreach (string journal in new[] { $"{file}-wal", $"{file}-shm" }.Where(File.Exists)) OwnerOnly(journal);
            return database;
        }
        catch (Exception failure) when (failure is SqliteException or InvalidDataException or JsonException or InvalidCastException
                                            or IOException or UnauthorizedAccessException)
        {
            database.Dispose();
            throw new ServerStartException(
                $"The saved games in {Printable.Path(file)} cannot be read ({failure.Message}). The file has not been changed. "
                + "Restore it from a backup, or move it away to start afresh.", failure);
        }
    }

    /// <summary>Made readable by its owner alone before anything is written to it: it holds every player's saved game.</summary>
    private static void OwnerOnly(string file)
    {
        if (OperatingSystem.IsWindows()) return;
        if (!File.Exists(file)) File.Create(file).Dispose();
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>
    /// Another user who held the file open before the folder was the owner's alone has read every session in it, and a login's
    /// receipt would hand one back: each player logs in again.
    /// </summary>
    private void EndSessions()
    {
        lock (_turn)
        {
            var sql = new Sql(_connection);
            using var transaction = _connection.BeginTransaction();
            foreach (var (id, pid, document) in sql.Query("SELECT id, pid, document FROM players", row => (row.GetInt64(0), row.GetString(1), row.GetString(2))))
            {
                var player = PlayerDocument.Read(id, pid, document);
                Sessions.End(player);
                sql.Execute("UPDATE players SET document = $1 WHERE id = $2", PlayerDocument.Write(player), id);
            }

            sql.Execute("DELETE FROM receipts WHERE is_login = 1");
            transaction.Commit();
        }

        _log?.Invoke("The saved games were open to other users before this start: every session has ended.");
    }

    /// <summary>Commits what <paramref name="work"/> did, changes to the players it loaded included, unless it throws.</summary>
    public T Transact<T>(Func<Store, T> work)
    {
        lock (_turn)
        {
            var store = new Store(new Sql(_connection), _log);
            try
            {
                using var transaction = _connection.BeginTransaction();
                var result = work(store);
                store.Save();
                transaction.Commit();
                return result;
            }
            catch
            {
                // Taken back by now; what the call kept is written again on what stood before it.
                using var kept = _connection.BeginTransaction();
                if (store.WriteKept()) kept.Commit();
                throw;
            }
        }
    }

    public void Transact(Action<Store> work) => Transact(store =>
    {
        work(store);
        return true;
    });

    public void Dispose()
    {
        lock (_turn) _connection.Dispose();
    }

    /// <summary>
    /// Reads every table and every saved game once, before anything is written: a damaged one stops the start, where it would
    /// otherwise fail a player's calls in the middle of play. The first version's receipts are dropped unread.
    /// </summary>
    private static void RequireReadable(Sql sql, long version)
    {
        foreach (var (table, columns, _) in Read.Where(read => version >= read.Since))
            sql.Query($"SELECT {columns} FROM {table} LIMIT 0", _ => 0);

        foreach (var (id, pid, document) in sql.Query("SELECT id, pid, document FROM players", row => (row.GetInt64(0), row.GetString(1), row.GetString(2))))
            PlayerDocument.Read(id, pid, document);
        foreach (string fields in sql.Query("SELECT fields FROM logs", row => row.GetString(0)))
            JsonSerializer.Deserialize(fields, StoredJson.Default.Fields);
    }

    private void Prepare()
    {
        _connection.Open();
        var sql = new Sql(_connection);
        string verdict = sql.Query("PRAGMA quick_check(1)", row => row.GetString(0))[0];
        if (verdict != "ok") throw new InvalidDataException(verdict);

        bool isNew = sql.Number("SELECT count(*) FROM sqlite_schema") == 0;
        long version = isNew ? SchemaVersion : sql.Number("PRAGMA user_version");
        if (version is < 1 or > SchemaVersion) throw new InvalidDataException("another version of the game, or another program, wrote it");
        if (!isNew) RequireReadable(sql, version);

        // A grant or a payment is answered only once it is on disk: a power cut must not take back what the player was told.
        sql.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
        if (isNew) sql.Execute($"BEGIN; {Schema} {Receipts} {Guards} PRAGMA user_version = {SchemaVersion}; COMMIT");

        // The first version kept whole answers for everyone together; they are only for retries, so they can go.
        else if (version < SchemaVersion)
            sql.Execute($"BEGIN; {(version == 1 ? $"DROP TABLE receipts; {Receipts}" : "")} {Guards} PRAGMA user_version = {SchemaVersion}; COMMIT");
    }
}
