namespace Gleamdash.LocalServer;

/// <summary>How a player comes to be, and ceases to.</summary>
internal static class Enrolment
{
    private static readonly TimeSpan DeletionGrace = TimeSpan.FromDays(7);

    /// <summary>Creates a player with full hearts and the welcome gift. The answer is left alone.</summary>
    public static Player Create(Call call, string? pid = null)
    {
        var player = call.Store.Players.Add(pid ?? UnusedPid(call), call.Now);
        player.Country = call.Args.Optional("country");
        player.Hearts = call.Tables.Setting("heart_max", 5);
        player.HeartStamp = call.Now.ToUnixTimeMilliseconds();
        EpisodeStep.First(call.Tables).Enter(player.Progress);

        var unheard = new Call(call.Method, call.Args, call.Store, call.Content, call.Now, call.Random) { Player = player };
        unheard.Pay(Reward.ParseList(call.Tables.Setting("new_player_item_ids")));
        return player;
    }

    /// <summary>The player with a server player id. One whose deletion has come due is erased instead.</summary>
    public static Player? Find(Call call, string pid)
    {
        var player = call.Store.Players.FindByPid(pid);
        if (player is not { Status: PlayerStatus.DeletionPending } || call.Now - player.Updated < DeletionGrace) return player;

        call.Store.Players.Erase(player);
        return null;
    }

    public static Player Require(Call call, string pid) =>
        Find(call, pid) ?? throw new Refusal(ErrorCode.UnknownPlayer, "There is no such player.");

    private static string UnusedPid(Call call)
    {
        string pid;
        do pid = $"{call.Random.NextInt64(1_000_000_000, 10_000_000_000)}";
        while (call.Store.Players.FindByPid(pid) != null);
        return pid;
    }
}
