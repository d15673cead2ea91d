/*
 * Mirrors the log into a label found among the node's children, only while the component is
 * enabled; the queue survives disabling, so older lines reappear with the next message.
 */
namespace Gleamdash.Game.Startup;

/// <summary>The last lines of the log, on screen, for developers and listed testers.</summary>
public sealed class LogViewer : Component
{
    private const int LinesShown = 8;
    private const int LongestLine = 60;

    private readonly Queue<string> _lines = [];
    private Label? _text;
    private int _mainThread;

    protected override void OnEnable()
    {
        _text = Node.GetInChildren<Label>();
        _mainThread = Environment.CurrentManagedThreadId;
        Log.Written += OnWritten;
    }

    protected override void OnDisable() => Log.Written -= OnWritten;

    private void OnWritten(LogEntry entry)
    {
        // Entries written on another thread are dropped, not deferred, so the queue and the label
        // are touched by one thread only.
        if (Environment.CurrentManagedThreadId != _mainThread || _text is null) return;

        string line = entry.Message.Split('\n')[0];
        _lines.Enqueue(line.Length > LongestLine ? line[..LongestLine] : line);
        while (_lines.Count > LinesShown) _lines.Dequeue();
        _text.Text = string.Join('\n', _lines);
    }
}
