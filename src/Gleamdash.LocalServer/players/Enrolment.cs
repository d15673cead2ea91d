namespace Gleamdash.LocalServer;

/// <summary>How a player comes to be, and ceases to.</summary>
internal static class Enrolment
{
    /// <summary>Bytes of an id that the server keeps: a server player id, a device's, a provider's account.</summary>
    public const int LongestId = 128;

    /// <summary>Bytes of a country, which the game sends as a two-letter code.</summary>
    private const int LongestCountry = 16;

    private static readonly TimeSpan DeletionGrace = TimeSpan.FromDays(7);

    /// <summary>The call's "device_id", empty when it has none.</summary>
    public static string DeviceOf(Call call) => call.Args.Bounded("device_id", LongestId);

    /// <summary>Creates a player of the call's device with full hearts and the welcome gift. The answer is left alone.</summary>
    /// <exception cref="Refusal">As many players as may be have been made lately.</exception>
    public static Player Create(Call call, string? pid = null)
    {
        call.Store.Newcomers.Admit(DeviceOf(call), call.Now);
        return Make(call, pid);
    }

    /// <summary>As <see cref="Create"/>, for a player who came to be elsewhere and is not counted among the newcomers here.</summary>
    public static Player Make(Call call, string? pid = null)
    {
        var player = call.Store.Players.Add(pid ?? UnusedPid(call), call.Now);
        player.Country = call.Args.Bounded("country", LongestCountry);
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
        while (call.Store.Players.Has(pid));
        return pid;
    }
}
