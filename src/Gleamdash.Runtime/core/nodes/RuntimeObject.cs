using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Runtime;

/// <summary>Something that can be destroyed while references to it remain. Test those with <see cref="Lifetime.IsAlive"/>.</summary>
public abstract class RuntimeObject
{
    private static readonly List<(RuntimeObject Target, double Due)> Doomed = [];

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys this at the end of the frame in which <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(float delay = 0)
    {
        if (!IsDestroyed) Doomed.Add((this, Time.ScaledExact + delay));
    }

    public virtual void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnReleased();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Frees what an asset holds. Components use <see cref="Component.OnDestroy"/>.</summary>
    protected virtual void OnReleased() { }

    internal static void DestroyDue()
    {
        // Destruction hooks may doom more objects; those go in the same pass.
        int kept = 0;
        for (int i = 0; i < Doomed.Count; i++)
        {
            var entry = Doomed[i];
            if (Time.HasReached(entry.Due)) entry.Target.DestroyNow();
            else if (!entry.Target.IsDestroyed) Doomed[kept++] = entry;
        }

        Doomed.RemoveRange(kept, Doomed.Count - kept);
    }
}

public static class Lifetime
{
    /// <summary>Neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this RuntimeObject? target) => target is { IsDestroyed: false };

    /// <summary>Null once destroyed, so that <c>?.</c> and <c>??</c> see it as gone.</summary>
    public static T? OrNull<T>(this T? target) where T : RuntimeObject => target.IsAlive() ? target : null;
}
