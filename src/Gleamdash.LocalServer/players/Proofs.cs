namespace Gleamdash.LocalServer;

/// <summary>
/// Who may act on an account. An identity is proved by the signature of the game's providers; a device's guest also by the call's
/// "device_id", a random number of the device's own that no answer tells another player; a player by their session or a proved
/// identity bound to them.
/// </summary>
internal static class Proofs
{
    public const string GuestPlatform = "KIV_GUEST";

    public static bool Proves(Call call, string platform, string platformId) =>
        call.Proved.Contains((platform, platformId))
        || (platform == GuestPlatform && call.Args.Optional("device_id") is { Length: > 0 } device && platformId == $"KIV_{device}");

    public static void Require(Call call, string platform, string platformId)
    {
        if (!Proves(call, platform, platformId)) throw NotProved();
    }

    /// <summary>The caller holds the player's session, or proves one of their identities.</summary>
    public static bool Holds(Call call, Player player) =>
        Sessions.Holds(player, call.HeldSession)
        || call.Store.Identities.OfPlayer(player.Pid).Exists(identity => Proves(call, identity.Platform, identity.PlatformId));

    public static void RequireHolder(Call call, Player player)
    {
        if (!Holds(call, player)) throw NotProved();
    }

    /// <summary>
    /// A player without any identity, as a test account is, is held by the device that it was made on. One that knows no device is
    /// held by nobody but its session: anybody could name no device.
    /// </summary>
    public static void RequireLogin(Call call, Player player)
    {
        if (Holds(call, player)) return;
        bool isBare = call.Store.Identities.OfPlayer(player.Pid).Count == 0;
        if (isBare && player.DeviceId.Length > 0 && player.DeviceId == call.Args.Optional("device_id")) return;
        throw NotProved();
    }

    private static Refusal NotProved() => new(ErrorCode.NotProved, "The caller has not proved that the account is theirs.");
}
