namespace Gleamdash.Game.Foundation;

/// <summary>Puts a service's component on a named node that outlives scenes.</summary>
public static class PersistentNode
{
    public static T Create<T>(string name) where T : Component, new()
    {
        var node = new Node(name);
        node.KeepAcrossScenes();
        return node.Add<T>();
    }

    public static T FindOrCreate<T>(string name) where T : Component, new() => Scenes.FindComponent<T>() ?? Create<T>(name);
}
