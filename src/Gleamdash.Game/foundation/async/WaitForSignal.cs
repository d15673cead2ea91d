namespace Gleamdash.Game.Foundation;

/// <summary>Turns a callback into something a routine can wait for. The wait that sees the signal clears it.</summary>
public sealed class WaitForSignal
{
    public bool signal { get; private set; }

    public void Signal() => signal = true;

    public void Reset() => signal = false;

    public IEnumerator Wait()
    {
        while (!signal) yield return CoroutineStarter.WaitFor0ms;
        Reset();
    }

    /// <summary>Gives up after so many seconds of scaled time; only <paramref name="onTimeOut"/> tells the caller that it did.</summary>
    public IEnumerator Wait_TimeOut(int timeOutSeconds, Action? onTimeOut = null)
    {
        var waited = 0f;
        while (!signal && waited < timeOutSeconds)
        {
            waited += Time.Delta;
            yield return CoroutineStarter.WaitFor0ms;
        }
        if (!signal) onTimeOut?.Invoke();
        Reset();
    }
}
