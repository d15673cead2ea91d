namespace Gleamdash.Game.Foundation;

public static partial class EtcUtil
{
    private const int CountsPerSecond = 100;

    /// <summary>Counts up in even steps. The last value is reported twice; an end below the start is reported at once.</summary>
    public static IEnumerator NumberCountForecAsync(int start, int end, float time, Action<int>? onValue, Action? onComplete)
    {
        var step = Math.Max(1, Math.Ceiling(((double)end - start) / time / CountsPerSecond));
        var current = start;
        do
        {
            current = current + step < end ? (int)(current + step) : end;
            yield return CoroutineStarter.WaitFor10ms;
            onValue?.Invoke(current);
        }
        while (current < end);

        onValue?.Invoke(current);
        onComplete?.Invoke();
    }

    /// <summary>Spins like a reel: random numbers as long as the end value, then the end value. The start plays no part.</summary>
    public static IEnumerator NumberCountAsync(int start, int end, float time, Action<int>? onValue, Action? onComplete)
    {
        var lowest = Math.Pow(10, $"{end}".Length - 1);
        for (var left = (int)(time * CountsPerSecond); left > 0; left--)
        {
            yield return CoroutineStarter.WaitFor10ms;
            onValue?.Invoke(Rng.Range(double.ConvertToInteger<int>(lowest), double.ConvertToInteger<int>(lowest * 10)));
        }
        onValue?.Invoke(end);
        onComplete?.Invoke();
    }
}
