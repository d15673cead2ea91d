namespace Gleamdash.Game.Foundation;

/// <summary>A slot for a routine that must not run twice: starting one stops the one before.</summary>
public sealed partial class CoroutineStarter
{
    private Component? _owner;

    /// <summary>The routine last started, also after it has ended by itself.</summary>
    public Routine? Routine { get; private set; }

    /// <summary>Starts nothing, and returns null, when the owner's node is inactive.</summary>
    public Routine? Start(Component owner, IEnumerator routine)
    {
        Stop();
        _owner = owner;
        if (owner.IsAlive() && owner.Node.ActiveInTree) Routine = owner.StartRoutine(routine);
        return Routine;
    }

    public void Stop()
    {
        if (Routine is not null && _owner.IsAlive()) _owner.StopRoutine(Routine);
        Routine = null;
    }
}
