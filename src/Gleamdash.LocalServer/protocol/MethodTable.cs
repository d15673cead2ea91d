/*
 * Collects the marked handlers of this assembly by reflection into one table, from which a call's
 * handler is found by the path name that NameIn cuts out.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Gleamdash.LocalServer;

/// <summary>Finds the handler of a method among everything marked with <see cref="MethodAttribute"/>.</summary>
internal static partial class MethodTable
{
    /// <summary>
    /// Only public static methods are seen. One that does not fit Action&lt;Call&gt;, or a name
    /// marked twice, throws here, which fails every lookup and not just that method's.
    /// </summary>
    private static readonly Dictionary<string, Handler> Handlers = (
        from type in typeof(MethodTable).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly)
        let mark = method.GetCustomAttribute<MethodAttribute>()
        where mark != null
        from name in mark.Names
        select (name, new Handler(method.CreateDelegate<Action<Call>>(), mark.Anonymous))).ToDictionary();

    /// <summary>"/rstage/clear/v2" names "rstage/clear". Every version is accepted.</summary>
    public static string? NameIn(string path) => CallPath().Match(path) is { Success: true } match ? match.Groups[1].Value : null;

    public static Handler Find(string name) =>
        Handlers.GetValueOrDefault(name) ?? throw new Refusal(ErrorCode.UnknownMethod, $"This server does not offer {name}.");

    /// <summary>
    /// A capital, digit or underscore in the name makes the path no match, and NameIn gives null.
    /// </summary>
    [GeneratedRegex("^/([a-z/]+)/v[0-9]+$")]
    private static partial Regex CallPath();

    public sealed record Handler(Action<Call> Run, bool Anonymous);
}
