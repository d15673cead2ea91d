/*
 * Decodes the bytes into a record graph, checks its shape and appends the rebuilt records to the
 * caller's list. Read unpacks the root into its array and count, then passes each used slot
 * through Members to Build. A failed check throws a SerializationException, and records appended
 * before it stay in the list.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Gleamdash.Game.Foundation;

/// <summary>Reads a list of flat records from untrusted [MS-NRBF] bytes, taking members by position.</summary>
internal static class NrbfListReader
{
    /// <summary>
    /// 8 &lt;&lt; 20 is 8,388,608 bytes, checked before any decoding.
    /// </summary>
    private const int MaxBytes = 8 << 20;

    /// <summary>A run of nulls lets a few bytes claim an array of any length, so the length has a bound of its own.</summary>
    private const int MaxSlots = 1 << 14;

    public static void Read(byte[] bytes, Type recordType, IList into)
    {
        Require(bytes.Length <= MaxBytes, "it is too large");
        var root = Members(Decode(bytes));
        if (root is not [SZArrayRecord<SerializationRecord> slots, int count, int]) throw Rejected("its root is not a list");
        // The array may be longer than the list: with 4 slots and a count of 3, the last slot is
        // spare and is not read. The check comes before GetArray, which allocates the whole array.
        Require(slots.Length <= MaxSlots && count >= 0 && count <= slots.Length, "its length is impossible");

        foreach (var slot in slots.GetArray().AsSpan(0, count)) into.Add(Build(recordType, Members(slot)));
    }

    private static SerializationRecord Decode(byte[] bytes)
    {
        // Turns the decoder's various failures into the one exception type that the other checks
        // throw, keeping the cause inside.
        try
        {
            return NrbfDecoder.Decode(new MemoryStream(bytes));
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException or FormatException)
        {
            throw new SerializationException("The bytes are not a serialised graph.", e);
        }
    }

    private static object?[] Members(SerializationRecord? record) =>
        record is ClassRecord members ? [.. members.MemberNames.Select(members.GetRawValue)] : throw Rejected("a record is missing");

    private static object? Build(Type recordType, object?[] values)
    {
        var fields = RecordFields.Writable(recordType);
        // Members are matched to fields by order alone, so this must be the field order that
        // NrbfListWriter used; both take it from RecordFields.Writable.
        Require(values.Length == fields.Length, $"a record has {values.Length} members instead of {fields.Length}");

        var record = Activator.CreateInstance(recordType);
        foreach (var (field, value) in fields.Zip(values))
        {
            // Null has no type and counts as text: a string field accepts it, an int field refuses
            // it. Types must match exactly, without conversion.
            Require(field.FieldType == (value?.GetType() ?? typeof(string)), $"the member for {field.Name} is of another type");
            field.SetValue(record, value);
        }
        return record;
    }

    private static void Require(bool condition, string otherwise)
    {
        if (!condition) throw Rejected(otherwise);
    }

    private static SerializationException Rejected(string reason) => new($"The graph is not a list of the expected records: {reason}.");
}
