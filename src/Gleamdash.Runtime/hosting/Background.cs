namespace Gleamdash.Runtime.Hosting;

/// <summary>Real work off the main thread. It is counted, so that a virtual clock can stand still until the result is in.</summary>
public static class Background
{
    private static int _pending;

    public static int Pending => Volatile.Read(ref _pending);

    /// <summary>The returned task completes on the main thread, at the start of a frame.</summary>
    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        var result = new TaskCompletionSource<T>();
        Interlocked.Increment(ref _pending);
        Task.Run(work).ContinueWith(
            finished =>
            {
                App.Post(() => result.SetFromTask(finished));
                Interlocked.Decrement(ref _pending);
            },
            TaskScheduler.Default);
        return result.Task;
    }

    /// <inheritdoc cref="Run{T}(Func{Task{T}})"/>
    public static Task Run(Func<Task> work) => Run(async () =>
    {
        await work();
        return true;
    });
}
