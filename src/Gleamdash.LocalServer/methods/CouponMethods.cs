namespace Gleamdash.LocalServer;

/// <summary>Redeems the codes of coupons.json, which never goes to the client. A bad code is a result, not an error.</summary>
internal static class CouponMethods
{
    private enum Outcome
    {
        Redeemed = 200,
        NotFound = 400,
        WrongNumber = 501,
        AlreadyUsed = 502,
        Expired = 503,
    }

    /// <summary>Wrong codes that lock redemption, and for how long: the client's own lockout, which a caller need not keep to.</summary>
    private const int MostWrongCodes = 3;

    internal static readonly TimeSpan LockOut = TimeSpan.FromSeconds(300);

    /// <summary>
    /// Wrong codes from all players together that lock redemption for everyone until their window ends. A new player starts with a
    /// count of its own, so without this each new guest would bring three more guesses.
    /// </summary>
    public const int MostWrongCodesOfAll = 10;

    /// <summary>A redeemed coupon's answer names what it gave, so that the player is told.</summary>
    [Method("coupon/use")]
    public static void Use(Call call)
    {
        var (outcome, given) = Redeem(call, call.Args.Optional("coupon_code").Trim().ToUpperInvariant());
        call.Answer.Put("coupon_result", Wire.Record(("result", (int)outcome), ("msg", outcome), ("reward", given ?? "")));
    }

    /// <summary>
    /// While locked, every code is answered as not found, as the locked client says. Only a redemption starts the count over: an
    /// empty or a spent code would let guesses go on for ever.
    /// </summary>
    private static (Outcome Outcome, string? Given) Redeem(Call call, string code)
    {
        var player = call.Player;
        if (call.WrongCoupons.IsLocked(call.Now)) return (Outcome.NotFound, null);
        if (player.WrongCoupons is { Count: >= MostWrongCodes } locked)
        {
            if (call.Now - locked.LockedAt < LockOut) return (Outcome.NotFound, null);
            player.WrongCoupons = new WrongCoupons(0, default);
        }

        if (code.Length == 0) return (Outcome.NotFound, null);

        var coupon = call.Content.Coupons.FirstOrDefault(row => row.Text("code").Equals(code, StringComparison.OrdinalIgnoreCase));
        if (coupon == null)
        {
            player.WrongCoupons = new WrongCoupons(player.WrongCoupons.Count + 1, call.Now);
            call.WrongCoupons.Count(call.Now);
            return (Outcome.WrongNumber, null);
        }

        if (!coupon.Spans(call.Now, "started", "ended")) return (Outcome.Expired, null);
        if (!player.UsedCoupons.Add(code)) return (Outcome.AlreadyUsed, null);

        player.WrongCoupons = new WrongCoupons(0, default);
        string items = coupon.Text("item_ids");
        call.Pay(Reward.ParseList(items));
        return (Outcome.Redeemed, items);
    }
}

/// <summary>The wrong coupon codes of every player in the current window; it lives as long as the server, which only its owner restarts.</summary>
internal sealed class WrongCouponWindow
{
    private readonly Lock _turn = new();
    private DateTimeOffset _start;
    private int _count;

    public bool IsLocked(DateTimeOffset now)
    {
        lock (_turn) return Current(now) >= CouponMethods.MostWrongCodesOfAll;
    }

    public void Count(DateTimeOffset now)
    {
        lock (_turn)
        {
            if (Current(now) == 0) _start = now;
            _count++;
        }
    }

    private int Current(DateTimeOffset now)
    {
        if (now - _start >= CouponMethods.LockOut) _count = 0;
        return _count;
    }
}
