namespace Gleamdash.Game.Devices;

/// <summary>Turns logged errors into reports for the crash reporter, the team chat and the monitor.</summary>
[KIVPluginInfo(nameof(LogCollector), "2018.0.6")]
public sealed partial class LogCollector
{
    private static readonly PluginLog Logger = new(nameof(LogCollector), nameof(LogCollector));

    private readonly HashSet<string> _ignoreContents = [];
    private readonly HashSet<int> _reportedHashes = [];
    private InitParam? _initParam;
    private int _mainThreadId;

    public static LogCollector Instance { get; } = new();

    /// <summary>Whether the collector listens to the log. It hears only the thread that switched it on.</summary>
    public bool EnableRemoteReport
    {
        get;
        set
        {
            (field, _mainThreadId) = (value, Environment.CurrentManagedThreadId);
            Log.Written -= OnLogWritten;
            if (value) Log.Written += OnLogWritten;
        }
    }

    public bool Init(InitParam? initParam)
    {
        KivPluginLogger.RegisterColor(nameof(LogCollector), "#ffAA55");
        Logger.Verbose("Begin.");
        if (FindInvalidParam(initParam) is var (name, reason))
        {
            Logger.Error($"{name} is {reason}", "IsInvalid");
            return false;
        }

        _initParam = initParam;
        Logger.Verbose($"serverPid : {initParam?.GetServerPID?.Invoke() ?? "null"}");
        if (initParam?.IgnoreContents is { } ignored)
        {
            _ignoreContents.Clear();
            _ignoreContents.UnionWith(ignored);
        }
        Logger.Verbose("End");
        return true;
    }

    /// <summary>Stays subscribed, and drops every message until the next <see cref="Init"/>.</summary>
    public void Release()
    {
        _ignoreContents.Clear();
        _reportedHashes.Clear();
        _initParam = null;
    }

    public void OnLog(string? content, string? stackTrace, LogKind logType)
    {
        if (_initParam is not { PlatformType: not EPlatformType.Editor } param || !param.IsEnabledType(logType)) return;

        var report = new Report(param, logType == LogKind.Info ? "Log" : logType.ToString(), content, stackTrace);
        Logger.Verbose($"Begin.  content: {content},  logType: {report.Kind}");
        param.SendFabricException?.Invoke(report.Kind, content ?? "", stackTrace ?? "");

        var isNew = TryRecordReport(report);
        var isShipped = param.Deploy == EDeploy.SERVICE;
        if (!isShipped && isNew && !_ignoreContents.Contains(content ?? ""))
        {
            Logger.Verbose("Send to slack");
            _ = param.EnableScreenCapture ? SendToSlackWithScreenCapture(report) : SendToSlack(report);
        }
        if (!isShipped || isNew || param.UserId is null)
        {
            Logger.Verbose("Send to monitor");
            _ = SendToMonitor(report);
        }
        Logger.Verbose("End.");
    }

    private static (string Name, string Reason)? FindInvalidParam(InitParam? param) => param switch
    {
        null => ("Param", "null"),
        { AppId: 0 } => ("AppId", "wrong id."),
        { PlatformType: EPlatformType.Unknown } => ("PlatformType", "Unknown"),
        { Country: null or "" } => ("Country", "null or empty"),
        { Market: EMarket.NONE } => ("Market", "NONE"),
        { ServerModel: null } => ("ServerModel", "null"),
        _ when param.ClientVersion.IsNullOrEmpty() => ("ClientVersion", "null or empty"),
        { GetKivNativeExtension: null } => ("GetKivNativeExtension", "null"),
        _ => null,
    };

    private static string OrEmpty(string? text) => text.IsNullOrEmpty() ? "" : text;

    private void OnLogWritten(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == _mainThreadId) OnLog(entry.Message, entry.StackTrace, entry.Kind);
    }

    private bool TryRecordReport(Report report) =>
        _reportedHashes.Add((OrEmpty(report.Content) + OrEmpty(report.StackTrace) + report.Kind).GetHashCode());

    private sealed record Report(InitParam Param, string Kind, string? Content, string? StackTrace);
}
