using System.Collections.Concurrent;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.ServerClient;

internal static class ServerTestSteps
{
    /// <summary>Waits for a notice, checks that it shows the texts of these keys, and presses a button.</summary>
    public static void AnswerNotice(this Driver driver, Action<PopupCommonNotice> press, params string[] keys)
    {
        var notice = driver.WaitFor<PopupCommonNotice>();
        Assert.All(keys, key => Assert.Contains(key.Locale(), notice.Texts()));
        press(notice);
        driver.WaitUntil(() => notice.IsDestroyed);
        driver.Step();
    }

    public static IEnumerable<string> Texts(this PopupCommonNotice notice) =>
        notice.Node.GetAllInChildren<Label>().Select(label => label.Text);

    /// <summary>The calls that reach the server from now on.</summary>
    public static ConcurrentQueue<ReceivedCall> WatchCalls(this Driver driver)
    {
        var calls = new ConcurrentQueue<ReceivedCall>();
        driver.GameServer.CallReceived += calls.Enqueue;
        return calls;
    }
}
