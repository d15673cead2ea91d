namespace Gleamdash.LocalServer;

/// <summary>The database as one transaction sees it.</summary>
internal sealed class Store(Sql sql)
{
    public PlayerStore Players { get; } = new(sql);

    public IdentityStore Identities { get; } = new(sql);

    public ReceiptStore Receipts { get; } = new(sql);

    public LogStore Logs { get; } = new(sql);

    private readonly List<Action> _afterSaving = [];

    /// <summary>Grows with every row written.</summary>
    public long Changes => sql.Number("SELECT total_changes()");

    /// <summary>A step for once the players are written, within the transaction: one that asks whether anything changed.</summary>
    public void AfterSaving(Action step) => _afterSaving.Add(step);

    /// <summary>Writes back the players that changed, then takes the steps that waited for that.</summary>
    public void Save()
    {
        Players.SaveChanges();
        foreach (var step in _afterSaving) step();
    }
}
