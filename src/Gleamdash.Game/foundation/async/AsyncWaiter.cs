namespace Gleamdash.Game.Foundation;

/// <summary>Turns a callback into something a task can await. A flag, not a counter: one wait uses up every signal before it.</summary>
public sealed class AsyncWaiter
{
    private bool _wait = true;

    /// <summary>May be called from any thread.</summary>
    public void Signal() => Volatile.Write(ref _wait, false);

    public async Task Wait()
    {
        while (Interlocked.Exchange(ref _wait, true)) await Time.Delay(AsyncUtil.PollMilliseconds);
    }
}
