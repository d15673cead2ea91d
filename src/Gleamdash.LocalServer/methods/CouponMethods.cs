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

    [Method("coupon/use")]
    public static void Use(Call call)
    {
        var outcome = Redeem(call, call.Args.Optional("coupon_code").Trim().ToUpperInvariant());
        call.Answer.Put("coupon_result", Wire.Record(("result", (int)outcome), ("msg", outcome)));
    }

    private static Outcome Redeem(Call call, string code)
    {
        if (code.Length == 0) return Outcome.NotFound;

        // Every guess at a code counts towards the client's lockout.
        var coupon = call.Content.Coupons.FirstOrDefault(row => row.Text("code").Equals(code, StringComparison.OrdinalIgnoreCase));
        if (coupon == null) return Outcome.WrongNumber;
        if (!coupon.Spans(call.Now, "started", "ended")) return Outcome.Expired;
        if (!call.Player.UsedCoupons.Add(code)) return Outcome.AlreadyUsed;

        call.Pay(Reward.ParseList(coupon.Text("item_ids")));
        return Outcome.Redeemed;
    }
}
