namespace Gleamdash.Game.Foundation;

/// <summary>One step of a <see cref="CoroutineRunner"/>: an action after a delay, or a routine.</summary>
public sealed class ActionSet
{
    private readonly Action? _action;
    private readonly IEnumerator? _actionAsync;

    public ActionSet(Action? action, float delay = 0) => (_action, Delay) = (action, delay);

    public ActionSet(IEnumerator? actionAsync) => _actionAsync = actionAsync;

    public float Delay { get; }

    public static ActionSet DelayOnly(float delay) => new(Pause(delay));

    /// <summary>Runs the action; false when the step has none.</summary>
    public bool Do()
    {
        _action?.Invoke();
        return _action is not null;
    }

    public IEnumerator DoAsync()
    {
        if (_actionAsync is not null) yield return _actionAsync;
    }

    private static IEnumerator Pause(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }
}
