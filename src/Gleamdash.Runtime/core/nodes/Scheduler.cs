/*
 * Keeps components in one list per hook and calls them by index, so that a hook may add others
 * during the walk. Add queues a component for its start if asked, and lists it only under the
 * hooks its type overrides. LateUpdate also sweeps both lists; without it, components that stopped
 * running would stay listed.
 */
using System.Reflection;

namespace Gleamdash.Runtime;

/// <summary>Calls the per-frame hooks of running components, in the order in which they were enabled, each only where it is written.</summary>
internal static class Scheduler
{
    private static readonly Queue<Component> Starting = [];
    private static readonly List<Component> Updating = [];
    private static readonly List<Component> LateUpdating = [];
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> HooksByType = [];

    public static void Add(Component component, bool needsStart)
    {
        if (needsStart) Starting.Enqueue(component);
        // Still listed from before: a component disabled and enabled again ahead of the sweep
        // keeps its old place and is not called twice a frame.
        if (component.IsScheduled) return;
        var (update, lateUpdate) = HooksOf(component.GetType());
        if (update) Updating.Add(component);
        if (lateUpdate) LateUpdating.Add(component);
        component.IsScheduled = update || lateUpdate;
    }

    public static void Start()
    {
        while (Starting.TryDequeue(out var component)) component.RunStart();
    }

    public static void Update()
    {
        for (int i = 0; i < Updating.Count; i++)
        {
            // A newcomer must not see the key press that created it.
            var component = Updating[i];
            if (component.IsRunning && component.EnabledInFrame != Time.Frame) component.RunUpdate();
        }
    }

    public static void LateUpdate()
    {
        for (int i = 0; i < LateUpdating.Count; i++)
        {
            if (LateUpdating[i].IsRunning) LateUpdating[i].RunLateUpdate();
        }

        // Swept after the walk, since removing during it would shift the indexes and skip a
        // component.
        Updating.RemoveAll(static component => !(component.IsScheduled = component.IsRunning));
        LateUpdating.RemoveAll(static component => !(component.IsScheduled = component.IsRunning));
    }

    private static (bool Update, bool LateUpdate) HooksOf(Type type)
    {
        if (!HooksByType.TryGetValue(type, out var hooks))
        {
            // The names come from the scheduler's own methods, which must therefore be called the
            // same as the component's hooks.
            HooksByType[type] = hooks = (Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate)));
        }

        return hooks;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Component);
}
