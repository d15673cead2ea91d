namespace Gleamdash.Game.UI;

/// <summary>Offers each press of the back key to the handler that came last. It does nothing before <see cref="Init"/>.</summary>
public sealed class AndroidBackKeyManager : Component
{
    private static AndroidBackKeyManager? _instance;
    private static bool isApplicationQuit;

    /// <summary>The top is at the end.</summary>
    private List<NativeBehaviour>? _stack;

    /// <summary>Null once the game quits, so that handlers destroyed on the way out do not bring it back.</summary>
    public static AndroidBackKeyManager? Instance => isApplicationQuit ? null : _instance = _instance.OrNull() ?? Create();

    /// <summary>Forgets the handlers of earlier scenes.</summary>
    public void Init() => _stack = [];

    public void Push(NativeBehaviour handler) => _stack?.Add(handler);

    public NativeBehaviour? Pop()
    {
        if (_stack is not [.., var top]) return null;
        _stack.RemoveAt(_stack.Count - 1);
        return top;
    }

    public void Remove(NativeBehaviour? handler) => _stack?.RemoveAll(each => each == handler);

    protected override void Update()
    {
        if (!Input.KeyPressed(Key.Escape)) return;

        // A public notice stands above every popup and is on no stack.
        if (Scenes.FindComponent<BasePopupPublicNotification>() is { } notice && notice.TakeBackKey()) return;
        if (Pop() is not { } handler) return;
        if (!handler.IsActiveAndroidBackButton() && handler.IsAlive()) Push(handler);
    }

    protected override void OnQuit() => isApplicationQuit = true;

    private static AndroidBackKeyManager Create()
    {
        var node = new Node($"(Singleton){nameof(AndroidBackKeyManager)}");
        node.KeepAcrossScenes();
        return node.Add<AndroidBackKeyManager>();
    }
}
