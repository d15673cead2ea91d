using System.Globalization;
using System.Reflection;

namespace Gleamdash.Game.Foundation;

public static partial class KivExtensionMethod
{
    /// <summary>The record's own text, then a "name:value" line for each public field.</summary>
    public static string Obj2String(this object record) =>
        $"{record}\n" + string.Concat(RecordFields.All(record.GetType()).Select(field => $"{field.Name}:{ValueText(field, record)}\n"));

    /// <summary>A line of field names and a line of values. The tab that ends each line is part of the level file format.</summary>
    public static string ToStringTab(this object record)
    {
        var fields = RecordFields.All(record.GetType());
        string Line(Func<FieldInfo, string?> cell) => string.Concat(fields.Select(field => cell(field) + '\t')) + '\n';
        return Line(field => field.Name) + Line(field => ValueText(field, record));
    }

    /// <summary>The record's flags, 32-bit integers and enums, floats, doubles and texts. Other fields are left out.</summary>
    public static JsonObject EncodeToJsonClass(this object record) => EncodeFields(record, RecordFields.All(record.GetType()));

    internal static JsonObject EncodeFields(object record, IEnumerable<FieldInfo> fields)
    {
        var json = new JsonObject();
        foreach (var field in fields)
        {
            if (Encode(field.FieldType, field.GetValue(record)) is { } member) json[field.Name] = member;
        }
        return json;
    }

    private static JsonNode? Encode(Type type, object? value) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => (JsonNode)Convert.ToBoolean(value),
        TypeCode.Int32 => (JsonNode)Convert.ToInt32(value),
        TypeCode.Single => (JsonNode)Convert.ToSingle(value),
        TypeCode.Double => (JsonNode)Convert.ToDouble(value),
        TypeCode.String => (JsonNode)(string?)value,
        _ => default(JsonNode),
    };

    private static string? ValueText(FieldInfo field, object record) =>
        Convert.ToString(field.GetValue(record), CultureInfo.InvariantCulture);
}
