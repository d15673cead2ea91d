namespace Gleamdash.Runtime.Content;

/// <summary>
/// A template's nodes by name, ignoring case, each name's in the order of a breadth-first walk from the root. Binding walked the
/// tree below each component for each member, up to four times for a numbered one.
/// </summary>
internal sealed class TemplateNames
{
    private readonly Dictionary<string, List<Node>> _byName = new(StringComparer.OrdinalIgnoreCase);

    public TemplateNames(Node root)
    {
        Root = root;
        foreach (var node in root.Descendants())
        {
            if (!_byName.TryGetValue(node.Name, out var named)) _byName[node.Name] = named = [];
            named.Add(node);
        }
    }

    public Node Root { get; }

    public IReadOnlyList<Node> Named(string name) => _byName.TryGetValue(name, out var named) ? named : [];

    /// <summary>Whether <paramref name="node"/> lies under <paramref name="scope"/>, not being it.</summary>
    public static bool IsBelow(Node node, Node scope)
    {
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above == scope) return true;
        }

        return false;
    }
}
