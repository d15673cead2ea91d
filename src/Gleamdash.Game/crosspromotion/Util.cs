/*
 * Converts between text, JSON and plain objects, and helps with searching and placing nodes.
 * DecodeTo and EncodeToJSONClass match fields to members by name through reflection, so renaming a
 * field changes what is read or written. The number parsers never throw on bad text but give 0,
 * and ParseLargeIntValue builds on that. The one piece of shared state is the field list per type,
 * which FieldsOf fills on first use.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Gleamdash.Game.CrossPromotion;

/// <summary>The promotion client's own helpers. Its empty text is only null, "" or exactly "null", unlike the game's rule.</summary>
public static class Util
{
    private const int TenThousand = 10000;
    private const int HundredMillion = 100000000;
    /// <summary>
    /// Higher than the unit itself, so 50000 is still shown in full although it is five times ten
    /// thousand.
    /// </summary>
    private const int LabelledFrom = 100000;

    private static readonly Dictionary<System.Type, FieldInfo[]> FieldsByType = [];

    public static bool IsNullOrEmpty(string? text) => string.IsNullOrEmpty(text) || text == "null";

    /// <summary>
    /// The invariant culture keeps the result independent of the device's language. " 12 " gives
    /// 12; null, "1,200" and "3000000000", which overflows, give 0.
    /// </summary>
    public static int IntValue(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static long LongValue(string? text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;

    /// <summary>
    /// The decimal mark is the dot on every device: "1.5" gives 1.5 and "1,5" gives 0.
    /// </summary>
    public static float FloatValue(string? text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0;

    public static double DoubleValue(string? text) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;

    /// <summary>
    /// Hashes the UTF-8 bytes and gives 32 lowercase hex digits, so the result can serve as a file
    /// name.
    /// </summary>
    public static string MD5(string text) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Binds a record's fields from the members of the same names. False for no node, or a record without fields.</summary>
    public static bool DecodeTo(JsonNode? node, object record)
    {
        if (node is null || !node.Exists) return false;
        var fields = FieldsOf(record.GetType());
        if (fields.Length == 0) return false;

        foreach (var field in fields)
        {
            var member = node[field.Name];
            // A text field whose member is missing is set to "", not left at its initial value.
            // Enums are bound by number, even one that no named value has.
            object? value = field.FieldType switch
            {
                var type when type == typeof(string) => member.Exists ? member.Text : "",
                var type when type == typeof(int) => member.AsInt,
                var type when type == typeof(bool) => member.Exists && member.AsBool,
                var type when type == typeof(float) => member.AsFloat,
                var type when type == typeof(double) => member.AsDouble,
                { IsEnum: true } type => Enum.ToObject(type, member.AsInt),
                _ => null,
            };
            // Null marks a field type not handled above, such as long or a list; that field keeps
            // the value it had.
            if (value is not null) field.SetValue(record, value);
        }
        return true;
    }

    /// <summary>Numbers and flags by value; texts only when not empty.</summary>
    public static JsonObject EncodeToJSONClass(object record)
    {
        var json = new JsonObject();
        // Reads public fields only, without the fallback of FieldsOf, so a record with only
        // private fields encodes to an empty object.
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Zero and false are written, but null, "" and "null" texts are left out, as are
            // enums, longs and nested objects, which match no case.
            switch (field.GetValue(record))
            {
                case string text when !IsNullOrEmpty(text): json[field.Name] = text; break;
                case bool flag: json[field.Name] = flag; break;
                case int number: json[field.Name] = number; break;
                case float number: json[field.Name] = number; break;
                case double number: json[field.Name] = number; break;
            }
        }
        return json;
    }

    /// <summary>Counts of ten thousand and of a hundred million get the catalogue's unit labels.</summary>
    public static string ParseLargeIntValue(string text)
    {
        // Division drops the remainder: "123456" gives 12 and the XP_MILLION label, which here
        // stands for ten thousands, and "250000000" gives 2 and the other label. "99999", negative
        // numbers and unreadable text come back unchanged.
        long value = LongValue(text);
        if (value >= HundredMillion) return $"{value / HundredMillion}{Manager.GetUIText("XP_HUNDRED_MILLION")}";
        if (value >= LabelledFrom) return $"{value / TenThousand}{Manager.GetUIText("XP_MILLION")}";
        return text;
    }

    public static string Obj2String(object record)
    {
        var text = new StringBuilder($"{record}\n");
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            text.Append($"{field.Name}:{field.GetValue(record)}\n");
        return text.ToString();
    }

    public static Node? GetChildWith(Node node, string name) => ShearchChildWith(node, name);

    /// <summary>Depth first, children in order.</summary>
    public static Node? ShearchChildWith(Node node, string name)
    {
        // The starting node itself can be the match, before any of its children.
        if (node.Name == name) return node;
        foreach (var child in node.Children)
        {
            if (ShearchChildWith(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Centres an icon and its label side by side around <paramref name="centerX"/>.</summary>
    public static void FitIconTextPositionX(Node? icon, Label? label, float centerX, float gap)
    {
        // A missing icon or label counts as width 0, which selects the single-item cases below,
        // where the pivot is left alone.
        float iconWidth = icon is null ? 0 : icon.Size.X * icon.LocalScale.X;
        float labelWidth = label is null ? 0 : label.PreferredWidth;
        if (iconWidth != 0 && labelWidth != 0)
        {
            // With the pivot at the left edge, X is where each item starts. For centre 0, icon 40,
            // label 100 and gap 10, the icon starts at -75 and the label at -25, ending at 75.
            icon!.Pivot = new Vector2(0, 0.5f);
            icon.LocalPosition = icon.LocalPosition with { X = centerX - (iconWidth + labelWidth + gap) / 2 };
            label!.Node.Pivot = new Vector2(0, 0.5f);
            label.Node.LocalPosition = label.Node.LocalPosition with { X = icon.LocalPosition.X + iconWidth + gap };
        }
        else if (iconWidth != 0) icon!.LocalPosition = icon.LocalPosition with { X = centerX };
        else if (label is not null) label.Node.LocalPosition = label.Node.LocalPosition with { X = centerX };
    }

    private static FieldInfo[] FieldsOf(System.Type type)
    {
        if (FieldsByType.TryGetValue(type, out var known)) return known;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Non-public fields are used only when a type has no public ones; a single public field
        // hides them all.
        if (fields.Length == 0) fields = type.GetFields(BindingFlags.NonPublic | BindingFlags.Instance);
        return FieldsByType[type] = fields;
    }
}
