namespace Gleamdash.LocalServer;

/// <summary>A kept answer: what was the call's own, and whose records to add as they stand when it is asked for again.</summary>
internal sealed record Receipt(string Own, long? Holder, Records Records, string? Session);

/// <summary>
/// The answers to each player's latest calls that changed something, kept for their retries whatever other players do meanwhile.
/// A receipt holds the answer's own part, not the player's records, so a player's lists are never copied into it.
/// </summary>
internal sealed class ReceiptStore(Sql sql)
{
    /// <summary>A client resends only its latest call, so a player's last hundred are plenty.</summary>
    public const int KeptPerPlayer = 100;

    /// <summary>What a player's receipts may hold together, as stored; the latest is kept whatever its size.</summary>
    public const int KeptBytesPerPlayer = 1024 * 1024;

    public Receipt? Find(string fingerprint) => sql.Query(
        "SELECT own, holder, records, session FROM receipts WHERE fingerprint = $1",
        row => new Receipt(row.GetString(0), row.IsDBNull(1) ? null : row.GetInt64(1), (Records)row.GetInt64(2), row.IsDBNull(3) ? null : row.GetString(3)),
        fingerprint).FirstOrDefault();

    /// <param name="owner">The player who made the call, or whom an anonymous call acted on; 0 for none.</param>
    public void Add(long owner, string fingerprint, Receipt receipt, bool isLogin)
    {
        sql.Execute(
            "INSERT INTO receipts (owner, fingerprint, is_login, own, holder, records, session) VALUES ($1, $2, $3, $4, $5, $6, $7)",
            owner, fingerprint, isLogin, receipt.Own, receipt.Holder, (long)receipt.Records, receipt.Session);
        sql.Execute(
            """
            DELETE FROM receipts WHERE id IN (
                SELECT id FROM (
                    SELECT id, row_number() OVER newest AS place, sum(length(CAST(own AS BLOB))) OVER newest AS kept
                    FROM receipts WHERE owner = $1 WINDOW newest AS (ORDER BY id DESC))
                WHERE place > 1 AND (place > $2 OR kept > $3))
            """,
            owner, KeptPerPlayer, KeptBytesPerPlayer);
    }

    /// <summary>A retry follows its login directly. Any later, and the first answer would hand out its rewards again.</summary>
    public void ForgetLogins(long owner) => sql.Execute("DELETE FROM receipts WHERE owner = $1 AND is_login = 1", owner);
}
