namespace Gleamdash.Runtime;

/// <summary>A named place in the scene tree, with a placement, an optional rectangle and components.</summary>
public sealed partial class Node : RuntimeObject
{
    private readonly List<Node> _children = [];
    private bool _dying;

    /// <summary>Makes an active node under <paramref name="parent"/>, or at the top of the active scene.</summary>
    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        if (parent is not null) Layer = parent.Layer;
        Attach(parent);
        ActiveInTree = ShouldBeActive;
    }

    private Node(Node? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>The drawing's collections so far; each raises it as it begins.</summary>
    internal static int Collections { get; set; }

    /// <summary>
    /// The last collection during or after which anything in this subtree changed: a node's placement, activity, children, order,
    /// layer or components, or a visual's properties. Its ancestors' are at least as late, so a drawing kept for a subtree tells by its
    /// root's alone whether anything under it changed.
    /// </summary>
    internal int ChangedIn { get; private set; } = -1;

    /// <summary>What the last frame drew of this subtree, for drawing it again unchanged.</summary>
    internal Drawing.KeptSubtree? Kept { get; set; }

    /// <summary>
    /// The last collection that found in this subtree what cannot be kept, as a label that draws by time or a canvas: while nothing in
    /// it changed since, the drawing walks it without asking whether it stood.
    /// </summary>
    internal int UnkeepableIn { get; set; } = -1;

    public string Tag { get; set; } = "";

    /// <summary>Chooses which cameras and ray casts see this node.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Changed();
        }
    }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;

    /// <summary>The children for a walk of the tree each frame, as <see cref="ComponentList"/>.</summary>
    internal List<Node> ChildList => _children;
    public Node Root => Parent?.Root ?? this;
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInTree { get; private set; }

    /// <summary>Part of a loaded template: in no scene and never active, only there to be cloned.</summary>
    public bool IsTemplate => Root.OwnScene is null && !IsDestroyed;

    public Scene? Scene => Root.OwnScene;

    /// <summary>Where a template's node was written, as "file(line)".</summary>
    public string? Source { get; internal set; }

    /// <summary>Later siblings draw on top. Values beyond the ends are clamped.</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(value, 0, Parent._children.Count), this);
            Parent.Changed();
        }
    }

    private Scene? OwnScene { get; set; }

    private bool ShouldBeActive => ActiveSelf && (Parent?.ActiveInTree ?? OwnScene is not null);

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        Changed();
        RefreshActive();
    }

    /// <summary>Moves this node to the end of another's children, keeping its world placement or else its local one.</summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == Parent || _dying) return;
        if (parent?.IsWithin(this) == true) throw new InvalidOperationException($"{Path} cannot be put inside itself.");
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"{Path} cannot be put under a destroyed node.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var scene = Scene;
        Unlink();
        Attach(parent, scene);
        Invalidate();
        if (keepWorld) PlaceInWorld(position, rotation, scale);
        RefreshActive();
    }

    /// <summary>Makes this a top node that no scene load removes.</summary>
    public void KeepAcrossScenes()
    {
        SetParent(null);
        if (OwnScene is not null) OwnScene = Scenes.Persistent;
    }

    /// <summary>This node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The child at a path such as "Viewport/Content"; "." is this node and ".." its parent.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = name switch
            {
                "." => node,
                ".." => node?.Parent,
                _ => node?._children.Find(child => child.Name == name),
            };
        }

        return node;
    }

    /// <summary>The nearest node of that name below this one, active or not.</summary>
    public Node? FindDescendant(string name) => Descendants().FirstOrDefault(node => node.Name == name);

    /// <summary>Every node below this one, nearest first.</summary>
    public IEnumerable<Node> Descendants()
    {
        var queue = new Queue<Node>(_children);
        while (queue.TryDequeue(out var node))
        {
            yield return node;
            foreach (var child in node._children) queue.Enqueue(child);
        }
    }

    public void DestroyChildren()
    {
        foreach (var child in _children) child.Destroy();
    }

    public override void DestroyNow()
    {
        if (_dying) return;

        List<Node> nodes = [this, .. Descendants()];
        foreach (var node in nodes) node._dying = true;
        foreach (var component in nodes.SelectMany(node => node._components).ToArray()) component.Shut();

        // The hooks may have hung new nodes below the dying ones.
        foreach (var node in Descendants().Prepend(this).ToArray())
        {
            foreach (var component in node._components.ToArray())
            {
                component.Shut();
                component.MarkDestroyed();
            }

            node._dying = node.IsDestroyed = true;
            node.ActiveInTree = false;
        }

        Unlink();
    }

    /// <summary>Marks this subtree and all that hold it as changed; a marked node's ancestors are marked already.</summary>
    internal void Changed()
    {
        for (var node = this; node is not null && node.ChangedIn != Collections; node = node.Parent) node.ChangedIn = Collections;
    }

    /// <summary>A node outside every scene, for building templates and clones before they wake.</summary>
    internal static Node Detached(Node? parent) => new(parent);

    /// <summary>Puts the children of a detached node at the top of a scene and wakes them together.</summary>
    internal void MoveChildrenInto(Scene scene)
    {
        var woken = new List<Component>();
        foreach (var child in _children.ToArray())
        {
            child.Unlink();
            child.Attach(null, scene);
            child.Invalidate();
            child.SpreadActive(woken);
        }

        foreach (var component in woken) component.Sync();
    }

    private void Attach(Node? parent, Scene? scene = null)
    {
        Parent = parent;
        Changed();
        if (parent is not null)
        {
            parent._children.Add(this);
            parent.Changed();
            return;
        }

        OwnScene = scene ?? Scenes.Active;
        Scenes.AddRoot(this);
    }

    private void Unlink()
    {
        Parent?.Changed();
        Parent?._children.Remove(this);
        if (OwnScene is not null) Scenes.RemoveRoot(this);
        Parent = null;
        OwnScene = null;
    }

    /// <summary>Sets the flags of the whole subtree before any hook runs, so that a waking parent finds its children active.</summary>
    private void RefreshActive()
    {
        if (ActiveInTree == ShouldBeActive) return;
        var changed = new List<Component>();
        SpreadActive(changed);
        foreach (var component in changed) component.Sync();
    }

    private void SpreadActive(List<Component> changed)
    {
        if (ActiveInTree == ShouldBeActive) return;
        ActiveInTree = ShouldBeActive;
        changed.AddRange(_components);
        foreach (var child in _children) child.SpreadActive(changed);
    }
}
