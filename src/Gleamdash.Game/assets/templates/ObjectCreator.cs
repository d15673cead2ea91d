namespace Gleamdash.Game.Assets;

/// <summary>Makes the pieces of the interface that are not popups from their templates.</summary>
public sealed class ObjectCreator : KIVBehaviour
{
    private static ObjectCreator? _instance;

    public delegate void Callback<in T>(T component);

    public static ObjectCreator it => _instance = _instance.OrNull() ?? CreateInstance();

    /// <summary>A template cached under the class's full name wins over the path. Null without a template or such a component.</summary>
    public T? CreateObj<T>(Node? parent, string path, Vector3 pos = default, bool visible = true, bool isLocal = true) where T : class =>
        (KivCachePrefab.Instance?.GetCache(typeof(T).ToString()) ?? Resources.Load<Node>(path)) is { } template
            ? CreateObj<T>(template, parent, pos, visible, isLocal)
            : null;

    public T? CreateObj<T>(Node sourceObj, Node? parent, Vector3 pos = default, bool visible = true, bool isLocal = true) where T : class
    {
        var node = sourceObj.Clone(parent);
        if (isLocal) node.LocalPosition = pos;
        else node.Position = pos;
        node.LocalScale = Vector3.One;
        node.SetActive(visible);
        return node.GetInChildren<T>(includeInactive: true);
    }

    /// <summary>Delivers in a later frame, at the template's own scale. The callback does not run when nothing is found.</summary>
    public void CreateObj<T>(Callback<T>? callback, Node? parent, string path, Vector3 pos, bool visible) where T : class =>
        StartRoutine(Co_CreateObj(callback, parent, path, pos, visible));

    private static IEnumerator Co_CreateObj<T>(Callback<T>? callback, Node? parent, string path, Vector3 pos, bool visible) where T : class
    {
        yield return null;
        if (Resources.Load<Node>(path)?.Clone(parent.OrNull()) is not { } node) yield break;

        node.LocalPosition = pos;
        node.SetActive(visible);
        if (node.GetInChildren<T>(includeInactive: true) is { } component) callback?.Invoke(component);
    }

    private static ObjectCreator CreateInstance()
    {
        var node = new Node($"(Singleton){nameof(ObjectCreator)}");
        node.KeepAcrossScenes();
        return node.Add<ObjectCreator>();
    }
}
