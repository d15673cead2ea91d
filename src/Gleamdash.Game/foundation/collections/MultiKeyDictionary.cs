/*
 * Looks values up by two keys through nested dictionaries, so that map[a][b] = v works without
 * creating the inner one first.
 */
namespace Gleamdash.Game.Foundation;

public sealed class MultiKeyDictionary<TKey1, TKey2, TValue> : Dictionary<TKey1, Dictionary<TKey2, TValue>>
    where TKey1 : notnull
    where TKey2 : notnull
{
    /// <summary>The inner dictionary, created when missing.</summary>
    public new Dictionary<TKey2, TValue> this[TKey1 key1] => TryGetValue(key1, out var inner) ? inner : base[key1] = [];

    /// <summary>
    /// Uses TryGetValue because the indexer would add an empty inner dictionary for a missing first
    /// key.
    /// </summary>
    public bool ContainsKey(TKey1 key1, TKey2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
