/*
 * Finds by reflection the fields and properties that content may set, and reads and writes them
 * through one wrapper. Of and OfRecord collect a class's members once and cache the array by type;
 * Named then picks a member from it by the key that content gave. Get and Set hide whether a field
 * or a property lies behind.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gleamdash.Runtime.Content;

/// <summary>A field or property that content can set.</summary>
internal sealed class AuthoredMember(MemberInfo member)
{
    /// <summary>
    /// DeclaredOnly suits Collect, which visits the base classes itself: their private fields are
    /// found too, and no field comes twice.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> Marked = new();
    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> MarkedOrPublic = new();

    public string Name => member.Name;
    public string BareName { get; } = member.Name.StartsWith("m_") ? member.Name[2..] : member.Name.TrimStart('_');
    public Type Type { get; } = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
    public AuthoredAttribute? Mark { get; } = member.GetCustomAttribute<AuthoredAttribute>(inherit: false);

    /// <summary>The marked members of a component class, base classes first.</summary>
    public static AuthoredMember[] Of(Type type) => Marked.GetOrAdd(type, static type => Collect(type, IsMarked));

    /// <summary>
    /// Adds unmarked public fields and properties with a public setter, so Mark can be null here.
    /// The answer differs from that of Of for the same type, hence the second cache.
    /// </summary>
    public static AuthoredMember[] OfRecord(Type type) => MarkedOrPublic.GetOrAdd(type, static type => Collect(type, member =>
        IsMarked(member) || member is FieldInfo { IsPublic: true } or PropertyInfo { SetMethod.IsPublic: true }));

    /// <summary>
    /// An exact name beats a bare one: "txt" finds "m_Txt" only if no member is called "txt". The
    /// last match wins, so a derived class's member goes before its base's.
    /// </summary>
    public static AuthoredMember? Named(AuthoredMember[] members, string name) =>
        members.LastOrDefault(member => member.Name == name)
        ?? members.LastOrDefault(member => member.BareName.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The type and its base classes, the most derived first.</summary>
    public static IEnumerable<Type> Lineage(Type type)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType) yield return current;
    }

    /// <summary>
    /// GetNestedType does not search base classes, so each class is asked in turn.
    /// </summary>
    public static Type? NestedEnum(Type owner, string name) => Lineage(owner)
        .Select(type => type.GetNestedType(name, BindingFlags.Public | BindingFlags.NonPublic))
        .FirstOrDefault(type => type is { IsEnum: true });

    public IEnumerable<T> Attributes<T>() where T : Attribute => member.GetCustomAttributes<T>();

    public object? Get(object target) => member is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    /// <summary>
    /// An exception from a property's setter arrives as thrown, not inside a
    /// TargetInvocationException.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (member is FieldInfo field) field.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(AuthoredAttribute), inherit: false);

    private static AuthoredMember[] Collect(Type type, Func<MemberInfo, bool> wanted) =>
    [
        .. Lineage(type).Reverse()
            .SelectMany(each => each.GetFields(Declared).Concat<MemberInfo>(each.GetProperties(Declared)))
            .Where(wanted)
            .Select(member => new AuthoredMember(member)),
    ];
}
