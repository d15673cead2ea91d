namespace Gleamdash.Game.Data;

/// <summary>Fills the model's collections and the static tables with records of the type that each was declared with.</summary>
internal static class RecordBinder
{
    /// <summary>A new record bound by field name; it stays blank when the value is not an object.</summary>
    public static object Create(Type type, JsonNode value)
    {
        var record = Activator.CreateInstance(type)!;
        value.DecodeTo(record);
        return record;
    }

    /// <summary>Stores each member under its name and keeps the other entries, in a set of sets at both levels.</summary>
    public static void Merge(IDictionary set, JsonNode value)
    {
        var entryType = EntryType(set);
        foreach (var (name, member) in value.Members)
        {
            if (!entryType.IsAssignableTo(typeof(IDictionary))) set[name] = Create(entryType, member);
            else if (member is JsonObject) Merge((IDictionary)(set[name] ??= Activator.CreateInstance(entryType)!), member);
        }
    }

    public static void Refill(IList list, JsonNode value)
    {
        list.Clear();
        foreach (var element in value.Elements) list.Add(Create(EntryType(list), element));
    }

    private static Type EntryType(object collection) => collection.GetType().GenericTypeArguments[^1];
}
