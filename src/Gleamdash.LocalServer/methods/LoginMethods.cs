namespace Gleamdash.LocalServer;

/// <summary>Logging in and leaving for good. "platform_id" is the server player id here.</summary>
internal static class LoginMethods
{
    public static bool IsLogin(string method) => method is "init" or "init/session" or "init/re";

    /// <summary>Without a player it answers with the tables alone, which is all that the editors need.</summary>
    [Method("init", Anonymous = true)]
    public static void Init(Call call)
    {
        if (!call.Args.Has("platform_id")) return;

        call = LogIn(call);
        var grants = call.Answer.Rewards = [];
        if (call.Player.Status == PlayerStatus.Normal) AttendanceBoards.CheckIn(call);
        call.Player.LoginGrants = [.. grants];
    }

    /// <summary>The game renews its login on coming back; it keeps the session that it holds.</summary>
    [Method("init/session", Anonymous = true)]
    public static void RenewSession(Call call) => LogIn(call).Player.LoginGrants = [];

    /// <summary>The player has confirmed a change of device, or changed their mind about the deletion.</summary>
    [Method("init/re", Anonymous = true)]
    public static void Rebind(Call call)
    {
        var player = Enrolment.Require(call, call.Args.Text("platform_id"));
        Proofs.RequireLogin(call, player);
        player.DeviceId = call.Args.BoundedText("device_id", Enrolment.LongestId);
        player.Updated = call.Now;
        if (player.Status == PlayerStatus.DeletionPending) player.Status = PlayerStatus.Normal;
        Sessions.Open(call, player);
        call.Answer.Include(player, Records.Info);
    }

    /// <summary>The answer must not tell the new status: the client would stop at it and never finish logging out.</summary>
    [Method("register/un", Anonymous = true)]
    public static void Unregister(Call call)
    {
        var player = Enrolment.Require(call, call.Args.Text("platform_id"));
        Proofs.RequireHolder(call, player);
        if (player.Status == PlayerStatus.Banned) throw new Refusal(ErrorCode.Banned, "The player is banned.");
        if (player.Status == PlayerStatus.Normal) (player.Status, player.Updated) = (PlayerStatus.DeletionPending, call.Now);
        Sessions.End(player);
    }

    /// <summary>
    /// Another device is not bound here: the client sees the old id and asks the player first. A new player needs a device, which
    /// holds them until they have an identity.
    /// </summary>
    private static Call LogIn(Call call)
    {
        string pid = call.Args.BoundedText("platform_id", Enrolment.LongestId);
        var player = Enrolment.Find(call, pid);
        if (player != null) Proofs.RequireLogin(call, player);
        else if (!call.Args.Has("device_id")) throw Refusal.BadRequest("\"device_id\" is missing.");
        player ??= Enrolment.Create(call, pid);
        if (player.DeviceId.Length == 0) player.DeviceId = Enrolment.DeviceOf(call);
        Sessions.Open(call, player);

        call.Answer.Put("registered", player.LastLogin == null);
        call.Answer.Include(player, Records.All);
        player.LastLogin = call.Now;
        return call with { Player = player };
    }
}
