namespace Gleamdash.Game.Accounts;

[KIVPluginInfo(PluginName, "2018.0.6")]
public static partial class KivAccount
{
    internal const string PluginName = "KivAccount";

    public enum EMessageType { Invite, Game }

    /// <summary>Makes a request and waits, without a time-out, for what its callback brings.</summary>
    internal static async Task<T> AnswerTo<T>(Action<Action<T>> request)
    {
        T answer = default!;
        var waiter = new AsyncWaiter();
        request(brought =>
        {
            answer = brought;
            waiter.Signal();
        });
        await waiter.Wait();
        return answer;
    }
}
