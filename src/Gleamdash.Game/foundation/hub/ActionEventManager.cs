/*
 * Keeps one combined delegate per action in a static dictionary, and DispatchAction calls it at
 * once on the caller's stack. An exception from a listener therefore reaches the caller and skips
 * the listeners after it. A listener stays, and keeps its target alive, until it is removed.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Listeners for tracked player actions, called in the order they were added.</summary>
public static class ActionEventManager
{
    private static readonly Dictionary<ACTION_EVENT, Action<ActionData>?> Listeners = [];

    /// <summary>
    /// A listener added twice is called twice, and one removal takes off only one of the two.
    /// </summary>
    public static void AddListener(ACTION_EVENT action, Action<ActionData> listener) =>
        Listeners[action] = Listeners.GetValueOrDefault(action) + listener;

    public static void RemoveListener(ACTION_EVENT action, Action<ActionData> listener)
    {
        // Reading a missing key would throw, hence the check. Removing the last listener leaves a
        // null entry, which adding and dispatching both accept.
        if (Listeners.ContainsKey(action)) Listeners[action] -= listener;
    }

    public static void DispatchAction(ACTION_EVENT action, ActionData data) => Listeners.GetValueOrDefault(action)?.Invoke(data);

    public readonly record struct ActionData(ACTION_EVENT action, int value);
}
