namespace Gleamdash.LocalServer;

/// <summary>The database as one transaction sees it.</summary>
internal sealed class Store(Sql sql, Action<string>? log)
{
    public PlayerStore Players { get; } = new(sql, log);

    public IdentityStore Identities { get; } = new(sql);

    public ReceiptStore Receipts { get; } = new(sql);

    public LogStore Logs { get; } = new(sql);

    public WrongCouponStore WrongCoupons => _wrongCoupons ??= new WrongCouponStore(sql, Keep);

    public NewcomerStore Newcomers { get; } = new(sql);

    private readonly List<Action> _afterSaving = [];
    private readonly List<Action<Sql>> _kept = [];
    private WrongCouponStore? _wrongCoupons;

    /// <summary>Grows with every row written.</summary>
    public long Changes => sql.Number("SELECT total_changes()");

    /// <summary>A step for once the players are written, within the transaction: one that asks whether anything changed.</summary>
    public void AfterSaving(Action step) => _afterSaving.Add(step);

    /// <summary>
    /// Makes a write that holds whatever becomes of the call: at once, within the call, and again in a transaction of its own once a
    /// call refused as a whole has been taken back (<see cref="WriteKept"/>). Each must hold as well on what stood before the call.
    /// </summary>
    public void Keep(Action<Sql> write)
    {
        write(sql);
        _kept.Add(write);
    }

    /// <summary>Writes what was kept again, on the database as it stood before the call; whether there was any.</summary>
    public bool WriteKept()
    {
        foreach (var write in _kept) write(sql);
        return _kept.Count > 0;
    }

    /// <summary>Writes back the players that changed, then takes the steps that waited for that.</summary>
    public void Save()
    {
        Players.SaveChanges();
        foreach (var step in _afterSaving) step();
    }
}
