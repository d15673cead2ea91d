/*
 * Looks up, adds and removes the links between a platform account and a player's pid, and
 * describes the player that a link leads to. The calls are anonymous, so they work from the
 * account or pid in the arguments and not from the call's own player. Those that create, add,
 * unbind or describe go through Proofs before they touch a link or show a player. Lookups share
 * Find, new links go through Bind, and Send writes the identities that an answer carries.
 */
namespace Gleamdash.LocalServer;

/// <summary>Binds providers' accounts to players. No answer here may replace the records of the player who is logged in.</summary>
internal static class IdentityMethods
{
    private const string GuestPlatform = Proofs.GuestPlatform;

    /// <summary>An unknown identity is no failure: the answer just lacks its entry.</summary>
    [Method("ovk/platform", Anonymous = true)]
    public static void Get(Call call) => Send(call, Named(call) is { } identity ? [identity] : []);

    [Method("ovk/platform/list", Anonymous = true)]
    public static void List(Call call)
    {
        // The check comes before the list is read, since the answer names the accounts bound to
        // this player.
        Proofs.RequireHolder(call, Enrolment.Require(call, call.Args.Text("server_pid")));
        Send(call, call.Store.Identities.OfPlayer(call.Args.Text("server_pid")));
    }

    [Method("ovk/platform/new", Anonymous = true)]
    public static void CreatePlayer(Call call)
    {
        Proofs.Require(call, call.Args.Text("platform"), call.Args.Text("platform_id"));
        // An account that is bound already answers with its present player; Create runs only when
        // Named finds nothing, so a repeated call makes no second player.
        Send(call, [Named(call) ?? Bind(call, Enrolment.Create(call).Pid)]);
    }

    /// <summary>Both accounts must be the caller's: the one signed in before, and the one to add to its player.</summary>
    [Method("ovk/platform/add", Anonymous = true)]
    public static void AddToPlayer(Call call)
    {
        Proofs.Require(call, call.Args.Text("platform"), call.Args.Text("platform_id"));
        Proofs.Require(call, call.Args.Text("platform_old"), call.Args.Text("platform_id_old"));
        var old = Find(call, call.Args.Text("platform_old"), call.Args.Text("platform_id_old")) ?? throw Unknown();
        // An unbound account joins the old account's player. One bound to that player passes
        // unchanged, so the call can be repeated; one bound elsewhere is refused below, with
        // nothing added.
        var identity = Named(call) ?? Bind(call, old.Pid);
        if (identity.Pid != old.Pid) throw new Refusal(ErrorCode.IdentityTaken, "The account belongs to another player.");
        Send(call, [identity]);
    }

    [Method("ovk/guest/del", Anonymous = true)]
    public static void UnbindGuest(Call call)
    {
        if (call.Args.Text("platform") != GuestPlatform) throw Refusal.BadRequest("Only a guest account can be unbound.");
        Proofs.Require(call, GuestPlatform, call.Args.Text("platform_id"));
        // A guest account without a link is answered like one just unbound. Only the link goes;
        // the player's record is not touched here.
        if (Named(call) is { } guest) call.Store.Identities.Remove(guest);
    }

    [Method("ovk/platform/userinfo", Anonymous = true)]
    public static void DescribeOwner(Call call)
    {
        Proofs.Require(call, call.Args.Text("platform"), call.Args.Text("platform_id"));
        var identity = Named(call) ?? throw Unknown();
        call.Answer.Put("exist_user", PlayerRecords.Info(Enrolment.Require(call, identity.Pid)));
    }

    [Method("ovk/server/pid", Anonymous = true)]
    public static void FindPlayers(Call call)
    {
        string platform = call.Args.Text("platform");
        var set = call.Answer.Set("server_platform_info_set");
        foreach (string id in call.Args.BoundedList("platform_ids", Friendship.MostFriends, Enrolment.LongestId).Distinct())
        {
            // Ids that lead to no player are left out, so asking for "a", "a" and "b" with only
            // "a" bound gives one entry.
            if (Find(call, platform, id) is not { } identity) continue;

            var player = Enrolment.Require(call, identity.Pid);
            set[id] = Wire.Record(
                ("server_pid", player.Pid), ("new_user", player.LastLogin == null), ("country", player.Country),
                ("status", (int)player.Status));
        }
    }

    /// <summary>
    /// How far the owner of a login has come, for the player deciding whether to switch to them. Their balances are theirs to see
    /// alone: the caller has just signed in as them, or holds their session.
    /// </summary>
    [Method("ovk/server/pid/info", Anonymous = true)]
    public static void DescribePlayer(Call call)
    {
        var player = Enrolment.Require(call, call.Args.Text("server_pid"));
        Proofs.RequireHolder(call, player);
        call.Answer.Put("old_attr", Wire.Record(("cash", player.Gems), ("coin", player.Coins)));
        // Writes the progress of the player named by server_pid; the balances went separately,
        // under "old_attr".
        PlayerRecords.Write(call.Answer, player, Records.Progress, call.Store, call.Content, call.Now);
    }

    private static Identity? Named(Call call) => Find(call, call.Args.Text("platform"), call.Args.Text("platform_id"));

    /// <summary>
    /// A link whose player cannot be found counts as no link, so callers have a single null case to
    /// handle.
    /// </summary>
    private static Identity? Find(Call call, string platform, string platformId) =>
        call.Store.Identities.Find(platform, platformId) is { } identity && Enrolment.Find(call, identity.Pid) != null ? identity : null;

    private static Identity Bind(Call call, string pid)
    {
        // The account comes from the arguments, held to the length limit before it is stored; the
        // pid is the caller's choice.
        var identity = new Identity(
            call.Args.BoundedText("platform", Enrolment.LongestId), call.Args.BoundedText("platform_id", Enrolment.LongestId), pid, call.Now);
        call.Store.Identities.Add(identity);
        return identity;
    }

    private static void Send(Call call, List<Identity> identities)
    {
        var set = call.Answer.Set("ovk_platform_set");
        foreach (var (platform, platformId, pid, created) in identities)
            set[platformId] = Wire.Record(("platform", platform), ("platform_id", platformId), ("server_pid", pid), ("created", created));
    }

    private static Refusal Unknown() => new(ErrorCode.UnknownIdentity, "No player has this account.");
}
