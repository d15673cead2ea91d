using System.Collections.Concurrent;
using System.Reflection;

namespace Gleamdash.Game.Foundation;

/// <summary>A record's public fields in declaration order, inherited ones first. File formats depend on that order.</summary>
internal static class RecordFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllByType = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> WritableByType = new();

    /// <summary>Instance fields, and the class's own static and constant ones.</summary>
    public static FieldInfo[] All(Type type) => AllByType.GetOrAdd(
        type, static t => [.. t.GetFields().OrderBy(field => Depth(field.DeclaringType)).ThenBy(field => field.MetadataToken)]);

    /// <summary>The fields that outside data may fill: neither shared by the class nor read-only.</summary>
    public static FieldInfo[] Writable(Type type) => WritableByType.GetOrAdd(
        type, static t => [.. All(t).Where(field => !field.IsStatic && !field.IsInitOnly)]);

    private static int Depth(Type? type) => type is null ? 0 : Depth(type.BaseType) + 1;
}
