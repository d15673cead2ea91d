namespace Gleamdash.Game.UI;

/// <summary>The game's one popup stack. It outlives scenes.</summary>
public sealed class PopupManager : KivPopupManager
{
    private const float CloseSoonSeconds = 0.5f;

    private static PopupManager? _instance;

    private readonly HashSet<Type> popupClosedList = [];

    public static PopupManager Instance => _instance = _instance.OrNull() ?? CreateInstance();

    /// <summary>The stack, where one has been made.</summary>
    public static PopupManager? Existing => _instance.OrNull();

    /// <summary>Replaces the popup camera by a fresh one.</summary>
    public void Init()
    {
        RemoveCamera();
        _ = viewCamera;
    }

    public Type? GetCurrentPopupType() => topPopup?.GetType();

    /// <summary>The lowest popup of the top popup's class.</summary>
    public KivPopup? GetCurrentPopup() => GetPopup(GetCurrentPopupType());

    /// <summary>The lowest open popup of exactly that class.</summary>
    public KivPopup? GetPopup(Type? popupClass) => _popupList.Find(popup => popup.GetType() == popupClass);

    public T? GetPopup<T>() where T : KivPopup => (T?)GetPopup(typeof(T));

    public bool Has(Type popupClass) => GetPopup(popupClass) is not null;

    public bool Has<T>() where T : KivPopup => Has(typeof(T));

    /// <summary>Remembers the class for half a second at most, so that the back key which closed it does not also act below it.</summary>
    public void AddCloseSoonPopup(Type popupClass)
    {
        if (popupClosedList.Add(popupClass)) CallLater(popupClosedList.Clear, CloseSoonSeconds);
    }

    public bool HasCloseSoonPopup(Type popupClass) => popupClosedList.Contains(popupClass);

    /// <summary>Every popup of the game is built in.</summary>
    protected override void LoadFromUrl(Action<Node?> loaded, string? url, bool sync) => loaded(null);

    private static PopupManager CreateInstance()
    {
        var manager = Initialize<PopupManager>();
        manager.Node.KeepAcrossScenes();
        return manager;
    }
}
