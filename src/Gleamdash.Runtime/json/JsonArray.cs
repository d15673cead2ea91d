/*
 * Wraps a list whose slots are never null or Missing: Add stores the null literal in their place.
 * Reading outside the range gives Missing instead of throwing, but RemoveAt throws there.
 */
namespace Gleamdash.Runtime.Json;

public sealed class JsonArray : JsonNode, IReadOnlyList<JsonNode>
{
    private readonly List<JsonNode> _elements = [];

    public override int Count => _elements.Count;

    public override IReadOnlyList<JsonNode> Elements => _elements;

    public override JsonNode this[int index] => index >= 0 && index < _elements.Count ? _elements[index] : Missing;

    public static JsonArray Of(IEnumerable<JsonNode> elements) => [.. elements];

    /// <summary>
    /// Each text goes through the implicit conversion, so a null string becomes empty text, not the
    /// null literal.
    /// </summary>
    public static JsonArray Of(IEnumerable<string> texts) => [.. texts];

    public void Add(JsonNode? element) => _elements.Add(element is { Exists: true } ? element : JsonValue.Null);

    public void RemoveAt(int index) => _elements.RemoveAt(index);

    public IEnumerator<JsonNode> GetEnumerator() => _elements.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
