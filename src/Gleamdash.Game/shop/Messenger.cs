/*
 * Lets the shop's popup and tabs call each other through event keys, with one multicast delegate
 * kept for each event. Adding merges a callback into that delegate, removing takes it out, and a
 * broadcast looks it up and runs it at once on the caller's thread. The first listener fixes the
 * event's signature until the last one is removed or the table is cleared. The shared instance
 * holds its listeners strongly, so a listener must be removed with the same method and target
 * before its owner is dropped.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>The shop's events, by which its popup and tabs refresh each other without holding references.</summary>
public enum EMessenger
{
    RefreshShopGemTab = 0,
    RefreshShopCoinTab = 1,
    RefreshShopSpecialTab = 2,
    RefreshShopItemEasyModeTab = 3,
    RefreshShopItemAddTimeTab = 4,
    RefreshShopItemHintTab = 5,
    RefreshShopItemTornadoTab = 6,
    RefreshShopItemHammerTab = 7,
    RefreshShopItemHelperTab = 8,
    RefreshShopAllTabs = 9,
    SetShopTab = 10,
}

/// <summary>
/// The shop's event bus. Every listener of an event has the same signature; a broadcast of another signature reaches nobody and
/// raises nothing, and adding a listener of another signature is refused.
/// </summary>
public sealed class Messenger
{
    public delegate void Callback();

    /// <summary>
    /// An event without listeners has no key here, which HasListeners relies on.
    /// </summary>
    private readonly Dictionary<EMessenger, Delegate> _Data = [];

    public static Messenger instance { get; } = new();

    /// <summary>Hears of broadcasts that reached nobody. It writes nothing unless a developer sets it.</summary>
    public static Action<string> ErrorLog { get; set; } = _ => { };

    public void AddListener(EMessenger type, Callback callback) => Add(type, callback);
    public void AddListener<T>(EMessenger type, Action<T> callback) => Add(type, callback);
    public void AddListener<T1, T2>(EMessenger type, Action<T1, T2> callback) => Add(type, callback);
    public void AddListener<T1, T2, T3>(EMessenger type, Action<T1, T2, T3> callback) => Add(type, callback);
    public void AddListener<T1, T2, T3, T4>(EMessenger type, Action<T1, T2, T3, T4> callback) => Add(type, callback);
    public void AddListener<T1, T2, T3, T4, T5>(EMessenger type, Action<T1, T2, T3, T4, T5> callback) => Add(type, callback);

    public void RemoveListener(EMessenger type, Callback callback) => Remove(type, callback);
    public void RemoveListener<T>(EMessenger type, Action<T> callback) => Remove(type, callback);
    public void RemoveListener<T1, T2>(EMessenger type, Action<T1, T2> callback) => Remove(type, callback);
    public void RemoveListener<T1, T2, T3>(EMessenger type, Action<T1, T2, T3> callback) => Remove(type, callback);
    public void RemoveListener<T1, T2, T3, T4>(EMessenger type, Action<T1, T2, T3, T4> callback) => Remove(type, callback);
    public void RemoveListener<T1, T2, T3, T4, T5>(EMessenger type, Action<T1, T2, T3, T4, T5> callback) => Remove(type, callback);

    /// <summary>
    /// Listeners run in the order they were added, and an exception from one stops the rest and
    /// reaches the broadcaster. Delegates are immutable, so adding or removing during a broadcast
    /// takes effect from the next one.
    /// </summary>
    public void Broadcast(EMessenger type)
    {
        if (_Data.GetValueOrDefault(type) is Callback listeners) listeners();
        else ErrorLog($"[{type}] => Broadcast Fail [Param 0]");
    }

    public void Broadcast<T>(EMessenger type, T arg)
    {
        // T comes from the argument's static type: broadcasting the literal 5 looks for
        // Action<int>, so an Action<long> listener is not called and the failure goes to ErrorLog.
        if (_Data.GetValueOrDefault(type) is Action<T> listeners) listeners(arg);
        else ErrorLog($"[{type}] => Broadcast Fail [Param 1]");
    }

    public void Broadcast<T1, T2>(EMessenger type, T1 arg1, T2 arg2)
    {
        if (_Data.GetValueOrDefault(type) is Action<T1, T2> listeners) listeners(arg1, arg2);
        else ErrorLog($"[{type}] => Broadcast Fail [Param 2]");
    }

    public void Broadcast<T1, T2, T3>(EMessenger type, T1 arg1, T2 arg2, T3 arg3)
    {
        if (_Data.GetValueOrDefault(type) is Action<T1, T2, T3> listeners) listeners(arg1, arg2, arg3);
        else ErrorLog($"[{type}] => Broadcast Fail [Param 3]");
    }

    public void Broadcast<T1, T2, T3, T4>(EMessenger type, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (_Data.GetValueOrDefault(type) is Action<T1, T2, T3, T4> listeners) listeners(arg1, arg2, arg3, arg4);
        else ErrorLog($"[{type}] => Broadcast Fail [Param 4]");
    }

    public void Broadcast<T1, T2, T3, T4, T5>(EMessenger type, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (_Data.GetValueOrDefault(type) is Action<T1, T2, T3, T4, T5> listeners) listeners(arg1, arg2, arg3, arg4, arg5);
        else ErrorLog($"[{type}] => Broadcast Fail [Param 5]");
    }

    public bool HasListeners(EMessenger type) => _Data.ContainsKey(type);

    public void Clear() => _Data.Clear();

    /// <exception cref="InvalidCastException">The event's listeners have another signature.</exception>
    private void Add(EMessenger type, Delegate callback)
    {
        var current = _Data.GetValueOrDefault(type);
        // The exact types must match, because Delegate.Combine throws an ArgumentException when
        // given two different delegate types.
        if (current is not null && current.GetType() != callback.GetType()) throw WrongSignature(type, current, callback);
        // Combining with null gives the callback itself, so the first listener needs no special
        // case. Adding the same callback twice makes it run twice for each broadcast.
        _Data[type] = Delegate.Combine(current, callback)!;
    }

    /// <exception cref="InvalidCastException">The event's listeners have another signature.</exception>
    private void Remove(EMessenger type, Delegate callback)
    {
        // Removing from an event that has no listeners does nothing, whatever the callback's
        // signature.
        if (_Data.GetValueOrDefault(type) is not { } current) return;
        if (current.GetType() != callback.GetType()) throw WrongSignature(type, current, callback);

        // Only the last matching entry goes, so a callback added twice needs two removals. An
        // unknown callback leaves the list as it was; null means the list is now empty, and
        // dropping the key frees the event for another signature.
        if (Delegate.Remove(current, callback) is { } rest) _Data[type] = rest;
        else _Data.Remove(type);
    }

    private static InvalidCastException WrongSignature(EMessenger type, Delegate current, Delegate callback) =>
        new($"[{type}] listens with {current.GetType().Name}, not {callback.GetType().Name}.");
}
