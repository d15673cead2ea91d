namespace Gleamdash.LocalServer;

/// <summary>The cool-downs of the hearts that friends send and ask for.</summary>
internal static class HeartRules
{
    public static readonly TimeSpan SendCoolDown = TimeSpan.FromHours(24);
    public static readonly TimeSpan AskCoolDown = TimeSpan.FromHours(24);

    /// <summary>How long a friend's request for a heart stays open.</summary>
    public static readonly TimeSpan RequestLifetime = TimeSpan.FromHours(48);
}

/// <summary>Hearts between friends. Each call names the friend by user id; sending and asking have cool-downs, asking a daily limit.</summary>
internal static class HeartMethods
{
    /// <summary>One waiting and one in the inbox, as a friend would hold them.</summary>
    private const int MostHeartsOwed = 2;

    [Method("psocial/list")]
    public static void List(Call call)
    {
        Neighbour.CatchUp(call);
        Friendship.SendHearts(call);
    }

    [Method("psocial/send/heart")]
    public static void Send(Call call)
    {
        var friend = call.RequireFriend("friend_id");
        var mine = call.Player.Social.With(friend.Id);
        long now = call.Seconds();
        if (mine.SendAgainAt > now) throw new Refusal(ErrorCode.CoolingDown, "A heart went to that friend lately.");

        mine.SendAgainAt = now + (long)HeartRules.SendCoolDown.TotalSeconds;
        Give(call, friend);
        Friendship.SendHearts(call, friend);
    }

    [Method("psocial/req/heart")]
    public static void Ask(Call call)
    {
        var friend = call.RequireFriend("friend_id");
        var social = call.Player.Social;
        var mine = social.With(friend.Id);
        long now = call.Seconds();
        if (mine.AskAgainAt > now) throw new Refusal(ErrorCode.CoolingDown, "That friend was asked lately.");
        if (social.Requests.On(call.Today()) >= call.Tables.Setting("friend_request_daily_limit", 10))
            throw new Refusal(ErrorCode.DailyLimit, "No more requests today.");

        mine.AskAgainAt = now + (long)HeartRules.AskCoolDown.TotalSeconds;
        social.Requests = social.Requests.Plus(call.Today());
        long endsAt = now + (long)HeartRules.RequestLifetime.TotalSeconds;
        if (!call.IsListedBy(friend)) mine.RequestOwedUntil = endsAt;
        else if (!Friendship.IsNeighbour(friend, call.Content)) friend.Social.With(call.Player.Id).RequestEndsAt = endsAt;
        Friendship.SendHearts(call, friend);
    }

    /// <summary>Answers a friend's open request with a heart; it has no cool-down of its own.</summary>
    [Method("psocial/resp/heart/req")]
    public static void Answer(Call call)
    {
        var friend = call.RequireFriend("friend_id");
        var mine = call.Player.Social.With(friend.Id);
        if (mine.RequestEndsAt <= call.Seconds()) throw new Refusal(ErrorCode.NothingWaiting, "That friend has not asked for a heart.");

        mine.RequestEndsAt = 0;
        Give(call, friend);
        Friendship.SendHearts(call, friend);
    }

    /// <summary>Takes the heart that a friend sent: one heart, once.</summary>
    [Method("psocial/recv/heart")]
    public static void Receive(Call call)
    {
        var friend = call.RequireFriend("friend_id");
        var mine = call.Player.Social.With(friend.Id);
        if (!mine.Waiting) throw new Refusal(ErrorCode.NothingWaiting, "No heart from that friend waits.");

        mine.Waiting = false;
        mine.Received++;
        call.Pay(Reward.ParseList(Friendship.HeartReward));
        Friendship.SendHearts(call, friend);
    }

    /// <summary>A heart for a friend who has not listed the player back waits with the player, as many as the friend would hold.</summary>
    private static void Give(Call call, Player friend)
    {
        if (call.IsListedBy(friend))
        {
            if (!Friendship.TryGiveHeart(call, call.Player, friend)) throw InboxRules.Full();
            return;
        }

        var mine = call.Player.Social.With(friend.Id);
        mine.HeartsOwed = Math.Min(mine.HeartsOwed + 1, MostHeartsOwed);
    }
}
