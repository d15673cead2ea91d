/*
 * Holds queued faults in the order added, and hands a request the first whose path piece it
 * contains; the list doubles as the lock, since requests and test code may meet here.
 */
namespace Gleamdash.LocalServer;

/// <summary>The faults waiting to strike. Only code in the server's own process can add one.</summary>
public sealed class FaultPlan
{
    private readonly List<Fault> _waiting = [];

    public void Add(Fault fault)
    {
        lock (_waiting) _waiting.Add(fault);
    }

    public void Clear()
    {
        lock (_waiting) _waiting.Clear();
    }

    internal Fault? Take(string path)
    {
        lock (_waiting)
        {
            int index = _waiting.FindIndex(waiting => path.Contains(waiting.Path, StringComparison.Ordinal));
            if (index < 0) return null;

            var fault = _waiting[index];
            // Times 3 goes back in the same place as 2, then 1, then is removed; zero or less
            // still strikes once.
            if (fault.Times > 1) _waiting[index] = fault with { Times = fault.Times - 1 };
            else _waiting.RemoveAt(index);
            return fault;
        }
    }
}
