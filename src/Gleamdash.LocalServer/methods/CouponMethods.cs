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
    public const int MostWrongCodes = 3;

    internal static readonly TimeSpan LockOut = TimeSpan.FromSeconds(300);

    /// <summary>A redeemed coupon's answer names what it gave, so that the player is told.</summary>
    [Method("coupon/use")]
    public static void Use(Call call)
    {
        var (outcome, given) = Redeem(call, call.Args.Optional("coupon_code").Trim().ToUpperInvariant());
        call.Answer.Put("coupon_result", Wire.Record(("result", (int)outcome), ("msg", outcome), ("reward", given ?? "")));
    }

    public static bool Locks(this WrongCoupons wrong, DateTimeOffset now) => wrong.Count >= MostWrongCodes && now - wrong.Last < LockOut;

    /// <summary>
    /// While the player or their device is locked, every code is answered as not found, as the locked client says. Only a redemption
    /// starts the player's count over: an empty or a spent code would let guesses go on for ever. The players of a device are
    /// counted together too, each code within the lockout's time of the one before. A wrong code counts whatever the rest of its
    /// call does (<see cref="WrongCouponStore"/>), and a redemption starts over only with a call that commits.
    /// </summary>
    private static (Outcome Outcome, string? Given) Redeem(Call call, string code)
    {
        var wrong = call.Store.WrongCoupons;
        string player = WrongCouponStore.OfPlayer(call.Player);
        // A call without a device is held by its player's count alone.
        string? device = call.Player.Session.Device is { Length: > 0 } named ? WrongCouponStore.OfDevice(named) : null;
        if (wrong.Of(player).Locks(call.Now) || device != null && wrong.Of(device).Locks(call.Now)) return (Outcome.NotFound, null);

        if (code.Length == 0) return (Outcome.NotFound, null);

        var coupon = call.Content.Coupons.FirstOrDefault(row => row.Text("code").Equals(code, StringComparison.OrdinalIgnoreCase));
        if (coupon == null)
        {
            wrong.Count(player, call.Now, MostWrongCodes, forgottenAfter: null);
            if (device != null) wrong.Count(device, call.Now, MostWrongCodes, forgottenAfter: LockOut);
            return (Outcome.WrongNumber, null);
        }

        if (!coupon.Spans(call.Now, "started", "ended")) return (Outcome.Expired, null);
        if (!call.Player.UsedCoupons.Add(code)) return (Outcome.AlreadyUsed, null);

        wrong.Forget(player);
        if (device != null) wrong.Forget(device);
        string items = coupon.Text("item_ids");
        call.Pay(Reward.ParseList(items));
        return (Outcome.Redeemed, items);
    }
}
