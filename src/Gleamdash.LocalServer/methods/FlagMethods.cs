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

    [Method("userflag/update")]
    public static void Update(Call call)
    {
        call.Player.Flags[call.Args.Text("key")] = new Flag(call.Args.Optional("value"), call.Now);
        Get(call);
    }

    [Method("userflag/del")]
    public static void Delete(Call call)
    {
        foreach (string key in call.Args.List("key_list")) call.Player.Flags.Remove(key);
        List(call);
    }
}
