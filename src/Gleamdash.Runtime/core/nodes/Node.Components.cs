namespace Gleamdash.Runtime;

public sealed partial class Node
{
    private readonly List<Component> _components = [];

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components for a walk of the tree each frame, where calls through the interface cost more than the walk.</summary>
    internal List<Component> ComponentList => _components;

    public T Add<T>() where T : Component, new() => Adopt(new T());

    public Component Add(Type type) => Adopt((Component)Activator.CreateInstance(type, nonPublic: true)!);

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The first component of a class or interface, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found) return found;
        }

        return null;
    }

    public Component? Get(Type type) => _components.Find(type.IsInstanceOfType);

    /// <summary>A component that the template must have.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T? GetInParent<T>() where T : class => Get<T>() ?? Parent?.GetInParent<T>();

    /// <summary>Searches this node, then its subtree depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own) return own;
        foreach (var child in _children)
        {
            if ((includeInactive || child.ActiveSelf) && child.GetInChildren<T>(includeInactive) is { } found) return found;
        }

        return null;
    }

    /// <inheritdoc cref="GetInChildren"/>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>
    /// A deep copy under <paramref name="parent"/> with the same local placement, awake on return if it is active.
    /// Components keep their <see cref="AuthoredAttribute"/> members, re-pointed into the copy; all else starts fresh.
    /// </summary>
    public Node Clone(Node? parent = null)
    {
        var copy = Cloner.Copy(this);
        copy.Name += "(Clone)";
        copy.Attach(parent);
        copy.Invalidate();
        copy.RefreshActive();
        return copy;
    }

    internal void Detach(Component component)
    {
        _components.Remove(component);
        Changed();
    }

    internal void CopyOwnState(Node source)
    {
        (Name, Tag, Layer, ActiveSelf, Source) = (source.Name, source.Tag, source.Layer, source.ActiveSelf, source.Source);
        (_anchored, _z, _scale, _rotation, _euler) = (source._anchored, source._z, source._scale, source._rotation, source._euler);
        (_isRect, _anchorMin, _anchorMax) = (source._isRect, source._anchorMin, source._anchorMax);
        (_pivot, _sizeDelta) = (source._pivot, source._sizeDelta);
    }

    private T Adopt<T>(T component) where T : Component
    {
        component.Node = this;
        _components.Add(component);
        Changed();
        component.Sync();
        return component;
    }

    private void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        found.AddRange(_components.OfType<T>());
        foreach (var child in _children)
        {
            if (includeInactive || child.ActiveSelf) child.Collect(found, includeInactive);
        }
    }
}

public static class ComponentCloning
{
    /// <summary>Clones the component's node and returns the component's counterpart on the copy.</summary>
    public static T Clone<T>(this T source, Node? parent = null) where T : Component =>
        (T)source.Node.Clone(parent).Get(source.GetType())!;
}
