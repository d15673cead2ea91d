using System.Collections.Concurrent;

namespace Gleamdash.Game.Tools.Story;

/// <summary>The last lines of the process's log, on screen. Lines may come from any thread; they are shown on the main one.</summary>
public sealed class StoryLogMonitor : Component
{
    private const int Shown = 2;
    private const int LineLength = 90;

    [Authored] public Label lines = null!;

    private readonly ConcurrentQueue<string> _arrived = new();
    private readonly Queue<string> _last = new();

    protected override void OnEnable() => Log.Written += OnWritten;

    protected override void OnDisable() => Log.Written -= OnWritten;

    protected override void Update()
    {
        if (_arrived.IsEmpty) return;
        while (_arrived.TryDequeue(out string? line))
        {
            _last.Enqueue(line);
            if (_last.Count > Shown) _last.Dequeue();
        }

        lines.Text = string.Join('\n', _last);
    }

    private void OnWritten(LogEntry entry)
    {
        string line = entry.Message.ReplaceLineEndings(" ");
        _arrived.Enqueue(line.Length > LineLength ? line[..(LineLength - 1)] + "…" : line);
    }
}
