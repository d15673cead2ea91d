namespace Gleamdash.Runtime.Json;

/// <summary>A text, number or literal. Immutable, so trees may share one.</summary>
public sealed class JsonValue : JsonNode
{
    public JsonValue(string text) : this(text, isQuoted: true) { }

    private JsonValue(string text, bool isQuoted)
    {
        Text = text;
        IsQuoted = isQuoted;
    }

    public static JsonValue Null { get; } = Literal("null");

    public override string Text { get; }

    /// <summary>True for a text; numbers, true, false and null are written bare.</summary>
    public bool IsQuoted { get; }

    internal static JsonValue Literal(string text) => new(text, isQuoted: false);

    /// <summary>JSON has no word for infinity or NaN, so those travel as text.</summary>
    internal static JsonValue Number(double value, string text) => new(text, isQuoted: !double.IsFinite(value));
}
