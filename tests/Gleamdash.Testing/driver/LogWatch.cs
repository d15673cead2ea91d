using System.Collections.Concurrent;

namespace Gleamdash.Testing;

/// <summary>Keeps a launch's log, and picks out the errors and exceptions that the test did not announce.</summary>
public sealed class LogWatch
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();
    private readonly ConcurrentQueue<LogEntry> _faults = new();
    private readonly List<string> _tolerated = [];

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    /// <summary>All errors and exceptions, tolerated or not.</summary>
    public IEnumerable<LogEntry> Faults => _entries.Where(IsFault);

    /// <summary>Errors and exceptions containing this text no longer fail the test; "" lets all of them pass.</summary>
    public void Tolerate(string text) => _tolerated.Add(text);

    public bool Contains(string text) => _entries.Any(entry => entry.Message.Contains(text));

    /// <summary>Forgets the log so far, for a launch that runs long.</summary>
    public void Clear() => _entries.Clear();

    internal void Add(LogEntry entry)
    {
        _entries.Enqueue(entry);
        if (IsFault(entry)) _faults.Enqueue(entry);
    }

    internal void ThrowOnFault()
    {
        while (_faults.TryDequeue(out LogEntry fault))
        {
            if (IsTolerated(fault.Message)) continue;
            throw new DriverException($"The game logged: {fault.Message}\n{fault.StackTrace}\n(If meant, use driver.Log.Tolerate.)");
        }
    }

    private static bool IsFault(LogEntry entry) => entry.Kind is not (LogKind.Info or LogKind.Warning);

    private bool IsTolerated(string message) => _tolerated.Exists(message.Contains);
}
