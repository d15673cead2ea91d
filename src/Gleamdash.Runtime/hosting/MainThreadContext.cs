using System.Collections.Concurrent;

namespace Gleamdash.Runtime.Hosting;

/// <summary>Brings awaits back to the main thread, at the start of a frame.</summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public override void Post(SendOrPostCallback callback, object? state) => Enqueue(() => callback(state));

    public override SynchronizationContext CreateCopy() => this;

    public void Enqueue(Action action) => _queue.Enqueue(action);

    public void RunQueued()
    {
        for (int due = _queue.Count; due > 0 && _queue.TryDequeue(out var action); due--) Log.Guard(action);
    }
}
