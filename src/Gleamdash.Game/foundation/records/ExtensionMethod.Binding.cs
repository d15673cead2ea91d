using System.Reflection;

namespace Gleamdash.Game.Foundation;

public static partial class ExtensionMethod
{
    /// <summary>
    /// Fills a record's public flag, integer, float and text fields from the members of the same names. A field whose member is
    /// absent is reset, not kept. False, with the record untouched, when there is no JSON object.
    /// </summary>
    public static bool DecodeTo<T>(this JsonNode? json, T record) where T : class
    {
        if (json is not JsonObject)
        {
            Log.Info("Not JsonClass!!!");
            return false;
        }

        foreach (var field in RecordFields.Writable(record.GetType()))
        {
            if (Decode(field, json[field.Name]) is { } value) field.SetValue(record, value);
        }
        return true;
    }

    /// <summary>The same for a record that may be a value type.</summary>
    public static bool DecodeTo<T>(this JsonNode? json, ref T record) where T : notnull
    {
        object boxed = record;
        var filled = json.DecodeTo(boxed);
        record = (T)boxed;
        return filled;
    }

    /// <summary>The value for the field, or null to leave it as it is.</summary>
    private static object? Decode(FieldInfo field, JsonNode member)
    {
        var type = field.FieldType;
        if (type == typeof(string)) return member.Text;
        if (type == typeof(int)) return member.AsInt;
        if (type == typeof(float)) return member.AsFloat;
        if (type == typeof(bool)) return member.AsBool;
        if (type != typeof(UserData) || field.Name.ConvertClassString() != nameof(UserData) || member.Count == 0) return null;

        var userData = new UserData();
        member.DecodeTo(userData);
        return userData;
    }
}
