using System.Reflection;

namespace Gleamdash.Runtime;

/// <summary>
/// A handler named in content: "Close" or "OnButtonEvent(2)". The method may be private and takes nothing, a number, flag, text
/// or enumeration member, or the sender. One that returns a routine is started.
/// </summary>
public sealed record MethodCall(string Name, string? Argument = null)
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), MethodInfo[]> MethodsByName = [];

    public static MethodCall Parse(string text)
    {
        int open = text.IndexOf('(');
        return open > 0 && text.EndsWith(')') ? new(text[..open].Trim(), text[(open + 1)..^1].Trim()) : new(text.Trim());
    }

    public static MethodCall FromYaml(YamlValue yaml) => Parse(yaml.Text);

    /// <summary>Calls every component of the node that has the method; false when none has.</summary>
    public bool Invoke(Node node, object? sender = null)
    {
        bool received = false;
        foreach (var component in node.Components.ToArray())
        {
            if (component.IsDestroyed || Resolve(component.GetType(), sender) is not var (method, arguments)) continue;
            received = true;
            Log.Guard(() =>
            {
                object? result = method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
                if (result is IEnumerator steps) component.StartRoutine(steps, Name);
            });
        }

        return received;
    }

    /// <summary>Calls on the nearest node, from this one upwards, that has a receiver.</summary>
    public bool InvokeUpwards(Node node, object? sender = null) =>
        Invoke(node, sender) || (node.Parent is { } parent && InvokeUpwards(parent, sender));

    public bool CanInvoke(Node node, object? sender = null) => node.Components.Any(c => Resolve(c.GetType(), sender) is not null);

    public bool CanInvokeUpwards(Node node, object? sender = null) =>
        CanInvoke(node, sender) || (node.Parent is { } parent && CanInvokeUpwards(parent, sender));

    public override string ToString() => Argument is null ? Name : $"{Name}({Argument})";

    private (MethodInfo Method, object?[] Arguments)? Resolve(Type receiver, object? sender)
    {
        foreach (var method in Candidates(receiver))
        {
            if (ArgumentsFor(method, receiver, sender) is { } arguments) return (method, arguments);
        }

        return null;
    }

    /// <summary>The most derived first, so that a method which hides another wins.</summary>
    private MethodInfo[] Candidates(Type receiver)
    {
        if (MethodsByName.TryGetValue((receiver, Name), out var methods)) return methods;
        return MethodsByName[(receiver, Name)] =
            [.. AuthoredMember.Lineage(receiver).SelectMany(type => type.GetMethods(Declared)).Where(method => method.Name == Name)];
    }

    private object?[]? ArgumentsFor(MethodInfo method, Type receiver, object? sender)
    {
        var parameters = method.GetParameters();
        if (Argument is null && parameters.All(parameter => parameter.IsOptional)) return [.. parameters.Select(p => p.DefaultValue)];
        if (parameters is not [{ ParameterType: var type }]) return null;
        if (Argument is null) return type.IsInstanceOfType(sender) ? [sender] : null;
        if (YamlConverter.TryParseScalar(Argument, type, out object? value)) return [value];

        // "OnButtonEvent(BTN.close)" hands a member of the receiver's own enumeration to a method that takes a number.
        return type == typeof(int) && Argument.Split('.') is [var enumName, var member]
            && AuthoredMember.NestedEnum(receiver, enumName) is { } nested && Enum.TryParse(nested, member, out value)
            ? [Convert.ToInt32(value)]
            : null;
    }
}
