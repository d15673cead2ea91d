using System.Reflection;

namespace Gleamdash.Dev;

/// <summary>Finds commands, checks, shots and figures in this assembly, so that adding one touches no list.</summary>
internal static class Discovery
{
    private static IEnumerable<Type> Types => typeof(Discovery).Assembly.GetTypes().OrderBy(type => type.Name, StringComparer.Ordinal);

    public static IReadOnlyList<T> Instances<T>() =>
    [
        .. Types.Where(type => type.IsAssignableTo(typeof(T)) && !type.IsAbstract)
            .Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!),
    ];

    public static IEnumerable<MethodInfo> Methods<TAttribute>() where TAttribute : Attribute =>
        Types.SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(method => method.IsDefined(typeof(TAttribute)));

    /// <summary>A word chooses the methods whose own name or whose class's name contains it; no word chooses all.</summary>
    public static IReadOnlyList<MethodInfo> Methods<TAttribute>(IReadOnlyList<string> words) where TAttribute : Attribute
    {
        MethodInfo[] all = [.. Methods<TAttribute>()];
        if (words.FirstOrDefault(word => !all.Any(method => Matches(method, word))) is { } stray)
            throw new UsageException($"Nothing is called \"{stray}\". There are: {string.Join(", ", all.Select(method => method.Name))}");
        return [.. all.Where(method => words.Count == 0 || words.Any(word => Matches(method, word)))];
    }

    private static bool Matches(MethodInfo method, string word) =>
        $"{method.DeclaringType!.Name}.{method.Name}".Contains(word, StringComparison.OrdinalIgnoreCase);
}
