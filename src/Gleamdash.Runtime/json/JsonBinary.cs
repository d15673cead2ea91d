/*
 * Packs a JsonNode tree into bytes and rebuilds it, both by recursion. WriteNode puts a tag before
 * each node, then a count and the children, or the value in the form WriteValue picks. ReadNode
 * switches on the tag and reads the same fields in the same order, so the two sides must change
 * together.
 */
using System.Globalization;

namespace Gleamdash.Runtime.Json;

/// <summary>
/// The tagged binary file form of a tree. A node is a tag byte and its body, little-endian; a value takes the
/// smallest form that gives back its text exactly.
/// </summary>
public static class JsonBinary
{
    /// <summary>
    /// Bounds the recursion of ReadNode, since a stack overflow cannot be caught. The root is at
    /// depth 0, so a node at depth 64 still reads.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// These numbers are stored in the bytes, so reordering them would misread data already
    /// written. Starting at 1 leaves 0 to be refused as unknown.
    /// </summary>
    private enum Tag : byte { Array = 1, Object, Text, Int, Double, Bool, Float }

    public static byte[] Write(JsonNode root)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        WriteNode(writer, root);
        return stream.ToArray();
    }

    /// <summary>Reads the root node and ignores whatever follows it.</summary>
    /// <exception cref="InvalidDataException">The bytes are cut short or damaged.</exception>
    public static JsonNode Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        try
        {
            return ReadNode(reader, depth: 0);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            // Running out of bytes raises EndOfStreamException, an IOException, and a malformed
            // string length a FormatException. What Damaged throws is neither, so it passes
            // through unwrapped.
            throw Damaged(e.Message);
        }
    }

    private static void WriteNode(BinaryWriter writer, JsonNode node)
    {
        if (node is not (JsonObject or JsonArray))
        {
            WriteValue(writer, node);
            return;
        }

        writer.Begin(node is JsonArray ? Tag.Array : Tag.Object).Write(node.Count);
        // One of the two loops has nothing to do: an object has no Elements, an array no Members.
        foreach (var element in node.Elements) WriteNode(writer, element);
        foreach (var (key, member) in node.Members)
        {
            writer.Write(key);
            WriteNode(writer, member);
        }
    }

    private static void WriteValue(BinaryWriter writer, JsonNode value)
    {
        string text = value.Text;
        // The first form that gives back the same text wins: 7 goes as Int, 1.5 as Float,
        // 0.123456789 as Double because seven digits would round it, and 1.50 as Text because the
        // number forms drop its last zero.
        if (ToNode(value.AsInt).Text == text) writer.Begin(Tag.Int).Write(value.AsInt);
        else if (ToNode(value.AsFloat).Text == text) writer.Begin(Tag.Float).Write(value.AsFloat);
        else if (ToNode(value.AsDouble).Text == text) writer.Begin(Tag.Double).Write(value.AsDouble);
        else if (text is "true" or "false") writer.Begin(Tag.Bool).Write(value.AsBool);
        else writer.Begin(Tag.Text).Write(text);
    }

    private static BinaryWriter Begin(this BinaryWriter writer, Tag tag)
    {
        writer.Write((byte)tag);
        return writer;
    }

    private static JsonNode ReadNode(BinaryReader reader, int depth)
    {
        if (depth > MaxDepth) throw Damaged("Nested too deeply.");

        var tag = (Tag)reader.ReadByte();
        return tag switch
        {
            Tag.Array => ReadArray(reader, depth),
            Tag.Object => ReadObject(reader, depth),
            Tag.Text => new JsonValue(reader.ReadString()),
            Tag.Int => ToNode(reader.ReadInt32()),
            Tag.Double => ToNode(reader.ReadDouble()),
            Tag.Bool => (JsonNode)reader.ReadBoolean(),
            Tag.Float => ToNode(reader.ReadSingle()),
            _ => throw Damaged($"Unknown tag: {(int)tag}"),
        };
    }

    private static JsonArray ReadArray(BinaryReader reader, int depth)
    {
        var elements = new JsonArray();
        for (int left = ReadCount(reader); left > 0; left--) elements.Add(ReadNode(reader, depth + 1));
        return elements;
    }

    private static JsonObject ReadObject(BinaryReader reader, int depth)
    {
        var members = new JsonObject();
        // Arguments are evaluated left to right, so the key is read before its member, as written.
        // A repeated key replaces the earlier member.
        for (int left = ReadCount(reader); left > 0; left--) members.Add(reader.ReadString(), ReadNode(reader, depth + 1));
        return members;
    }

    /// <summary>
    /// A child takes at least one byte, its tag, so a count above the bytes left is refused before
    /// any child is read: 4 children cannot fit in 3 bytes.
    /// </summary>
    private static int ReadCount(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        long bytesLeft = reader.BaseStream.Length - reader.BaseStream.Position;
        return count >= 0 && count <= bytesLeft ? count : throw Damaged($"Impossible count: {count}");
    }

    private static JsonNode ToNode(int value) => value;

    /// <summary>
    /// WriteValue tests a number with the same formats that ReadNode rebuilds it with; if they
    /// differed, a value could pass the test and come back with other text.
    /// </summary>
    private static JsonNode ToNode(float value) => JsonValue.Number(value, value.ToString("G7", CultureInfo.InvariantCulture));

    private static JsonNode ToNode(double value) => JsonValue.Number(value, value.ToString("G15", CultureInfo.InvariantCulture));

    private static InvalidDataException Damaged(string reason) => new($"Error deserializing JSON. {reason}");
}
