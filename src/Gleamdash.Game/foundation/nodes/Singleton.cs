namespace Gleamdash.Game.Foundation;

/// <summary>A component that exists once a process, on a node that outlives scenes. Overrides of the hooks must call the base.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly Lock Gate = new();
    private static T? _instance;
    private static bool _applicationIsQuitting;

    /// <summary>Found or created on first use. Null once it has been destroyed, so that shutting down does not bring it back.</summary>
    public static T? Instance
    {
        get
        {
            if (_applicationIsQuitting) return _instance = null;
            lock (Gate) return _instance = _instance.OrNull() ?? Find() ?? Create();
        }
    }

    protected override void Awake() => _applicationIsQuitting = false;

    protected override void OnDestroy()
    {
        _applicationIsQuitting = true;
        _instance = null;
    }

    private static T? Find()
    {
        var found = Scenes.FindComponents<T>();
        if (found.Count > 1)
        {
            Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! "
                + "Reopening the scene might fix it.");
        }
        else if (found.Count == 1)
        {
            KivDebug.Log("[Singleton] Using instance already created: " + found[0].Name);
        }
        return found.FirstOrDefault();
    }

    private static T Create()
    {
        var node = new Node("(singleton) " + typeof(T).Name);
        node.KeepAcrossScenes();
        KivDebug.Log($"[Singleton] An instance of {typeof(T).Name} was created.");
        return node.Add<T>();
    }
}
