/*
 * Searches a node's subtree by exact name, clears its children, and gets or adds components; the
 * search is lazy, so it stops at the first match.
 */
namespace Gleamdash.Game.Foundation;

public static partial class KivExtensionMethod
{
    public static Node? GetChildWith(this Component component, string name) => component.Node.SearchChildWith(name);

    /// <summary>The node itself or, depth first, the first descendant of exactly that name.</summary>
    public static Node? SearchChildWith(this Node node, string name) =>
        node.Name == name ? node : node.Children.Select(child => child.SearchChildWith(name)).FirstOrDefault(found => found is not null);

    /// <summary>
    /// With onlyActivated, children whose own ActiveSelf is off are kept; by default all go.
    /// </summary>
    public static void DestroyChildrens(this Node node, bool onlyActivated = false)
    {
        foreach (var child in node.Children.Where(child => child.ActiveSelf || !onlyActivated)) child.Destroy();
    }

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() => component.Node.GetOrAdd<T>();
}
