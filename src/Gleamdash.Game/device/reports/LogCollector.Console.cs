namespace Gleamdash.Game.Devices;

public sealed partial class LogCollector
{
    /// <summary>Sends a log that a developer chose to the monitor, whatever kinds the collector reports.</summary>
    /// <returns>The network error, if there was one.</returns>
    public Task SendLog(string content) =>
        SendToMonitor(new Report(_initParam ?? new InitParam { Deploy = KivBuildSettings.Deploy }, "Log", content, ""));
}
