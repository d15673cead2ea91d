/*
 * Turns JSON text into a tree and back through the platform's UTF-8 reader and writer. Read
 * reports bad text through its error and a null result, not an exception. Each direction is a
 * recursive walk that dispatches on the kind of token or node. Literals travel as raw text both
 * ways, so a number such as 1.50 keeps its spelling.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gleamdash.Runtime.Json;

/// <summary>Converts between a <see cref="JsonNode"/> tree and JSON text.</summary>
internal static class JsonText
{
    private const char ByteOrderMark = '\uFEFF';

    /// <summary>
    /// The reader's default depth limit of 64 stays in force, which also bounds the recursion of
    /// ReadNode.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // The text never lands in a web page, so names and messages can stay readable.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonNode? Read(string text, out string? error)
    {
        try
        {
            // The reader takes a leading byte order mark for an invalid token, so it is trimmed
            // first.
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text.TrimStart(ByteOrderMark)), ReaderOptions);
            // Empty text throws here, so it ends as null with an error.
            reader.Read();
            var root = ReadNode(ref reader);
            reader.Read(); // Throws when anything follows the root.
            error = null;
            return root;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }

    public static string Write(JsonNode node)
    {
        // Missing has no JSON form, and WriteRawValue would throw on its empty text.
        if (!node.Exists) return "";

        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer is complete only after this statement.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) WriteNode(writer, node);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Expects the reader on a node's first token and leaves it on the last. It goes by reference
    /// because a copy of the struct would not move the caller's position.
    /// </summary>
    private static JsonNode ReadNode(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => ReadObject(ref reader),
        JsonTokenType.StartArray => ReadArray(ref reader),
        JsonTokenType.String => new JsonValue(reader.GetString()!),
        _ => JsonValue.Literal(Encoding.UTF8.GetString(reader.ValueSpan)),
    };

    private static JsonObject ReadObject(ref Utf8JsonReader reader)
    {
        var members = new JsonObject();
        // Text cut short makes Read throw, so the loop cannot pass off half an object as a whole
        // one.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string key = reader.GetString()!;
            reader.Read();
            // The last of repeated keys wins but keeps the first one's place: {"a":1,"b":2,"a":3}
            // gives a=3, then b=2.
            members[key] = ReadNode(ref reader);
        }

        return members;
    }

    private static JsonArray ReadArray(ref Utf8JsonReader reader)
    {
        var elements = new JsonArray();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) elements.Add(ReadNode(ref reader));
        return elements;
    }

    private static void WriteNode(Utf8JsonWriter writer, JsonNode node)
    {
        switch (node)
        {
            case JsonObject members:
                writer.WriteStartObject();
                foreach (var (key, member) in members)
                {
                    writer.WritePropertyName(key);
                    WriteNode(writer, member);
                }

                writer.WriteEndObject();
                break;
            case JsonArray elements:
                writer.WriteStartArray();
                foreach (var element in elements) WriteNode(writer, element);
                writer.WriteEndArray();
                break;
            case JsonValue { IsQuoted: true }:
                writer.WriteStringValue(node.Text);
                break;
            default:
                // Numbers, true, false and null go out unquoted and unchecked, so a literal's text
                // must already be valid JSON.
                writer.WriteRawValue(node.Text, skipInputValidation: true);
                break;
        }
    }
}
