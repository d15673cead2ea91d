namespace Gleamdash.LocalServer;

/// <summary>The lobby and the stage result ask about friends and the inbox in any case. Until those exist, there are none.</summary>
internal static class SwitchedOffMethods
{
    [Method("friend/list", "friend/list/update", "friend/attr/update")]
    public static void Friends(Call call) => call.Answer.Set("friend_set");

    [Method("psocial/list")]
    public static void HeartExchanges(Call call) => call.Answer.Set("psocial_data_set");

    [Method("message/stat", "message/list")]
    public static void Inbox(Call call) => call.Answer.Put("message_stat", Wire.Record(("total_cnt", 0), ("unread_cnt", 0)));
}
