using Microsoft.Extensions.Logging;

namespace Gleamdash.LocalServer;

/// <summary>
/// Hands Kestrel's errors to the server's log: a fault outside the dispatcher, such as a file that cannot be read, would otherwise
/// answer 500 with nothing said. Its warnings are left out, since a flood of refused connections writes one for each. Kestrel's
/// messages name connections and requests, never their headers, so no secret or session reaches the log.
/// </summary>
internal sealed class KestrelLog(Action<string>? log) : ILoggerFactory, ILogger
{
    public ILogger CreateLogger(string categoryName) => this;

    public void AddProvider(ILoggerProvider provider) { }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => log != null && logLevel >= LogLevel.Error;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        log!(exception == null ? formatter(state, null) : $"{formatter(state, exception)} {exception}");
    }

    public void Dispose() { }
}
