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

    /// <summary>A redeemed coupon's answer names what it gave, so that the player is told.</summary>
    [Method("coupon/use")]
    public static void Use(Call call)
    {
        var (outcome, given) = Redeem(call, call.Args.Optional("coupon_code").Trim().ToUpperInvariant());
        call.Answer.Put("coupon_result", Wire.Record(("result", (int)outcome), ("msg", outcome), ("reward", given ?? "")));
    }

    private static (Outcome Outcome, string? Given) Redeem(Call call, string code)
    {
        if (code.Length == 0) return (Outcome.NotFound, null);

        // Every guess at a code counts towards the client's lockout.
        var coupon = call.Content.Coupons.FirstOrDefault(row => row.Text("code").Equals(code, StringComparison.OrdinalIgnoreCase));
        if (coupon == null) return (Outcome.WrongNumber, null);
        if (!coupon.Spans(call.Now, "started", "ended")) return (Outcome.Expired, null);
        if (!call.Player.UsedCoupons.Add(code)) return (Outcome.AlreadyUsed, null);

        string items = coupon.Text("item_ids");
        call.Pay(Reward.ParseList(items));
        return (Outcome.Redeemed, items);
    }
}
