namespace Gleamdash.Runtime.Content;

/// <summary>Fills one component of a template: what its map says, then what binds by name.</summary>
internal sealed class TemplateBinder(Component component, YamlValue yaml, TemplateNames names)
{
    private Node Owner => component.Node;

    public void Fill()
    {
        var members = AuthoredMember.Of(component.GetType());
        var converter = new YamlConverter((value, type) => Require(value.Text, type, value));
        var given = new Dictionary<AuthoredMember, YamlValue>();
        foreach (var (key, value) in yaml.Entries)
        {
            var member = AuthoredMember.Named(members, key) ?? throw value.Error($"{component.GetType().Name} has no property '{key}'");
            given[member] = value;

            // An empty value is a parameter that nobody gave: the default stands.
            bool isElementMap = member.Mark is ElementsAttribute && value.IsMap;
            if (!value.IsNull && !isElementMap) member.Set(component, converter.Convert(value, member.Type));
        }

        foreach (var member in members)
        {
            var value = given.GetValueOrDefault(member);
            if (member.Mark is ElementsAttribute elements && value is null or { IsMap: true }) BindElements(member, elements, value);
            else if (member.Mark is BindAttribute bind && value is null) Bind(member, bind);
        }
    }

    private static object? Pick(Node? node, Type type) => type == typeof(Node) ? node : node?.Get(type);

    /// <summary>The nearest match by name, or by a path whose first name may lie at any depth.</summary>
    private object? Search(Node scope, string path, Type type)
    {
        if (path.StartsWith('.')) return Pick(scope.Find(path), type);

        string[] parts = path.Split('/', 2);
        var found = Named(StringComparison.Ordinal) ?? Named(StringComparison.OrdinalIgnoreCase);
#if DEBUG
        // The tree must not change while it is bound, or the names would not say what a walk finds.
        var walked = Walked(StringComparison.Ordinal) ?? Walked(StringComparison.OrdinalIgnoreCase);
        if (!Equals(found, walked)) throw new InvalidOperationException($"The names of {names.Root.Name} found another '{path}' than a walk.");
#endif
        return found;

        // The candidates come in the order of a breadth-first walk from the root, which is that of one from the scope.
        object? Named(StringComparison comparison) =>
            First(names.Named(parts[0]).Where(node => TemplateNames.IsBelow(node, scope)), comparison);
#if DEBUG
        object? Walked(StringComparison comparison) => First(scope.Descendants(), comparison);
#endif

        object? First(IEnumerable<Node> candidates, StringComparison comparison) => candidates
            .Where(node => node.Name.Equals(parts[0], comparison))
            .Select(node => Pick(parts.Length == 1 ? node : node.Find(parts[1]), type))
            .FirstOrDefault(found => found is not null);
    }

    /// <summary>A named reference may lie anywhere in the template; the search widens from the owner outwards.</summary>
    private object Require(string path, Type type, YamlValue where)
    {
        for (var scope = Owner; scope is not null; scope = scope.Parent)
        {
            if ((Search(scope, path, type) ?? (scope.Name == path ? Pick(scope, type) : null)) is { } found) return found;
        }

        throw where.Error($"no {type.Name} named '{path}'");
    }

    private void Bind(AuthoredMember member, BindAttribute bind)
    {
        string name = bind.Name ?? member.BareName;
        var element = member.Type.IsArray ? member.Type.GetElementType() : member.Type.GenericTypeArguments.FirstOrDefault();
        object? found = element is not null
            ? Numbered(name, element, member.Type, bind.Optional)
            : Search(Owner, name, member.Type) ?? Search(Owner, member.Name, member.Type) ?? (bind.Optional ? null : Owner.Get(member.Type));

        if (found is not null) member.Set(component, found);
        else if (!bind.Optional) throw Unbound(member.Name, element ?? member.Type, element is null ? name : $"{name}0");
    }

    private object? Numbered(string name, Type element, Type collection, bool mayBeEmpty)
    {
        var found = new List<object>();
        for (int number = At(0) is null ? 1 : 0; At(number) is { } next; number++) found.Add(next);
        if (found.Count == 0 && !mayBeEmpty) return null;

        var array = Array.CreateInstance(element, found.Count);
        Array.Copy(found.ToArray(), array, found.Count);
        return collection.IsInstanceOfType(array) ? array : Activator.CreateInstance(collection, [array]);

        object? At(int number) => Search(Owner, $"{name}{number}", element) ?? Search(Owner, $"{name}_{number}", element);
    }

    private void BindElements(AuthoredMember member, ElementsAttribute elements, YamlValue? redirects)
    {
        var type = member.Type.GetElementType()!;
        string[] names = AuthoredMember.NestedEnum(component.GetType(), elements.Enumeration) is { } enumeration
            ? [.. Enum.GetNames(enumeration).Where(name => !name.Equals("Max", StringComparison.OrdinalIgnoreCase))]
            : [];
        redirects?.AllowOnly(names);

        var array = Array.CreateInstance(type, names.Length);
        foreach (var (index, name) in names.Index())
        {
            object? element = redirects?[name] switch
            {
                { IsNull: true } => null,
                { } path => Require(path.Text, type, path),
                null => Search(Owner, name, type) ?? throw Unbound($"{elements.Enumeration}.{name}", type, name),
            };
            array.SetValue(element, index);
        }

        member.Set(component, array);
    }

    private ContentException Unbound(string member, Type type, string name) =>
        yaml.Error($"{component.GetType().Name}.{member} is unbound: no {type.Name} named '{name}'");
}
