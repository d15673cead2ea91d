namespace Gleamdash.LocalServer;

/// <summary>The database as one transaction sees it.</summary>
internal sealed class Store(Sql sql, Action<string>? log)
{
    public PlayerStore Players { get; } = new(sql, log);

    public IdentityStore Identities { get; } = new(sql);

    public ReceiptStore Receipts { get; } = new(sql);

    public LogStore Logs { get; } = new(sql);

    private readonly List<Action> _afterSaving = [];
    private readonly List<Action> _afterCommit = [];

    /// <summary>Grows with every row written.</summary>
    public long Changes => sql.Number("SELECT total_changes()");

    /// <summary>A step for once the players are written, within the transaction: one that asks whether anything changed.</summary>
    public void AfterSaving(Action step) => _afterSaving.Add(step);

    /// <summary>
    /// A step for once the transaction is on disk, outside the database: what the server keeps while it runs counts only what
    /// committed, and nothing of a call that was refused as a whole.
    /// </summary>
    public void AfterCommit(Action step) => _afterCommit.Add(step);

    public void Committed()
    {
        foreach (var step in _afterCommit) step();
    }

    /// <summary>Writes back the players that changed, then takes the steps that waited for that.</summary>
    public void Save()
    {
        Players.SaveChanges();
        foreach (var step in _afterSaving) step();
    }
}
