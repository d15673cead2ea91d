/*
 * Stores one entry per log, report or status call, with time, player, method and arguments, once
 * the arguments' length is checked.
 */
namespace Gleamdash.LocalServer;

internal static class LogMethods
{
    [Method(
        "plogs/stats", "logs/ad", "logs/notice", "logs/action", "logs/error", "logs/warning", "monitor/report", "init/app/status",
        "ovk/sessiontime")]
    public static void Record(Call call)
    {
        LogStore.CheckLength(call.Args.Length);
        call.Store.Logs.Add(new LogEntry(call.Now, call.Player.Id, call.Method, call.Args.Values));
    }
}
