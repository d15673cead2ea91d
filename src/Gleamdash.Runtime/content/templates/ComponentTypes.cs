using System.Reflection;
using System.Runtime.Loader;

namespace Gleamdash.Runtime.Content;

/// <summary>The component classes that a template may name: those of the runtime and of every loaded assembly built on it.</summary>
public static class ComponentTypes
{
    private static readonly Assembly Own = typeof(Component).Assembly;
    private static readonly HashSet<Assembly> Seen = [];
    private static readonly Dictionary<string, List<Type>> ByName = [];

    /// <summary>Makes sure of an assembly that nothing may have loaded yet.</summary>
    public static void Register(Assembly assembly)
    {
        if (!Seen.Add(assembly)) return;
        if (assembly != Own && !assembly.GetReferencedAssemblies().Any(name => name.Name == Own.GetName().Name)) return;

        foreach (var type in assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract))
        {
            if (!ByName.TryGetValue(type.Name, out var types)) ByName[type.Name] = types = [];
            types.Add(type);
        }
    }

    /// <summary>By class name, led by as much of the namespace as tells two classes apart.</summary>
    internal static Type Find(string name, YamlValue where)
    {
        string simple = name[(name.LastIndexOf('.') + 1)..];
        if (!ByName.ContainsKey(simple))
        {
            foreach (var assembly in AssemblyLoadContext.GetLoadContext(Own)!.Assemblies.ToArray()) Register(assembly);
        }

        return ByName.GetValueOrDefault(simple)?.FindAll(type => $".{type.FullName!.Replace('+', '.')}".EndsWith($".{name}")) switch
        {
            [var only] => only,
            null or [] => throw where.Error($"unknown component '{name}'"),
            var several => throw where.Error($"'{name}' could be {string.Join(" or ", several)}"),
        };
    }
}
