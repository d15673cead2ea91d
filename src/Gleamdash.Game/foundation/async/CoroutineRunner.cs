namespace Gleamdash.Game.Foundation;

/// <summary>Runs steps one after another on a component.</summary>
public sealed class CoroutineRunner(Component owner)
{
    private readonly List<ActionSet> _steps = [];
    private Routine? _sequence;

    public CoroutineRunner Add(ActionSet step)
    {
        _steps.Add(step);
        return this;
    }

    public CoroutineRunner Add(Action action, float delay = 0) => Add(new ActionSet(action, delay));

    /// <summary>Runs every step from the first.</summary>
    public void Run() => _sequence = owner.StartRoutine(Sequence());

    /// <summary>A step's routine that has already begun runs to its end.</summary>
    public void Stop()
    {
        if (_sequence is not null) owner.StopRoutine(_sequence);
        _sequence = null;
    }

    private IEnumerator Sequence()
    {
        // By index: a step may add further steps.
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step.Delay > 0) yield return Wait.Seconds(step.Delay);
            if (!step.Do()) yield return owner.StartRoutine(step.DoAsync());
        }
    }
}
