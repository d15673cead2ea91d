namespace Gleamdash.LocalServer;

/// <summary>The player's balances, profile and push settings.</summary>
internal static class PlayerMethods
{
    private const int MaxAge = 150;
    private const int AllMessagesBlocked = 3;
    private const int LongestProfileText = 1024;

    /// <summary>Bytes of a push service's registration token; real ones are a few hundred.</summary>
    private const int LongestPushToken = 4096;

    /// <summary>The client stamps its refills on the server's clock, so a stamp further ahead is no time it has seen.</summary>
    private static readonly TimeSpan HeartStampLead = TimeSpan.FromDays(1);

    private static readonly string[] ProfileFields = ["name", "my_word", "img_url", "img_url_ex", "img_visible", "gender", "etc", "flag"];

    [Method("userattr")]
    public static void GetBalances(Call call) => call.Send(Records.Balances);

    /// <summary>The call's "coin" is always 0 and means nothing: coins are the server's to count.</summary>
    [Method("userattr/sync")]
    public static void SyncHearts(Call call)
    {
        long latest = (call.Now + HeartStampLead).ToUnixTimeMilliseconds();
        if (call.Args.Has("heart"))
            (call.Player.Hearts, call.Player.HeartStamp) = (call.Args.Number("heart", Payouts.MaxAmount), call.Args.Long("heart_tm", latest));
        call.Send(Records.Balances);
    }

    [Method("userdata")]
    public static void GetData(Call call) => call.Send(Records.Data);

    [Method("userprofile")]
    public static void GetProfile(Call call) => call.Send(Records.Profile);

    [Method("userprofile/update")]
    public static void UpdateProfile(Call call)
    {
        var profile = call.Player.Profile;
        foreach (string name in ProfileFields.Where(call.Args.Values.ContainsKey)) profile.Fields[name] = call.Args.Bounded(name, LongestProfileText);
        profile.Updated = call.Now;
        call.Send(Records.Profile);
    }

    [Method("userprofile/update/age")]
    public static void UpdateAge(Call call)
    {
        var profile = call.Player.Profile;
        (profile.Age, profile.Birthday, profile.AgeUpdated) = (call.Args.Number("age", MaxAge), call.Args.Bounded("birthday", LongestProfileText), call.Now);
        call.Send(Records.Profile);
    }

    [Method("register/pushtoken")]
    public static void SetPushToken(Call call) => call.Player.Push.Token = call.Args.Bounded("token", LongestPushToken);

    [Method("register/pushtoken/disable")]
    public static void SwitchPush(Call call)
    {
        call.Player.Push.Disabled = call.Args.Flag("disabled");
        call.Send(Records.Data);
    }

    [Method("register/msg/block")]
    public static void BlockMessages(Call call)
    {
        call.Player.Push.BlockedMessages = call.Args.Number("msg_blocked", AllMessagesBlocked);
        call.Send(Records.Data);
    }
}
