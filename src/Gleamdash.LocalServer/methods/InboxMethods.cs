namespace Gleamdash.LocalServer;

/// <summary>The kinds of inbox message that the server writes: the "m_type" of a message and the id of its row in "message".</summary>
internal enum InboxType
{
    Heart = 1,
    Gift = 8,
    WakeUp = 54,
}

/// <summary>
/// What an inbox holds. The game promises room for 50 hearts and keeps a message for a week at most; the bounds lie far beyond what
/// friends, wake-up calls and neighbours bring in that week, and keep the whole inbox to one answer of about a MiB at most.
/// </summary>
internal static class InboxRules
{
    public const int MostMessages = 5000;

    /// <summary>Of the messages as stored: their texts, a sender's id and a reward list, and the rest as long as it can be.</summary>
    public const int MostBytes = 1024 * 1024;

    /// <summary>A message's id, kind and time, written at their longest, with the names of its fields.</summary>
    private const int FixedBytes = 100;

    /// <summary>
    /// Puts a message in the player's inbox. A full one first lets its expired messages go, which the player would no longer be
    /// shown; false when there is still no room. A neighbour never opens theirs, so it keeps nothing.
    /// </summary>
    public static bool TryDeliver(Call call, Player player, InboxType type, long timeMs, string itemIds, string sender)
    {
        if (Friendship.IsNeighbour(player, call.Content)) return true;

        var social = player.Social;
        var message = new InboxMessage(social.LastMessageId + 1, (int)type, timeMs, itemIds, sender);
        if (!HasRoom(social, message))
        {
            DropExpired(call, social);
            if (!HasRoom(social, message)) return false;
        }

        social.Inbox.Add(message);
        social.LastMessageId = message.Id;
        social.Unread++;
        return true;
    }

    /// <summary>A message from the player to a friend; one that cannot arrive refuses the call, so nobody is told it went.</summary>
    public static void Deliver(Call call, Player friend, InboxType type, long timeMs, string itemIds)
    {
        if (!TryDeliver(call, friend, type, timeMs, itemIds, call.Player.Pid)) throw Full();
    }

    public static Refusal Full() => new(ErrorCode.InboxFull, "That friend's inbox is full.");

    public static void DropExpired(Call call, Social social) => Remove(social, message => HasExpired(call, message));

    /// <summary>Takes the messages that <paramref name="match"/> finds out of the inbox and its unread count.</summary>
    public static void Remove(Social social, Predicate<InboxMessage> match)
    {
        social.Inbox.RemoveAll(match);
        social.Unread = Math.Min(social.Unread, social.Inbox.Count);
    }

    /// <summary>
    /// Measured message by message at each delivery: the call reads and writes the whole inbox as stored anyway, so the sum adds
    /// little to it and leaves no kept figure to fall out of step with the messages.
    /// </summary>
    private static bool HasRoom(Social social, InboxMessage message) =>
        social.Inbox.Count < MostMessages && social.Inbox.Sum(Bytes) + Bytes(message) <= MostBytes;

    private static long Bytes(InboxMessage message) =>
        FixedBytes + (long)StoredJson.Bytes(message.ItemIds) + StoredJson.Bytes(message.Sender);

    /// <summary>A kind whose row gives no lifetime never expires.</summary>
    private static bool HasExpired(Call call, InboxMessage message) =>
        call.Tables.Find("message", message.Type)?.Number("expiry_date") is > 0 and var days
        && DateTimeOffset.FromUnixTimeMilliseconds(message.Time).AddDays(days) < call.Now;
}

/// <summary>The inbox. A message pays when it is accepted, once; the ad offer's own id is the client's business.</summary>
internal static class InboxMethods
{
    private const string AdOfferId = "1003";

    [Method("message/stat")]
    public static void Stat(Call call)
    {
        Neighbour.CatchUp(call);
        SendStat(call);
    }

    [Method("message/list")]
    public static void List(Call call)
    {
        Neighbour.CatchUp(call);
        var social = call.Player.Social;
        InboxRules.DropExpired(call, social);
        if (call.Args.Optional("reset_stat") is "true" or "True" or "1") social.Unread = 0;

        var set = call.Answer.Set("message_set");
        foreach (var message in social.Inbox)
        {
            set[$"{message.Id}"] = Wire.Record(
                ("id", message.Id), ("sender", message.Sender), ("tm", message.Time), ("m_type", message.Type), ("item_ids", message.ItemIds));
        }

        SendStat(call);
    }

    /// <summary>
    /// Unknown ids are messages accepted before, whose answer was lost: they pay nothing again. The others pay in the order asked,
    /// found in one pass over the inbox however many are asked for.
    /// </summary>
    [Method("message/accept")]
    public static void Accept(Call call)
    {
        var social = call.Player.Social;
        var inbox = new Dictionary<string, InboxMessage>();
        foreach (var message in social.Inbox) inbox.TryAdd($"{message.Id}", message);

        var taken = new HashSet<InboxMessage>(ReferenceEqualityComparer.Instance);
        foreach (string id in call.Args.List("msg_id"))
        {
            if (id == AdOfferId || !inbox.Remove(id, out var message)) continue;

            taken.Add(message);
            // A heart from a friend is one heart, whatever else it says.
            call.Pay(Reward.ParseList(message.Type == (int)InboxType.Heart ? Friendship.HeartReward : message.ItemIds));
        }

        InboxRules.Remove(social, taken.Contains);
        call.Send(Records.Balances);
        SendStat(call);
    }

    private static void SendStat(Call call)
    {
        var social = call.Player.Social;
        call.Answer.Put("message_stat", Wire.Record(("total_cnt", social.Inbox.Count), ("unread_cnt", social.Unread)));
    }
}
