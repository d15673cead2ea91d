/*
 * Builds an object of a requested type from a YAML value. Convert tests the type against one kind
 * after another and the first match wins, so the order of its tests is part of the rules. Arrays,
 * collections and plain objects call Convert again for their parts, down to scalars, geometry,
 * assets and references. Text that does not fit its type raises the error of the YAML value at
 * fault, which ends the whole conversion.
 */
using System.Globalization;
using System.Reflection;

namespace Gleamdash.Runtime.Content;

/// <summary>
/// Turns YAML into scalars, vectors (one number fills every axis), colours, insets, lists, maps, assets by path and plain objects
/// (public or <see cref="AuthoredAttribute"/> members, case-blind). A type with a static <c>FromYaml(YamlValue)</c> reads itself.
/// </summary>
/// <param name="findReference">Inside a template, finds the node or component that a value names.</param>
internal sealed class YamlConverter(Func<YamlValue, Type, object>? findReference)
{
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool ParsesItself(Type type) => OwnParser(type) is not null;

    public static bool TryParseScalar(string text, Type type, out object? value)
    {
        if (type.IsEnum)
        {
            // The text is tried as it stands first, so a number such as "-1" keeps its sign; then
            // "bottom-left" can match BottomLeft, without hyphens and case-blind.
            return Enum.TryParse(type, text, out value) || Enum.TryParse(type, text.Replace("-", ""), ignoreCase: true, out value);
        }

        value = null;
        if (type != typeof(string) && !type.IsPrimitive) return false;
        try
        {
            // The invariant culture makes "0.5" read alike on every machine, whatever its decimal
            // separator.
            value = System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            return false;
        }
    }

    public object? Convert(YamlValue yaml, Type type)
    {
        if (type == typeof(YamlValue)) return yaml;
        // Tested before Nullable is unwrapped, so an empty int? stays null, while an empty int
        // becomes 0.
        if (yaml.IsNull) return type.IsValueType ? Activator.CreateInstance(type) : null;

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum)
        {
            return TryParseScalar(yaml.Text, type, out object? value) ? value : throw yaml.Error($"'{yaml.Text}' is no {type.Name}");
        }

        if (Geometry(yaml, type) is { } geometry) return geometry;
        // Geometry came first, so its types never get here. Without DoNotWrapExceptions a parser's
        // ContentException would arrive inside a TargetInvocationException and slip past handlers
        // that catch it by type.
        if (OwnParser(type) is { } parser) return parser.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [yaml], null);
        if (type == typeof(Node) || type.IsAssignableTo(typeof(Component))) return Reference(yaml, type);
        if (type.IsDefined(typeof(ContentFolderAttribute))) return Asset(yaml, type, yaml.Text);
        if (type.IsArray) return ToArray(yaml, type.GetElementType()!);
        if (type.IsGenericType && type.IsAssignableTo(typeof(IEnumerable))) return Collection(yaml, type);
        return Record(yaml, type);
    }

    /// <summary>
    /// The lookup sees only methods declared on the type itself: a static FromYaml of a base class
    /// is not found.
    /// </summary>
    private static MethodInfo? OwnParser(Type type) => type.GetMethod("FromYaml", Static, [typeof(YamlValue)]);

    /// <summary>
    /// Resolve falls back from the value's own pack to the built-in one. A path that neither has is
    /// an error; only an empty value gives null.
    /// </summary>
    private static object Asset(YamlValue yaml, Type type, string path) =>
        (yaml.Pack ?? Resources.BuiltIn).Resolve(type, path) ?? throw yaml.Error($"missing {type.Name} '{path}'");

    private static object? Geometry(YamlValue yaml, Type type)
    {
        // A single value is read as colour text, so in the switch below a Color comes only from a
        // list of three or four numbers.
        if (type == typeof(Color) && yaml.IsScalar)
        {
            return Color.TryParse(yaml.Text, out var color) ? color : throw yaml.Error($"'{yaml.Text}' is no colour");
        }

        if (type != typeof(Vector2) && type != typeof(Vector3) && type != typeof(Color) && type != typeof(Rect) && type != typeof(Insets))
        {
            // Null tells Convert to go on to its next test.
            return null;
        }

        float[] numbers = yaml.IsList ? yaml.As<float[]>() : [yaml.As<float>()];
        // Type and count choose the form together: Insets from [10, 4] get 10 left and right, 4
        // top and bottom, while a Rect from two numbers ends in the error.
        return (type.Name, numbers) switch
        {
            (nameof(Vector2), [var all]) => new Vector2(all),
            (nameof(Vector2), [var x, var y]) => new Vector2(x, y),
            (nameof(Vector3), [var all]) => new Vector3(all),
            (nameof(Vector3), [var x, var y]) => new Vector3(x, y, 0),
            (nameof(Vector3), [var x, var y, var z]) => new Vector3(x, y, z),
            (nameof(Color), [var r, var g, var b]) => new Color(r, g, b),
            (nameof(Color), [var r, var g, var b, var a]) => new Color(r, g, b, a),
            (nameof(Rect), [var x, var y, var width, var height]) => new Rect(x, y, width, height),
            (nameof(Insets), [var all]) => new Insets(all, all, all, all),
            (nameof(Insets), [var sides, var ends]) => new Insets(sides, ends, sides, ends),
            (nameof(Insets), [var left, var top, var right, var bottom]) => new Insets(left, top, right, bottom),
            _ => throw yaml.Error($"{numbers.Length} numbers make no {type.Name}"),
        };
    }

    /// <summary>Inside a template a name is one of its nodes and "/path" another template; elsewhere it is always a template.</summary>
    private object Reference(YamlValue yaml, Type type) =>
        findReference is null || yaml.Text.StartsWith('/') ? Asset(yaml, type, yaml.Text.TrimStart('/')) : findReference(yaml, type);

    private Array ToArray(YamlValue yaml, Type element)
    {
        // A lone scalar counts as a list of one, so a single item needs no list syntax.
        var items = yaml.IsScalar ? [yaml] : yaml.Items;
        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(Convert(items[i], element), i);
        return array;
    }

    private object Collection(YamlValue yaml, Type type)
    {
        var arguments = type.GenericTypeArguments;
        if (arguments is [var element])
        {
            // An interface is filled by a List; a concrete type needs a constructor that accepts
            // the array.
            return Activator.CreateInstance(type.IsInterface ? typeof(List<>).MakeGenericType(element) : type, [ToArray(yaml, element)])!;
        }

        var map = (IDictionary)Activator.CreateInstance(type.IsInterface ? typeof(Dictionary<,>).MakeGenericType(arguments) : type)!;
        // The key is wrapped as a YAML value so that it converts by the same rules, to an enum for
        // instance. When two keys convert to equal ones, the later entry wins.
        foreach (var (key, value) in yaml.Entries) map[Convert(value.WithText(key), arguments[0])!] = Convert(value, arguments[1]);
        return map;
    }

    private object Record(YamlValue yaml, Type type)
    {
        // The constructor may be private but must take no arguments. Members that the YAML leaves
        // out keep the values it gave them.
        object record = Activator.CreateInstance(type, nonPublic: true)!;
        var members = AuthoredMember.OfRecord(type);
        foreach (var (key, value) in yaml.Entries)
        {
            // An unknown key is an error rather than ignored, so a misspelt property shows up at
            // its place in the file.
            var member = AuthoredMember.Named(members, key) ?? throw value.Error($"{type.Name} has no property '{key}'");
            member.Set(record, Convert(value, member.Type));
        }

        return record;
    }
}
