/*
 * Deep-copies a node tree in two passes. CopyTree first builds the nodes and components and notes
 * each original with its twin in _copies; Copy then carries the authored members across, passing
 * each value through CopyValue. The passes must stay in this order, because a member may refer to
 * a node or component that comes later in the tree. Each Copy call uses its own instance, so the
 * twins of one call never mix with another's.
 */
using System.Reflection;

namespace Gleamdash.Runtime;

/// <summary>Copies a subtree, pointing references that lead into it at the copy.</summary>
internal sealed class Cloner
{
    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private static readonly Dictionary<Type, FieldInfo[]?> FieldsByType = [];

    /// <summary>
    /// Keyed by identity: records that compare equal but are separate objects must keep separate
    /// copies.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = [];

    /// <summary>The copy is detached: nothing in it has woken.</summary>
    public static Node Copy(Node source)
    {
        var cloner = new Cloner();
        var copy = cloner.CopyTree(source, null);
        foreach (var (from, to) in cloner._components)
        {
            foreach (var member in AuthoredMember.Of(from.GetType())) member.Set(to, cloner.CopyValue(member.Get(from)));
        }

        return copy;
    }

    /// <summary>The fields of a plain record, or null for what clones share: texts, numbers, assets and self-parsing values.</summary>
    private static FieldInfo[]? RecordFields(Type type)
    {
        if (FieldsByType.TryGetValue(type, out var fields)) return fields;

        bool shared = type.IsEnum || type.Namespace?.StartsWith("System") == true || type.IsAssignableTo(typeof(Delegate))
            || type.IsDefined(typeof(ContentFolderAttribute)) || YamlConverter.ParsesItself(type);
        return FieldsByType[type] = shared ? null : type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
    }

    private Node CopyTree(Node source, Node? parent)
    {
        var copy = Node.Detached(parent);
        _copies[source] = copy;
        foreach (var component in source.Components)
        {
            var twin = copy.Add(component.GetType());
            _copies[component] = twin;
            _components.Add((component, twin));
        }

        copy.CopyOwnState(source);
        foreach (var child in source.Children) CopyTree(child, copy);
        return copy;
    }

    /// <summary>
    /// The order of the cases matters. The lookup comes before RuntimeObject, so a reference into
    /// the subtree moves to its twin while one leading outside stays as it is. A record met twice
    /// yields one copy, whereas arrays, lists and maps are not noted and are copied at each
    /// mention.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string => value,
        _ when _copies.TryGetValue(value, out var copy) => copy,
        RuntimeObject => value,
        Array array => CopyArray(array),
        IList list when list.GetType().IsGenericType => CopyList(list),
        IDictionary map => CopyMap(map),
        _ => RecordFields(value.GetType()) is { } fields ? CopyRecord(value, fields) : value,
    };

    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(source.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList source)
    {
        // Builds a plain List even from another generic list type, taking the element type from
        // the source's single type argument.
        var copy = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(source.GetType().GenericTypeArguments))!;
        foreach (object? item in source) copy.Add(CopyValue(item));
        return copy;
    }

    private IDictionary CopyMap(IDictionary source)
    {
        var copy = (IDictionary)Activator.CreateInstance(source.GetType())!;
        foreach (DictionaryEntry entry in source) copy[entry.Key] = CopyValue(entry.Value);
        return copy;
    }

    private object CopyRecord(object source, FieldInfo[] fields)
    {
        // Noted before its fields are walked, so a record that refers back to itself finds this
        // copy instead of recursing without end.
        object copy = _copies[source] = ShallowCopy(source);
        foreach (var field in fields)
        {
            if (!field.FieldType.IsPrimitive) field.SetValue(copy, CopyValue(field.GetValue(source)));
        }

        return copy;
    }
}
