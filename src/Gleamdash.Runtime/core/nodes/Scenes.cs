namespace Gleamdash.Runtime;

/// <summary>
/// The loaded scenes. A scene is the template "Scenes/NAME", whose children become top nodes; the config list "Scenes" numbers them.
/// Loads and unloads take effect at the start of the next frame, in the order asked.
/// </summary>
public static class Scenes
{
    private static readonly List<Node> TopNodes = [];
    private static readonly List<Scene> Loaded = [];
    private static readonly Queue<Action> Changes = [];

    // Taken by one listing at a time, as singletons may be looked for off the main thread; given back empty, so as to hold no node.
    private static List<Node>? _spareNodes;

    public static event Action<Scene>? SceneLoaded;

    public static IReadOnlyList<Node> Roots => TopNodes;

    /// <summary>Where new top nodes go: the scene last loaded singly.</summary>
    public static Scene Active { get; private set; } = new("") { IsLoaded = true };

    internal static Scene Persistent { get; } = new("Persistent") { IsLoaded = true };

    /// <summary>Wait on the result's <see cref="Scene.IsLoaded"/>.</summary>
    public static Scene Load(string name, SceneMode mode = SceneMode.Single)
    {
        var template = Resources.Require<Node>($"Scenes/{name}");
        var scene = new Scene(name);
        Changes.Enqueue(() => Open(scene, template, mode));
        return scene;
    }

    public static Scene Load(int index, SceneMode mode = SceneMode.Single) =>
        Load(Resources.LoadData<List<string>>("Scenes")?[index] ?? throw new InvalidOperationException("There is no scene list."), mode);

    public static void Unload(string name) => Changes.Enqueue(() => Close(scene => scene.Name == name));

    public static bool IsLoaded(string name) => Loaded.Exists(scene => scene.Name == name);

    /// <summary>The first active node of that name.</summary>
    public static Node? Find(string name) => FirstActive(node => node.Name == name);

    public static Node? FindWithTag(string tag) => FirstActive(node => node.Tag == tag);

    public static T? FindComponent<T>() where T : class => FindComponents<T>().FirstOrDefault();

    /// <summary>The components of a class or interface on all active nodes.</summary>
    public static List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        var nodes = ActiveNodes();
        foreach (var node in nodes)
        {
            foreach (var component in node.ComponentList)
            {
                if (component is T match) found.Add(match);
            }
        }

        Spare(nodes);
        return found;
    }

    internal static void AddRoot(Node node) => TopNodes.Add(node);

    internal static void RemoveRoot(Node node) => TopNodes.Remove(node);

    internal static void ApplyChanges()
    {
        for (int due = Changes.Count; due > 0; due--) Log.Guard(Changes.Dequeue());
    }

    internal static void CloseAll() => Close(_ => true);

    private static Node? FirstActive(Predicate<Node> match)
    {
        var nodes = ActiveNodes();
        var first = nodes.Find(match);
        Spare(nodes);
        return first;
    }

    /// <summary>The active nodes, each root's subtree nearest first. Below an inactive node all is inactive, and is not entered.</summary>
    private static List<Node> ActiveNodes()
    {
        var nodes = Interlocked.Exchange(ref _spareNodes, null) ?? [];
        foreach (var root in TopNodes)
        {
            var start = nodes.Count;
            if (root.ActiveInTree) nodes.Add(root);
            for (var i = start; i < nodes.Count; i++)
            {
                foreach (var child in nodes[i].ChildList)
                {
                    if (child.ActiveInTree) nodes.Add(child);
                }
            }
        }

        return nodes;
    }

    private static void Spare(List<Node> nodes)
    {
        nodes.Clear();
        _spareNodes = nodes;
    }

    private static void Open(Scene scene, Node template, SceneMode mode)
    {
        if (mode == SceneMode.Single)
        {
            Active = scene;
            Close(other => other != Persistent && other != scene);
        }

        Loaded.Add(scene);
        Cloner.Copy(template).MoveChildrenInto(scene);
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    private static void Close(Predicate<Scene> goes)
    {
        foreach (var root in TopNodes.FindAll(root => goes(root.Scene!))) root.DestroyNow();
        foreach (var scene in Loaded.FindAll(goes)) scene.IsLoaded = false;
        Loaded.RemoveAll(goes);
    }
}
