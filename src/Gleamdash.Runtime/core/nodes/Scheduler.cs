using System.Reflection;

namespace Gleamdash.Runtime;

/// <summary>Calls the per-frame hooks of running components, in the order in which they were enabled.</summary>
internal static class Scheduler
{
    private static readonly Queue<Component> Starting = [];
    private static readonly List<Component> Updating = [];
    private static readonly Dictionary<Type, bool> UpdatesByType = [];

    public static void Add(Component component, bool needsStart)
    {
        if (needsStart) Starting.Enqueue(component);
        if (component.IsScheduled || !Updates(component.GetType())) return;
        component.IsScheduled = true;
        Updating.Add(component);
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
        for (int i = 0; i < Updating.Count; i++)
        {
            if (Updating[i].IsRunning) Updating[i].RunLateUpdate();
        }

        Updating.RemoveAll(static component => !(component.IsScheduled = component.IsRunning));
    }

    private static bool Updates(Type type)
    {
        if (!UpdatesByType.TryGetValue(type, out bool updates))
        {
            UpdatesByType[type] = updates = Overrides(type, nameof(Update)) || Overrides(type, nameof(LateUpdate));
        }

        return updates;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Component);
}
