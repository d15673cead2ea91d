namespace Gleamdash.Runtime;

/// <summary>
/// What a routine waits for. Besides these it may yield null (the next frame), a nested routine, a <see cref="Routine"/> handle
/// or a task. A wait holds no deadline, so any number of routines can share one.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float duration = 0, Func<bool>? condition = null) => (Kind, Duration, Condition) = (kind, duration, condition);

    internal enum WaitKind { Scaled, Real, EndOfFrame, Until }

    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    public float Duration { get; }

    internal WaitKind Kind { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Scaled seconds; 0 is the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Scaled, seconds);

    public static Wait RealSeconds(float seconds) => new(WaitKind.Real, seconds);

    /// <summary>Goes on at once when the condition already holds; otherwise asks again every frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    public static Wait While(Func<bool> condition) => Until(() => !condition());
}
