namespace Gleamdash.LocalServer;

/// <summary>Who is whose friend, as the calls about friends need it.</summary>
internal static class Friendship
{
    /// <summary>
    /// Friends of a player, and the provider ids that a lookup names: the game lists every friend who plays, and a provider allows
    /// no more.
    /// </summary>
    public const int MostFriends = 5000;

    public const string HeartReward = "5:0:1";

    /// <summary>The day by which daily limits count: the client resets its own counters on a new UTC day.</summary>
    public static DateOnly Today(this Call call) => DateOnly.FromDateTime(call.Now.UtcDateTime);

    public static long Seconds(this Call call) => call.Now.ToUnixTimeSeconds();

    /// <summary>The player's friends who still play, in the order they became friends.</summary>
    public static IEnumerable<Player> Friends(this Call call) => PlayerRecords.FriendsOf(call.Player, call.Store);

    /// <summary>A friend named by their user id; anybody else refuses the call.</summary>
    public static Player RequireFriend(this Call call, string argument)
    {
        var friend = call.Store.Players.Find(call.Args.Long(argument));
        return friend is not null && call.Player.Social.Friends.ContainsKey(friend.Pid) ? friend : throw NotAFriend();
    }

    public static Refusal NotAFriend() => new(ErrorCode.NotAFriend, "That player is not a friend.");

    /// <summary>
    /// Whether <paramref name="friend"/> lists the player too, as friends at a provider list each other. Until then nothing that the
    /// player sends changes the friend's records; the town's neighbours are everybody's friends.
    /// </summary>
    public static bool IsListedBy(this Call call, Player friend) => Lists(friend, call.Player, call.Content);

    /// <summary>Whether <paramref name="friend"/> lists <paramref name="player"/> as a friend, as a neighbour lists everybody.</summary>
    public static bool Lists(Player friend, Player player, ServerContent content) =>
        friend.Social.Friends.ContainsKey(player.Pid) || IsNeighbour(friend, content);

    /// <summary>The town's neighbours play on the server's clock and take nothing that players send them.</summary>
    public static bool IsNeighbour(Player friend, ServerContent content) => content.Neighbours.Any(neighbour => neighbour.Pid == friend.Pid);

    /// <summary>
    /// A friend holds one waiting heart from each sender; one more goes to their inbox, so that none is lost. False when that inbox
    /// has no room for it.
    /// </summary>
    public static bool TryGiveHeart(Call call, Player sender, Player friend)
    {
        // Every player may send to the same neighbour, who would otherwise keep a record of each for ever.
        if (IsNeighbour(friend, call.Content)) return true;

        var theirs = friend.Social.With(sender.Id);
        if (theirs.Waiting)
            return InboxRules.TryDeliver(call, friend, InboxType.Heart, call.Now.ToUnixTimeMilliseconds(), HeartReward, sender.Pid);

        theirs.Waiting = true;
        return true;
    }

    /// <summary>
    /// What <paramref name="friend"/> sent before the player listed them back arrives once both do. What the player's inbox has no
    /// room for goes on waiting with the friend, who was told that it went.
    /// </summary>
    public static void TakeOwed(Call call, Player friend)
    {
        if (!friend.Social.Hearts.TryGetValue(call.Player.Id, out var theirs)) return;

        while (theirs.HeartsOwed > 0 && TryGiveHeart(call, friend, call.Player)) theirs.HeartsOwed--;
        var mine = call.Player.Social.With(friend.Id);
        if (theirs.RequestOwedUntil > call.Seconds()) mine.RequestEndsAt = Math.Max(mine.RequestEndsAt, theirs.RequestOwedUntil);
        theirs.RequestOwedUntil = 0;
        if (theirs.WakeUpOwedAt > 0
            && InboxRules.TryDeliver(call, call.Player, InboxType.WakeUp, theirs.WakeUpOwedAt, WakeUpGift(call), friend.Pid))
            theirs.WakeUpOwedAt = 0;
    }

    public static string WakeUpGift(Call call) => call.Tables.Setting("wakeup_item_ids", "5:0:1");

    /// <summary>The whole friend set, which the client takes in place of its own.</summary>
    public static void SendFriends(Call call) => call.Send(Records.Friends);

    /// <summary>Hearts exchanged with the friends, or with one of them.</summary>
    public static void SendHearts(Call call, Player? only = null)
    {
        if (only is null) call.Send(Records.Hearts);
        else PlayerRecords.WriteHearts(call.Answer.Set("psocial_data_set"), call.Player, [only], call.Now);
    }
}
