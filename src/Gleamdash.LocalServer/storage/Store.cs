namespace Gleamdash.LocalServer;

/// <summary>The database as one transaction sees it.</summary>
internal sealed class Store(Sql sql)
{
    public PlayerStore Players { get; } = new(sql);

    public IdentityStore Identities { get; } = new(sql);

    public ReceiptStore Receipts { get; } = new(sql);

    public LogStore Logs { get; } = new(sql);

    /// <summary>Grows with every row written.</summary>
    public long Changes => sql.Number("SELECT total_changes()");
}
