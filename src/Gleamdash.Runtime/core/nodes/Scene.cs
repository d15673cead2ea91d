namespace Gleamdash.Runtime;

/// <summary>A set of top nodes that load and unload together.</summary>
public sealed class Scene(string name)
{
    public string Name { get; } = name;

    public bool IsLoaded { get; internal set; }

    public IEnumerable<Node> Roots => Scenes.Roots.Where(root => root.Scene == this);
}

public enum SceneMode
{
    /// <summary>Replaces every loaded scene.</summary>
    Single,

    Additive,
}
