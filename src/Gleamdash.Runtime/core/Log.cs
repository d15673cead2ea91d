namespace Gleamdash.Runtime;

public enum LogKind { Error, Assert, Warning, Info, Exception }

public readonly record struct LogEntry(LogKind Kind, string Message, string StackTrace = "");

/// <summary>The process's log stream. Any thread may write to it.</summary>
public static class Log
{
    // Not [ThreadStatic]: tests and shots load this assembly afresh for each launch and unload it after, and the runtime mishandles
    // a thread static of an unloaded assembly on a thread that outlives it, such as a pool thread: on that thread's exit it wrote
    // into another launch's memory.
    private static readonly ThreadLocal<bool> Notifying = new();
    private static volatile Action<LogEntry> _sink = WriteToConsole;
    private static volatile string[] _withheld = [];

    /// <summary>Raised on the writing thread. What a listener itself logs reaches only the sink.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Where entries end up; the console unless replaced. Any thread may replace it; a writer sees the old or the new one.</summary>
    public static Action<LogEntry> Sink
    {
        get => _sink;
        set => _sink = value;
    }

    public const string WithheldText = "***";

    public static void Info(string message) => Write(new LogEntry(LogKind.Info, message));

    public static void Warning(string message) => Write(new LogEntry(LogKind.Warning, message));

    public static void Error(string message) => Write(new LogEntry(LogKind.Error, message));

    /// <summary>A condition that must hold did not.</summary>
    public static void Assert(string message) => Write(new LogEntry(LogKind.Assert, message));

    public static void Exception(Exception error) =>
        Write(new LogEntry(LogKind.Exception, $"{error.GetType().Name}: {error.Message}", error.GetBaseException().StackTrace ?? ""));

    /// <summary>Runs a callback whose failure must not stop its caller.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }

    /// <summary>
    /// A text that no entry shows from now on, in the console, a listener or a report: the device's id, say, which proves its guest
    /// to the server. Only a text long enough to stand for itself is kept.
    /// </summary>
    public static void Withhold(string text)
    {
        const int Shortest = 8;
        if (text.Length < Shortest) return;
        lock (Notifying) _withheld = [.. _withheld, text];
    }

    public static void Write(LogEntry entry)
    {
        foreach (string text in _withheld)
            if (entry.Message.Contains(text, StringComparison.Ordinal) || entry.StackTrace.Contains(text, StringComparison.Ordinal))
                entry = entry with { Message = entry.Message.Replace(text, WithheldText), StackTrace = entry.StackTrace.Replace(text, WithheldText) };

        Sink(entry);
        if (Notifying.Value) return;

        Notifying.Value = true;
        try
        {
            Written?.Invoke(entry);
        }
        finally
        {
            Notifying.Value = false;
        }
    }

    private static void WriteToConsole(LogEntry entry)
    {
        var stream = entry.Kind == LogKind.Info ? Console.Out : Console.Error;
        stream.WriteLine(ConsoleText.Plain($"{entry.Message}\n{entry.StackTrace}".TrimEnd()));
    }
}
