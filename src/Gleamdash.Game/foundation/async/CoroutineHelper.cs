namespace Gleamdash.Game.Foundation;

/// <summary>Shared waits for durations that are computed rather than named.</summary>
public static class CoroutineHelper
{
    private static readonly Dictionary<float, Wait> TimedWaits = [];

    public static Wait WaitForEndOfFrame => Wait.EndOfFrame;

    /// <summary>The game has no physics clock, so its fixed step is the frame.</summary>
    public static Wait WaitForFixedUpdate => CoroutineStarter.WaitFor0ms;

    public static Wait WaitForSeconds(float seconds) =>
        TimedWaits.TryGetValue(seconds, out var wait) ? wait : TimedWaits[seconds] = Wait.Seconds(seconds);
}
