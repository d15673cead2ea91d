using System.Reflection;

namespace Gleamdash.Game.Foundation;

public static partial class ExtensionMethod
{
    public static void SetWidth(this Node node, float width) => node.SetSizeDeltaWidth(width);

    public static void SetHeight(this Node node, float height) => node.SetSizeDeltaHeight(height);

    public static void SetSize(this Node node, float width, float height) => node.SetSize(new Vector2(width, height));

    public static void SetSize(this Node node, Vector2 size) => node.SizeDelta = size;

    public static void SetLocalScale(this Component? component, float x, float y, float z)
    {
        if (component.IsAlive()) component.Node.LocalScale = new Vector3(x, y, z);
    }

    /// <summary>
    /// Gives each material of the node and its active subtree the runtime's shader of its shader's name, as it comes: a name that
    /// the runtime lacks leaves the material without a shader, drawing as the default.
    /// </summary>
    public static void ChangeShaders(this Node node)
    {
        foreach (var visual in node.Components.OfType<Visual>().Concat(node.GetAllInChildren<Visual>()))
        {
            if (visual.Material is { } material) material.Shader = Shader.Find(material.Shader?.Name);
        }
    }

    public static Node? GetChildWidth(this Node node, string name, bool ignoreCase) => node.SearchChildWith(name, ignoreCase);

    /// <summary>A depth-first search that stays out of widgets which hide from it with <see cref="AutoMappingAttribute"/>.</summary>
    public static Node? SearchChildWith(this Node node, string name, bool ignoreCase)
    {
        if (node.Name == name) return node;

        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var child in node.Children)
        {
            if (child.Components.Any(component => Mapping(component) is { offAutoMappingFromParent: true })) continue;
            if (child.Name.Equals(name, comparison)) return child;
            if (child.SearchChildWith(name, ignoreCase) is { } found) return found;
        }
        return null;
    }

    /// <summary>Appends the descendants' components of a class, skipping widgets hidden by <see cref="AutoMappingAttribute"/>.</summary>
    public static void SearchComponetsInChildren<T>(List<T> found, Node node) where T : Component
    {
        foreach (var child in node.Children)
        {
            var visible = child.Components.TakeWhile(each => Mapping(each) is not { offAutoMappingEventFromParent: true }).ToList();
            found.AddRange(visible.OfType<T>());
            if (visible.Count == child.Components.Count) SearchComponetsInChildren(found, child);
        }
    }

    /// <summary>The panel's own components are not included.</summary>
    public static T[] GetUIMonoComponentsInChildren<T>(this Component panel) where T : Component
    {
        List<T> found = [];
        SearchComponetsInChildren(found, panel.Node);
        return [.. found];
    }

    private static AutoMappingAttribute? Mapping(Component component) => component.GetType().GetCustomAttribute<AutoMappingAttribute>();
}
