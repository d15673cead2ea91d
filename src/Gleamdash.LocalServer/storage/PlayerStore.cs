using System.Text;

namespace Gleamdash.LocalServer;

/// <summary>
/// Players, one JSON document each. Handlers change the loaded objects; the transaction writes back those that differ. A player is
/// read once a transaction, however often it is asked for.
/// </summary>
/// <param name="log">Where a saved game that is left out of an answer is told of.</param>
internal sealed class PlayerStore(Sql sql, Action<string>? log)
{
    /// <summary>
    /// The saved games that one call may read, as stored: the database is one call's at a time, so a call that asked for thousands of
    /// large ones would hold every other player meanwhile. Five thousand friends of 13 KiB each fit.
    /// </summary>
    public const long MostReadBytes = 64 << 20;

    private readonly Dictionary<long, (Player Player, string Stored)> _loaded = [];
    private readonly Dictionary<string, long> _idsByPid = [];
    private readonly HashSet<string> _leftOut = [];
    private long _readBytes;

    public Player? Find(long id) =>
        _loaded.TryGetValue(id, out var known) ? known.Player : Load("SELECT id, pid, document FROM players WHERE id = $1", id);

    public Player? FindByPid(string pid) => _idsByPid.TryGetValue(pid, out long id)
        ? _loaded[id].Player
        : Load("SELECT id, pid, document FROM players WHERE pid = $1", pid);

    /// <summary>
    /// As <see cref="FindByPid"/>, for an answer that lists the player among others: a saved game damaged while the server runs is
    /// left out of it, and logged once, so that it fails its own player's calls alone and not those of everyone who lists them.
    /// </summary>
    public Player? FindListed(string pid)
    {
        try
        {
            return FindByPid(pid);
        }
        catch (InvalidDataException damaged)
        {
            if (_leftOut.Add(pid)) log?.Invoke($"{damaged.Message}; left out of the answers that list it");
            return null;
        }
    }

    /// <summary>Whether the id is taken, without reading the saved game.</summary>
    public bool Has(string pid) => _idsByPid.ContainsKey(pid) || sql.Number("SELECT count(*) FROM players WHERE pid = $1", pid) > 0;

    public Player Add(string pid, DateTimeOffset now)
    {
        long id = sql.Number("INSERT INTO players (pid, document) VALUES ($1, '') RETURNING id", pid);
        var player = new Player { Id = id, Pid = pid, Created = now, Updated = now };
        _loaded[id] = (player, "");
        _idsByPid[pid] = id;
        return player;
    }

    /// <summary>Erases the player together with the identities bound to them.</summary>
    public void Erase(Player player)
    {
        _loaded.Remove(player.Id);
        _idsByPid.Remove(player.Pid);
        sql.Execute("DELETE FROM players WHERE id = $1", player.Id);
        sql.Execute("DELETE FROM wrong_coupons WHERE holder = $1", WrongCouponStore.OfPlayer(player));
    }

    public long CountInEpisode(int episode) =>
        sql.Number("SELECT count(*) FROM players WHERE json_valid(document) AND document ->> '$.Progress.Episode' = $1", episode);

    public void SaveChanges()
    {
        // Each goes back to the row it was read from, whatever its members say.
        foreach (var (id, (player, stored)) in _loaded.ToList())
        {
            string document = PlayerDocument.Write(player);
            if (document == stored) continue;

            sql.Execute("UPDATE players SET document = $1 WHERE id = $2", document, id);
            _loaded[id] = (player, document);
        }
    }

    private Player? Load(string statement, object key)
    {
        var rows = sql.Query(statement, row => (row.GetInt64(0), row.GetString(1), row.GetString(2)), key);
        if (rows is not [var (id, pid, document)]) return null;
        if (_loaded.TryGetValue(id, out var known)) return known.Player;

        _readBytes += Encoding.UTF8.GetByteCount(document);
        if (_readBytes > MostReadBytes) throw new Refusal(ErrorCode.BadRequest, $"The call reads more than {MostReadBytes >> 20} MiB of saved games.");
        var player = PlayerDocument.Read(id, pid, document);
        _loaded[id] = (player, document);
        _idsByPid[pid] = id;
        return player;
    }
}
