namespace Gleamdash.LocalServer;

/// <summary>Players, one JSON document each. Handlers change the loaded objects; the transaction writes back those that differ.</summary>
internal sealed class PlayerStore(Sql sql)
{
    private readonly Dictionary<long, (Player Player, string Stored)> _loaded = [];

    public Player? Find(long id) => Load("SELECT id, pid, document FROM players WHERE id = $1", id);

    public Player? FindByPid(string pid) => Load("SELECT id, pid, document FROM players WHERE pid = $1", pid);

    public Player Add(string pid, DateTimeOffset now)
    {
        long id = sql.Number("INSERT INTO players (pid, document) VALUES ($1, '') RETURNING id", pid);
        var player = new Player { Id = id, Pid = pid, Created = now, Updated = now };
        _loaded[id] = (player, "");
        return player;
    }

    /// <summary>Erases the player together with the identities bound to them.</summary>
    public void Erase(Player player)
    {
        _loaded.Remove(player.Id);
        sql.Execute("DELETE FROM players WHERE id = $1", player.Id);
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
        if (sql.Query(statement, row => (row.GetInt64(0), row.GetString(1), row.GetString(2)), key) is not [var (id, pid, document)]) return null;
        if (_loaded.TryGetValue(id, out var known)) return known.Player;

        var player = PlayerDocument.Read(id, pid, document);
        _loaded[id] = (player, document);
        return player;
    }
}
