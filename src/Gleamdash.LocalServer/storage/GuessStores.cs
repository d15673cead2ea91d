namespace Gleamdash.LocalServer;

/// <summary>Wrong coupon codes since the count last started over; the latest came at <paramref name="Last"/>.</summary>
public sealed record WrongCoupons(int Count, DateTimeOffset Last);

/// <summary>
/// The wrong coupon codes of each player and each device, kept with the saved games. A wrong code counts whatever becomes of its call:
/// a call refused as a whole, such as a batch with a purchase that only a right code pays for, tells by its refusal that the code was
/// wrong, so its guesses are written again once the rest of it has been taken back.
/// </summary>
/// <param name="keep">Makes a write at once and again should the call be taken back (<see cref="Store.Keep"/>).</param>
internal sealed class WrongCouponStore(Sql sql, Action<Action<Sql>> keep)
{
    public static string OfPlayer(Player player) => $"player/{player.Id}";

    public static string OfDevice(string device) => $"device/{device}";

    public WrongCoupons Of(string holder) =>
        sql.Query("SELECT count, last FROM wrong_coupons WHERE holder = $1",
            row => new WrongCoupons(row.GetInt32(0), DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(1))), holder) is [var wrong]
            ? wrong
            : new WrongCoupons(0, default);

    /// <summary>
    /// Counts one more wrong code of the holder. The count starts over after a lockout that has run out; with
    /// <paramref name="forgottenAfter"/>, the holder is let go once it has been quiet that long.
    /// </summary>
    public void Count(string holder, DateTimeOffset now, int mostCodes, TimeSpan? forgottenAfter)
    {
        long at = now.ToUnixTimeMilliseconds();
        long? forgotten = forgottenAfter is { } quiet ? at + (long)quiet.TotalMilliseconds : null;
        keep(write => write.Execute("""
            DELETE FROM wrong_coupons WHERE forgotten <= $2;
            INSERT INTO wrong_coupons (holder, count, last, forgotten) VALUES ($1, 1, $2, $3)
            ON CONFLICT (holder) DO UPDATE SET count = iif(count >= $4, 1, count + 1), last = $2, forgotten = $3
            """, holder, at, forgotten, mostCodes));
    }

    /// <summary>Starts the holder's count over; within the call, so only a call that commits does.</summary>
    public void Forget(string holder) => sql.Execute("DELETE FROM wrong_coupons WHERE holder = $1", holder);
}

/// <summary>
/// The players made lately, kept with the saved games so that a restart does not start the count over. Each new player brings guesses
/// of its own at the coupons' codes, so players are made at most so fast, and one device may not make them all.
/// </summary>
internal sealed class NewcomerStore(Sql sql)
{
    /// <summary>Far more than a machine's players start in an hour: a new guest comes with a new install or after a deletion.</summary>
    public const int MostPerWindow = 20;

    /// <summary>Of those, what one device may make.</summary>
    public const int MostPerDevice = 5;

    public static readonly TimeSpan Window = TimeSpan.FromHours(1);

    /// <summary>Counts a new player of the device, within the call, so only one that commits does.</summary>
    /// <param name="device">Empty for a call without one, which the whole count alone bounds.</param>
    /// <exception cref="Refusal">As many players as may be have been made lately, on the device or on all.</exception>
    public void Admit(string device, DateTimeOffset now)
    {
        long at = now.ToUnixTimeMilliseconds();
        sql.Execute("DELETE FROM newcomers WHERE time <= $1", at - (long)Window.TotalMilliseconds);
        if (sql.Number("SELECT count(*) FROM newcomers") >= MostPerWindow
            || device.Length > 0 && sql.Number("SELECT count(*) FROM newcomers WHERE device = $1", device) >= MostPerDevice)
            throw new Refusal(ErrorCode.TooManyNewPlayers, "As many players as may be were made lately; try again later.");

        sql.Execute("INSERT INTO newcomers (time, device) VALUES ($1, $2)", at, device);
    }
}
