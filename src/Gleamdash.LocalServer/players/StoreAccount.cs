namespace Gleamdash.LocalServer;

/// <summary>What the player has bought for money in the store.</summary>
public sealed class StoreAccount
{
    /// <summary>The tickets handed out and not yet used, by their text.</summary>
    public Dictionary<string, StoreTicket> Tickets { get; set; } = [];

    /// <summary>The store's order ids that have been paid out, so that an order shown again pays nothing.</summary>
    public HashSet<string> Orders { get; set; } = [];

    /// <summary>When each product was bought, by payment id.</summary>
    public Dictionary<int, List<DateTimeOffset>> Bought { get; set; } = [];

    /// <summary>In dollars, as the table's US prices give them.</summary>
    public decimal Total { get; set; }

    public DateTimeOffset? LastPaid { get; set; }

    public int Count => Bought.Values.Sum(times => times.Count);
}

/// <summary>A ticket for buying one product of the table "payment".</summary>
public sealed record StoreTicket(int PaymentId, DateTimeOffset Issued);
