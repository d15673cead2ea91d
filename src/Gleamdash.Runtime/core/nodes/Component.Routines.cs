using System.Runtime.CompilerServices;

namespace Gleamdash.Runtime;

public abstract partial class Component
{
    private List<Routine>? _routines;

    /// <summary>
    /// Runs <paramref name="steps"/> up to its first wait and goes on from there frame by frame; see <see cref="Wait"/>.
    /// It dies when the node is deactivated or this is destroyed. On an inactive node nothing starts and the handle is done.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps, string? name = null)
    {
        var routine = new Routine(this, steps, name, isLaterCall: false);
        if (_dying || !Node.ActiveInTree)
        {
            Log.Warning($"A routine was not started: {this} is inactive.");
            routine.Stop();
            return routine;
        }

        return Launch(routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string name) => StopWhere(name, static (routine, name) => routine.Name == name);

    public void StopAllRoutines() => StopWhere(null, static (routine, _) => !routine.IsLaterCall);

    /// <summary>Calls after some scaled seconds unless cancelled or destroyed first; unlike a routine, it survives deactivation.</summary>
    public Routine CallLater(Action action, float seconds, [CallerArgumentExpression(nameof(action))] string? name = null)
    {
        var routine = new Routine(this, Steps(), name, isLaterCall: true);
        if (!_dying) return Launch(routine);

        routine.Stop();
        return routine;

        IEnumerator Steps()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    public void CancelLaterCalls() => StopWhere(null, static (routine, _) => routine.IsLaterCall);

    internal void Forget(Routine routine) => _routines?.Remove(routine);

    private Routine Launch(Routine routine)
    {
        (_routines ??= []).Add(routine);
        routine.Begin();
        return routine;
    }

    private void StopWhere(string? name, Func<Routine, string?, bool> matches)
    {
        if (_routines is null) return;
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            if (matches(_routines[i], name)) _routines[i].Stop();
        }
    }
}
