using System.Reflection;
using System.Runtime.Loader;

namespace Gleamdash.Testing;

/// <summary>Loads our assemblies afresh, and with them every static field. Libraries and the server are shared.</summary>
internal sealed class GameLoadContext(string name) : AssemblyLoadContext(name, isCollectible: true)
{
    protected override Assembly? Load(AssemblyName assembly) =>
        IsReloaded(assembly.Name) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, assembly.Name + ".dll")) : null;

    // R3 keeps its default clock and error handler in static fields.
    internal static bool IsReloaded(string? name) =>
        name is "R3" || (name is not (null or "Gleamdash.LocalServer") && name.StartsWith("Gleamdash.", StringComparison.Ordinal));
}
