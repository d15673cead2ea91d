/*
 * Drives iterators as routines, each with a stack of nested iterators of which only the top one
 * advances. Begin takes the first step at once and lists the routine if it has not ended;
 * ResumeAll then steps those whose wait is over, in separate passes for ordinary and end-of-frame
 * waits. An exception from a step or a wait's condition is logged and ends that routine alone.
 */
namespace Gleamdash.Runtime;

/// <summary>The handle of a running routine. Yield it to wait until that routine has ended or was stopped.</summary>
public sealed class Routine
{
    private static readonly List<Routine> Running = [];

    private readonly Component _owner;
    private readonly Stack<IEnumerator> _nesting = new(2);
    private readonly Type _steps;
    private string? _name;
    private object? _awaited;
    private double _deadline;
    private int _yieldedInFrame;

    internal Routine(Component owner, IEnumerator steps, string? name, bool isLaterCall)
    {
        _owner = owner;
        _nesting.Push(steps);
        _name = name;
        _steps = steps.GetType();
        IsLaterCall = isLaterCall;
    }

    /// <summary>The given name, or else that of the iterator method.</summary>
    public string Name => _name ??= _steps.Name.Split('<', '>') is [_, var method, ..] ? method : _steps.Name;

    public bool IsDone { get; private set; }

    internal bool IsLaterCall { get; }

    /// <summary>Safe from inside the routine itself: the running step finishes and no other follows.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _owner.Forget(this);
    }

    internal static void ResumeAll(bool endOfFrame)
    {
        // Routines started by these steps have had their first step and wait for the next pass.
        for (int i = 0, count = Running.Count; i < count; i++) Running[i].ResumeIfDue(endOfFrame);
        // Stopped routines stay listed, and are passed over, until here, so that no index shifts
        // during a walk.
        if (endOfFrame) Running.RemoveAll(static routine => routine.IsDone);
    }

    internal void Begin()
    {
        Step();
        if (!IsDone) Running.Add(this);
    }

    private void ResumeIfDue(bool endOfFrame)
    {
        if (IsDone || endOfFrame != (_awaited == Wait.EndOfFrame)) return;
        // Even a plain yield costs a frame. The end-of-frame pass is exempt, so a routine that
        // began that wait earlier in this frame resumes in it.
        if (!endOfFrame && _yieldedInFrame == Time.Frame) return;
        Step();
    }

    private void Step()
    {
        try
        {
            if (WaitIsOver()) RunToNextWait();
        }
        catch (Exception error)
        {
            Stop();
            Log.Exception(error);
        }
    }

    /// <summary>
    /// Null and unknown values count as over, and so wait only for the next pass that may resume
    /// them. A failed or cancelled task is completed too, and its error is not rethrown here.
    /// </summary>
    private bool WaitIsOver() => _awaited switch
    {
        Wait { Kind: Wait.WaitKind.Scaled } => Time.HasReached(_deadline),
        Wait { Kind: Wait.WaitKind.Real } => Time.HasReachedReal(_deadline),
        Wait { Condition: { } condition } => condition(),
        Routine other => other.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };

    private void RunToNextWait()
    {
        // Entering a nested iterator, returning from one and meeting a condition that already
        // holds cost no frame: the loop goes on until something must be waited for.
        while (!IsDone)
        {
            var steps = _nesting.Peek();
            if (!steps.MoveNext())
            {
                _nesting.Pop();
                if (_nesting.Count == 0) Stop();
            }
            else if (steps.Current is IEnumerator nested)
            {
                _nesting.Push(nested);
            }
            else if (steps.Current is not Wait { Condition: { } condition } || !condition())
            {
                Await(steps.Current);
                return;
            }
        }
    }

    private void Await(object? awaited)
    {
        _awaited = awaited;
        _yieldedInFrame = Time.Frame;
        // A scaled wait of 2 begun at 10.5 is due at 12.5. WaitIsOver must compare with the same
        // clock.
        if (awaited is Wait wait) _deadline = wait.Duration + (wait.Kind == Wait.WaitKind.Real ? Time.Elapsed.TotalSeconds : Time.ScaledExact);
    }
}
