/*
 * Builds the stream in memory in a single forward pass. Write drives the steps in the order that
 * the format needs, and all of them send their values through Put to one BinaryWriter. The parts
 * refer to each other by id, so the ids of list, library, array and records are settled before
 * anything is written. Fields go out in the order of RecordFields.Writable, which NrbfListReader
 * relies on to read them back.
 */
using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.Serialization;

namespace Gleamdash.Game.Foundation;

/// <summary>Writes a list of flat records as [MS-NRBF]: the list, its array, then the records that the array refers to.</summary>
internal sealed class NrbfListWriter
{
    private const int ListId = 1;
    private const int LibraryId = 2;
    private const int ArrayId = 3;
    private const int FirstRecordId = 4;
    private const string LibraryName = "Gleamdash.Game";

    private readonly BinaryWriter _out;
    private readonly string _className;
    private readonly FieldInfo[] _fields;
    private int _nextTextId;

    private NrbfListWriter(BinaryWriter output, Type recordType, int count)
    {
        _out = output;
        _className = recordType.FullName ?? recordType.Name;
        _fields = RecordFields.Writable(recordType);
        // Texts are numbered after all the records, because WriteArray refers to record ids before
        // the texts are met. With 3 records, ids 4 to 6 are theirs and the first text gets 7.
        _nextTextId = FirstRecordId + count;
    }

    /// <summary>
    /// These numbers are set by the format and go out as single bytes, so they must not be
    /// renumbered.
    /// </summary>
    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        Class = 4,
    }

    private enum PrimitiveType : byte
    {
        Boolean = 1,
        Int32 = 8,
        Single = 11,
    }

    public static byte[] Write<TRecord>(IReadOnlyList<TRecord> records) where TRecord : class
    {
        using var stream = new MemoryStream();
        using var output = new BinaryWriter(stream);
        var writer = new NrbfListWriter(output, typeof(TRecord), records.Count);
        writer.WriteHeader();
        writer.WriteList(records.Count);
        writer.WriteArray(records.Count);
        // The ids must equal those that WriteArray gave out: element 0 is 4, element 1 is 5.
        for (var i = 0; i < records.Count; i++) writer.WriteRecord(records[i], FirstRecordId + i);
        writer.Put(SerializationRecordType.MessageEnd);
        return stream.ToArray();
    }

    private void WriteHeader()
    {
        const int noHeaderId = -1, majorVersion = 1, minorVersion = 0;
        // Naming ListId here makes the list the root of the graph.
        Put(SerializationRecordType.SerializedStreamHeader, ListId, noHeaderId, majorVersion, minorVersion);
        Put(SerializationRecordType.BinaryLibrary, LibraryId, LibraryName);
    }

    private void WriteList(int count)
    {
        const int modifications = 0;
        string[] members = ["_items", "_size", "_version"];
        // The list is a system class and names no library of its own, so the element's library has
        // to stand inside the type name.
        var listName = $"System.Collections.Generic.List`1[[{_className}, {LibraryName}]]";
        Put(SerializationRecordType.SystemClassWithMembersAndTypes, ListId, listName);
        Put([members.Length, .. members]);
        Put(BinaryType.Class, BinaryType.Primitive, BinaryType.Primitive);
        // Details of the member types follow in member order: class name and library for _items,
        // then a primitive type each for _size and _version.
        Put(_className + "[]", LibraryId, PrimitiveType.Int32, PrimitiveType.Int32);
        // The values of the three members, again in order. The array is given as a reference to an
        // object that comes later in the stream.
        Put(SerializationRecordType.MemberReference, ArrayId, count, modifications);
    }

    private void WriteArray(int count)
    {
        // The constant's type decides its width: as a byte this takes one byte, while the int rank
        // below takes four.
        const byte singleDimension = 0;
        const int rank = 1;
        Put(SerializationRecordType.BinaryArray, ArrayId, singleDimension, rank, count, BinaryType.Class, _className, LibraryId);
        for (var i = 0; i < count; i++) Put(SerializationRecordType.MemberReference, FirstRecordId + i);
    }

    private void WriteRecord(object record, int id)
    {
        // Only the first record describes the class.
        if (id == FirstRecordId) WriteClass();
        else Put(SerializationRecordType.ClassWithId, id, FirstRecordId);

        foreach (var value in _fields.Select(field => field.GetValue(record)))
        {
            // Only texts need a tag or an id here. Numbers and flags go out bare, because the
            // class description has already given their types. A repeated text is written again
            // under a new id.
            if (value is null) Put(SerializationRecordType.ObjectNull);
            else if (value is string) Put(SerializationRecordType.BinaryObjectString, _nextTextId++, value);
            else Put(value);
        }
    }

    /// <summary>
    /// The order is fixed: all names, a kind for each field, a primitive type for the non-text
    /// fields alone, then the library. A string field followed by an int field gives String,
    /// Primitive, and then just Int32.
    /// </summary>
    private void WriteClass()
    {
        Put(SerializationRecordType.ClassWithMembersAndTypes, FirstRecordId, _className, _fields.Length);
        foreach (var field in _fields) Put(field.Name);
        foreach (var field in _fields) Put(IsText(field) ? BinaryType.String : BinaryType.Primitive);
        foreach (var field in _fields.Where(field => !IsText(field))) Put(PrimitiveOf(field));
        Put(LibraryId);
    }

    private static bool IsText(FieldInfo field) => field.FieldType == typeof(string);

    /// <summary>
    /// Reached only through the first record, so an unsupported field type throws for a list with
    /// records but goes unnoticed for an empty one. Enum fields are refused too.
    /// </summary>
    private static PrimitiveType PrimitiveOf(FieldInfo field) =>
        field.FieldType == typeof(bool) ? PrimitiveType.Boolean
        : field.FieldType == typeof(int) ? PrimitiveType.Int32
        : field.FieldType == typeof(float) ? PrimitiveType.Single
        : throw new SerializationException($"The field {field.Name} is not a flag, an integer, a float or a text.");

    /// <summary>The format's numbers and length-prefixed texts are those of <see cref="BinaryWriter"/>; every tag is one byte.</summary>
    private void Put(params ReadOnlySpan<object> values)
    {
        foreach (var value in values)
        {
            switch (value)
            {
                case string text: _out.Write(text); break;
                case int number: _out.Write(number); break;
                case float number: _out.Write(number); break;
                // Takes flags, bytes and enum tags: true becomes 1 and BinaryType.Class becomes 4.
                // A boxed enum does not match the int case, so a tag stays one byte long.
                default: _out.Write(Convert.ToByte(value)); break;
            }
        }
    }
}
