/*
 * Keeps which provider account belongs to which player in the identities table, found by platform
 * and platform id or by pid, with rows turned into records by one shared reader.
 */
using Microsoft.Data.Sqlite;

namespace Gleamdash.LocalServer;

/// <summary>A provider's account, bound to the player with the server player id <paramref name="Pid"/>.</summary>
internal sealed record Identity(string Platform, string PlatformId, string Pid, DateTimeOffset Created);

internal sealed class IdentityStore(Sql sql)
{
    /// <summary>
    /// Read takes these columns by position, so the two must change together.
    /// </summary>
    private const string Select = "SELECT platform, platform_id, pid, created FROM identities";

    public Identity? Find(string platform, string platformId) =>
        sql.Query($"{Select} WHERE platform = $1 AND platform_id = $2", Read, platform, platformId).FirstOrDefault();

    public List<Identity> OfPlayer(string pid) => sql.Query($"{Select} WHERE pid = $1 ORDER BY rowid", Read, pid);

    /// <summary>
    /// Names no columns, so the values must follow the table's own order.
    /// </summary>
    public void Add(Identity identity) => sql.Execute(
        "INSERT INTO identities VALUES ($1, $2, $3, $4)",
        identity.Platform, identity.PlatformId, identity.Pid, identity.Created.ToUnixTimeMilliseconds());

    /// <summary>
    /// Matches the account alone; the record's Pid is not compared.
    /// </summary>
    public void Remove(Identity identity) =>
        sql.Execute("DELETE FROM identities WHERE platform = $1 AND platform_id = $2", identity.Platform, identity.PlatformId);

    /// <summary>
    /// Created comes back in whole milliseconds at offset zero, whatever its offset was.
    /// </summary>
    private static Identity Read(SqliteDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(3)));
}
