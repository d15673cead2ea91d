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

    public static bool Locks(this WrongCoupons wrong, DateTimeOffset now) => wrong.Count >= MostWrongCodes && now - wrong.LockedAt < LockOut;

    /// <summary>
    /// While the player or their device is locked, every code is answered as not found, as the locked client says. Only a redemption
    /// starts the player's count over: an empty or a spent code would let guesses go on for ever. The device's count is taken once
    /// the call commits, so a call that is refused as a whole, and tells nothing, counts nothing.
    /// </summary>
    private static (Outcome Outcome, string? Given) Redeem(Call call, string code)
    {
        var player = call.Player;
        string device = player.Session.Device;
        var devices = call.WrongCouponsOfDevices;
        if (player.WrongCoupons.Locks(call.Now) || devices.Locks(device, call.Now)) return (Outcome.NotFound, null);
        if (player.WrongCoupons.Count >= MostWrongCodes) player.WrongCoupons = new WrongCoupons(0, default);

        if (code.Length == 0) return (Outcome.NotFound, null);

        var coupon = call.Content.Coupons.FirstOrDefault(row => row.Text("code").Equals(code, StringComparison.OrdinalIgnoreCase));
        if (coupon == null)
        {
            var now = call.Now;
            player.WrongCoupons = new WrongCoupons(player.WrongCoupons.Count + 1, now);
            call.Store.AfterCommit(() => devices.CountWrong(device, now));
            return (Outcome.WrongNumber, null);
        }

        if (!coupon.Spans(call.Now, "started", "ended")) return (Outcome.Expired, null);
        if (!player.UsedCoupons.Add(code)) return (Outcome.AlreadyUsed, null);

        player.WrongCoupons = new WrongCoupons(0, default);
        call.Store.AfterCommit(() => devices.Forget(device));
        string items = coupon.Text("item_ids");
        call.Pay(Reward.ParseList(items));
        return (Outcome.Redeemed, items);
    }
}

/// <summary>
/// The wrong coupon codes on each device, so that the players of one device together get no more guesses than one of them. Kept while
/// the server runs: a device's codes count while each comes within the lockout's time of the one before, and three lock it for that
/// time from the third.
/// </summary>
internal sealed class DeviceCoupons
{
    /// <summary>Devices kept at most. Past it the quietest goes, whose players each stay locked on their own.</summary>
    public const int MostDevices = 4096;

    private readonly Lock _turn = new();
    private readonly Dictionary<string, WrongCoupons> _devices = [];

    /// <summary>A call without a device is held by its player's count alone.</summary>
    public bool Locks(string device, DateTimeOffset now)
    {
        lock (_turn) return _devices.TryGetValue(device, out var wrong) && wrong.Locks(now);
    }

    public void CountWrong(string device, DateTimeOffset now)
    {
        if (device.Length == 0) return;
        lock (_turn)
        {
            foreach (var (quiet, _) in _devices.Where(entry => now - entry.Value.LockedAt >= CouponMethods.LockOut).ToList()) _devices.Remove(quiet);
            if (_devices.Count >= MostDevices && !_devices.ContainsKey(device)) _devices.Remove(_devices.MinBy(entry => entry.Value.LockedAt).Key);
            _devices[device] = new WrongCoupons(_devices.GetValueOrDefault(device)?.Count + 1 ?? 1, now);
        }
    }

    public void Forget(string device)
    {
        lock (_turn) _devices.Remove(device);
    }
}
