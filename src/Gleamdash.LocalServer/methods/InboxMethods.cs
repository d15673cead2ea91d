namespace Gleamdash.LocalServer;

/// <summary>The kinds of inbox message that the server writes: the "m_type" of a message and the id of its row in "message".</summary>
internal enum InboxType
{
    Heart = 1,
    Gift = 8,
    WakeUp = 54,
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
        social.Inbox.RemoveAll(message => HasExpired(call, message));
        if (call.Args.Optional("reset_stat") is "true" or "True" or "1") social.Unread = 0;

        var set = call.Answer.Set("message_set");
        foreach (var message in social.Inbox)
        {
            set[$"{message.Id}"] = Wire.Record(
                ("id", message.Id), ("sender", message.Sender), ("tm", message.Time), ("m_type", message.Type), ("item_ids", message.ItemIds));
        }

        SendStat(call);
    }

    /// <summary>Unknown ids are messages accepted before, whose answer was lost: they pay nothing again.</summary>
    [Method("message/accept")]
    public static void Accept(Call call)
    {
        var social = call.Player.Social;
        foreach (string id in call.Args.List("msg_id").Where(id => id != AdOfferId).Distinct())
        {
            int index = social.Inbox.FindIndex(message => $"{message.Id}" == id);
            if (index < 0) continue;

            var message = social.Inbox[index];
            social.Inbox.RemoveAt(index);
            // A heart from a friend is one heart, whatever else it says.
            call.Pay(Reward.ParseList(message.Type == (int)InboxType.Heart ? "5:0:1" : message.ItemIds));
        }

        social.Unread = Math.Min(social.Unread, social.Inbox.Count);
        call.Send(Records.Balances);
        SendStat(call);
    }

    private static void SendStat(Call call)
    {
        var social = call.Player.Social;
        call.Answer.Put("message_stat", Wire.Record(("total_cnt", social.Inbox.Count), ("unread_cnt", social.Unread)));
    }

    /// <summary>A kind whose row gives no lifetime never expires.</summary>
    private static bool HasExpired(Call call, InboxMessage message) =>
        call.Tables.Find("message", message.Type)?.Number("expiry_date") is > 0 and var days
        && DateTimeOffset.FromUnixTimeMilliseconds(message.Time).AddDays(days) < call.Now;
}
