/*
 * Keeps members in an ordered dictionary where no value is null or Missing. Adding and setting
 * both go through the indexer, so a repeated name replaces instead of throwing. Reading an absent
 * name gives Missing and adds nothing.
 */
using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Runtime.Json;

/// <summary>Members in insertion order; replacing a member keeps its place.</summary>
public sealed class JsonObject : JsonNode, IEnumerable<KeyValuePair<string, JsonNode>>
{
    private readonly OrderedDictionary<string, JsonNode> _members = [];

    public override int Count => _members.Count;

    /// <summary>
    /// A live view of the dictionary, not a copy, so it follows later changes.
    /// </summary>
    public IReadOnlyList<string> Keys => _members.Keys;

    public override IEnumerable<KeyValuePair<string, JsonNode>> Members => _members;

    [AllowNull]
    public override JsonNode this[string key]
    {
        get => _members.TryGetValue(key, out var member) ? member : Missing;
        // Assigning another node's absent member stores the null literal, and ContainsKey then
        // answers true.
        set => _members[key] = value is { Exists: true } ? value : JsonValue.Null;
    }

    public override bool ContainsKey(string key) => _members.ContainsKey(key);

    /// <summary>Adds the member, or replaces the one of that name.</summary>
    public void Add(string key, JsonNode? value) => this[key] = value;

    public bool Remove(string key) => _members.Remove(key);

    public IEnumerator<KeyValuePair<string, JsonNode>> GetEnumerator() => _members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
