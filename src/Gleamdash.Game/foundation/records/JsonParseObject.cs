using System.Globalization;

namespace Gleamdash.Game.Foundation;

/// <summary>Records of flags, integers, floats and texts as JSON, as a dictionary and as tab-separated lines.</summary>
public static class JsonParseObject
{
    /// <summary>Unlike <see cref="KivExtensionMethod.EncodeToJsonClass"/>, this leaves out doubles and enums.</summary>
    public static JsonObject EncodeToJsonClass(object o) =>
        KivExtensionMethod.EncodeFields(o, RecordFields.All(o.GetType()).Where(field => IsPlain(field.FieldType)));

    /// <summary>Every field by name; one that holds no text reads as "".</summary>
    public static Dictionary<string, string> EncodeToDictionary(object o) =>
        RecordFields.All(o.GetType()).ToDictionary(field => field.Name, field => field.GetValue(o) as string ?? "");

    public static string ToStringTab(object o) => o.ToStringTab();

    /// <summary>Reads the two lines of <see cref="ToStringTab"/> back. Throws on a missing or repeated name and on a bad value.</summary>
    public static void ParseFromTsv(string[] textLines, object o)
    {
        var names = textLines[0].Split('\t');
        var values = textLines[1].Split('\t');
        if (values.Length < names.Length) throw new FormatException($"The record has {names.Length} names but {values.Length} values.");

        var valueByName = names.Zip(values).ToDictionary();
        foreach (var field in RecordFields.Writable(o.GetType()))
        {
            var text = valueByName[field.Name];
            if (IsPlain(field.FieldType)) field.SetValue(o, Convert.ChangeType(text, field.FieldType, CultureInfo.InvariantCulture));
        }
    }

    private static bool IsPlain(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(string);
}
