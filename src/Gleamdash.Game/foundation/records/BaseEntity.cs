using System.Reflection;

namespace Gleamdash.Game.Foundation;

/// <summary>
/// A record that fills itself from a JSON object by the names of its public fields. It must create its lists and dictionaries
/// itself, and to be nested in another it needs a constructor that takes a <see cref="JsonNode"/>.
/// </summary>
public class BaseEntity
{
    private static readonly Dictionary<Type, Func<JsonNode, object>> FieldReaders = new()
    {
        [typeof(bool)] = node => node.AsBool,
        [typeof(int)] = node => node.AsInt,
        [typeof(uint)] = node => unchecked((uint)node.AsInt),
        [typeof(long)] = node => (long)node.AsDouble,
        [typeof(float)] = node => node.AsFloat,
        [typeof(string)] = node => node.Text,
    };

    /// <summary>Runs before every parse. Lists and dictionaries keep whatever it leaves in them.</summary>
    public virtual void Clear() { }

    public virtual void Parse(JsonNode? inData)
    {
        if (inData is not { Exists: true }) return;

        Clear();
        foreach (var field in RecordFields.Writable(GetType())) Bind(field, inData[field.Name]);
    }

    private void Bind(FieldInfo field, JsonNode member)
    {
        var type = field.FieldType;
        if (FieldReaders.TryGetValue(type, out var read))
        {
            if (member.Exists) field.SetValue(this, read(member));
        }
        else if (type.IsArray) BindArray(field, member);
        else if (type.IsGenericType) Fill(field.GetValue(this), member);
        else if (field.GetValue(this) is BaseEntity nested) nested.Parse(member);
        else if (type.IsAssignableTo(typeof(BaseEntity))) field.SetValue(this, Activator.CreateInstance(type, member));
    }

    private void BindArray(FieldInfo field, JsonNode member)
    {
        if (member is not JsonArray array) field.SetValue(this, null);
        else if (field.FieldType == typeof(string[])) field.SetValue(this, array.Select(element => element.Text).ToArray());
        else if (field.FieldType == typeof(int[])) field.SetValue(this, array.Select(element => element.AsInt).ToArray());
    }

    private static void Fill(object? collection, JsonNode member)
    {
        FillOf(collection, member, node => node.Text);
        FillOf(collection, member, node => node.AsInt);
        FillOf(collection, member, node => node.AsLong);
    }

    private static void FillOf<T>(object? collection, JsonNode member, Func<JsonNode, T> read)
    {
        if (collection is List<T> list) list.AddRange(member.Elements.Select(read));
        if (collection is not Dictionary<string, T> dictionary) return;
        foreach (var (key, value) in member.Members) dictionary[key] = read(value);
    }
}
