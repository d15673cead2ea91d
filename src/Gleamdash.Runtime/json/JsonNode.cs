using System.Globalization;

namespace Gleamdash.Runtime.Json;

/// <summary>
/// A lenient JSON tree that keeps members in insertion order. Reading never throws: an absent member is <see cref="Missing"/>,
/// and every value is held as text and converted on demand, so <c>"7"</c> and <c>7</c> read alike and nonsense reads as 0.
/// </summary>
public abstract class JsonNode
{
    /// <summary>What an absent member or element reads as: 0, false, empty text, an empty array.</summary>
    public static JsonNode Missing { get; } = new MissingNode();

    public bool Exists => !ReferenceEquals(this, Missing);

    /// <summary>The number of members or elements; 0 for a value.</summary>
    public virtual int Count => 0;

    /// <summary>The member of that name. Only an object can be written to; null is stored as the literal.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public virtual JsonNode this[string key]
    {
        get => Missing;
        set => throw new InvalidOperationException($"Cannot set \"{key}\": the node is not a JSON object.");
    }

    public virtual JsonNode this[int index] => Missing;

    /// <summary>An object's members in order; nothing for any other node.</summary>
    public virtual IEnumerable<KeyValuePair<string, JsonNode>> Members => [];

    /// <summary>An array's elements; nothing for any other node.</summary>
    public virtual IReadOnlyList<JsonNode> Elements => [];

    /// <summary>A value's text (a number or literal as it was written, "null" included); empty for any other node.</summary>
    public virtual string Text => "";

    public int AsInt => int.TryParse(Text, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public long AsLong => long.TryParse(Text, CultureInfo.InvariantCulture, out long value) ? value : 0;

    public float AsFloat => float.TryParse(Text, CultureInfo.InvariantCulture, out float value) ? value : 0;

    public double AsDouble => double.TryParse(Text, CultureInfo.InvariantCulture, out double value) ? value : 0;

    /// <summary>"true" and "false" in any case mean themselves; any other text is true unless it is empty.</summary>
    public bool AsBool => bool.TryParse(Text, out bool value) ? value : Text.Length > 0;

    /// <summary>Null unless the node is an object.</summary>
    public JsonObject? AsObject => this as JsonObject;

    /// <summary>The array, an empty one for a missing node, and null for a node of another kind.</summary>
    public JsonArray? AsArray => Exists ? this as JsonArray : [];

    public static implicit operator JsonNode(string? text) => new JsonValue(text ?? "");

    public static implicit operator JsonNode(bool value) => JsonValue.Literal(value ? "true" : "false");

    public static implicit operator JsonNode(int value) => JsonValue.Literal(value.ToString(CultureInfo.InvariantCulture));

    public static implicit operator JsonNode(long value) => JsonValue.Literal(value.ToString(CultureInfo.InvariantCulture));

    public static implicit operator JsonNode(float value) => JsonValue.Number(value, value.ToString(CultureInfo.InvariantCulture));

    public static implicit operator JsonNode(double value) => JsonValue.Number(value, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The tree of a JSON text, or null when the text is empty or not JSON.</summary>
    public static JsonNode? Parse(string? text) => Parse(text, out _);

    /// <summary>As <see cref="Parse(string?)"/>; <paramref name="error"/> says what was wrong.</summary>
    public static JsonNode? Parse(string? text, out string? error) => JsonText.Read(text ?? "", out error);

    public virtual bool ContainsKey(string key) => false;

    /// <summary>The compact JSON text. Use <see cref="Text"/> for a value without its quotes.</summary>
    public sealed override string ToString() => JsonText.Write(this);

    private sealed class MissingNode : JsonNode;
}
