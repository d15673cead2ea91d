namespace Gleamdash.LocalServer;

/// <summary>Who is whose friend, as the calls about friends need it.</summary>
internal static class Friendship
{
    /// <summary>The day by which daily limits count: the client resets its own counters on a new UTC day.</summary>
    public static DateOnly Today(this Call call) => DateOnly.FromDateTime(call.Now.UtcDateTime);

    public static long Seconds(this Call call) => call.Now.ToUnixTimeSeconds();

    /// <summary>The player's friends who still play, in the order they became friends.</summary>
    public static IEnumerable<Player> Friends(this Call call) =>
        call.Player.Social.Friends.Keys.Select(pid => call.Store.Players.FindByPid(pid)).OfType<Player>();

    /// <summary>A friend named by their user id; anybody else refuses the call.</summary>
    public static Player RequireFriend(this Call call, string argument)
    {
        var friend = call.Store.Players.Find(call.Args.Long(argument));
        return friend is not null && call.Player.Social.Friends.ContainsKey(friend.Pid)
            ? friend
            : throw new Refusal(ErrorCode.NotAFriend, "That player is not a friend.");
    }

    /// <summary>The whole friend set. Each friend carries a block flag, without which the client would not list them.</summary>
    public static void SendFriends(Call call)
    {
        var set = call.Answer.Set("friend_set");
        foreach (var friend in call.Friends())
        {
            var record = Wire.Record(
                ("user_id", friend.Id), ("extra_data", call.Player.Social.Friends[friend.Pid]), ("player_id", friend.Pid));
            record["user_data"] = Wire.Record(
                ("sess_tm", friend.LastLogin?.ToUnixTimeSeconds()), ("msg_blocked", friend.Push.BlockedMessages), ("invite_count", 0));
            record["current_stage"] = Wire.Record(("stage_id", friend.Progress.Stage));
            set[friend.Pid] = record;
        }
    }

    /// <summary>Hearts exchanged with the friends, or with one of them. A field that has been cleared is "0", since sets merge.</summary>
    public static void SendHearts(Call call, Player? only = null)
    {
        var set = call.Answer.Set("psocial_data_set");
        long now = call.Seconds();
        foreach (var friend in only is null ? call.Friends() : [only])
        {
            var exchange = call.Player.Social.With(friend.Id);
            set[$"{friend.Id}"] = Wire.Record(
                ("user_id", friend.Id), ("removed", 0), ("recv", exchange.Waiting), ("cnt", exchange.Received),
                ("refresh", exchange.SendAgainAt), ("req_refresh", exchange.AskAgainAt),
                ("req_expire", exchange.RequestEndsAt > now ? exchange.RequestEndsAt : 0));
        }
    }
}
