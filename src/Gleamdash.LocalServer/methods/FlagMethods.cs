namespace Gleamdash.LocalServer;

/// <summary>Texts that the client keeps on the server. It looks them up in the list, so every answer carries that whole.</summary>
internal static class FlagMethods
{
    [Method("userflag")]
    public static void List(Call call) => call.Send(Records.Flags);

    [Method("userflag/get")]
    public static void Get(Call call)
    {
        string key = call.Args.Text("key");
        call.Answer.Put("user_flag", PlayerRecords.FlagRecord(key, call.Player.Flags.GetValueOrDefault(key)));
        List(call);
    }

    private const int LongestKey = 128;
    private const int LongestValue = 16 * 1024;
    private const int MostFlags = 256;

    /// <summary>The client keeps small markers here; a flag beyond the limits is refused, and nothing is stored.</summary>
    [Method("userflag/update")]
    public static void Update(Call call)
    {
        string key = call.Args.Bounded("key", LongestKey);
        if (key.Length == 0) throw Refusal.BadRequest("\"key\" is missing.");
        var flags = call.Player.Flags;
        if (!flags.ContainsKey(key) && flags.Count >= MostFlags) throw Refusal.BadRequest($"\"key\" would be more than {MostFlags} flags.");
        flags[key] = new Flag(call.Args.Bounded("value", LongestValue), call.Now);
        Get(call);
    }

    [Method("userflag/del")]
    public static void Delete(Call call)
    {
        foreach (string key in call.Args.List("key_list")) call.Player.Flags.Remove(key);
        List(call);
    }
}
