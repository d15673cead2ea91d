namespace Gleamdash.Game.Startup;

/// <summary>Keeps warnings and plain messages out of a shipped build's log while the services are up. Errors always pass.</summary>
public sealed class KivDebugLogger
{
    private LogHandler? _logHandler;

    public static KivDebugLogger Instance { get; } = new();

    /// <summary>Replaces an earlier filter, so that no message passes through two.</summary>
    public void Init(EDeploy deploy)
    {
        _logHandler?.Release();
        _logHandler = new LogHandler();
        _logHandler.Init(deploy);
    }

    public void Release()
    {
        _logHandler?.Release();
        _logHandler = null;
    }

    /// <summary>Stands in front of the log's own sink, which it captured when it was made.</summary>
    public sealed class LogHandler
    {
        private readonly bool[] _logEnable = [true, true, true, true, true];
        private readonly Action<LogEntry> _defaultLogHandler = Log.Sink;

        public void Init(EDeploy deploy)
        {
            bool isShipped = deploy == EDeploy.SERVICE;
            _logEnable[(int)LogKind.Info] = !isShipped;
            _logEnable[(int)LogKind.Warning] = !isShipped;
            Log.Sink = LogFormat;
        }

        public void Release()
        {
            if (Log.Sink == LogFormat) Log.Sink = _defaultLogHandler;
        }

        public void LogFormat(LogEntry entry)
        {
            int kind = (int)entry.Kind;
            if (kind >= 0 && kind < _logEnable.Length && _logEnable[kind]) _defaultLogHandler(entry);
        }
    }
}
