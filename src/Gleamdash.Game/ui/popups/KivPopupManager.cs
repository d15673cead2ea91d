namespace Gleamdash.Game.UI;

/// <summary>The stack of open popups, and the queues of those that wait for one of them to close.</summary>
public abstract partial class KivPopupManager : Component
{
    public const float CAMERA_DEPTH = Layers.PopupCameraDepth;

    /// <summary>Bottom first.</summary>
    protected readonly List<KivPopup> _popupList = [];

    // Keyed by the popup waited for rather than by its place, which changes when a booster notice leaves from under it.
    private readonly Dictionary<KivPopup, List<Action>> _reservedPopupDataDic = [];
    private readonly List<Action> _reservedBehindLoad = [];
    private readonly List<IPopupEventListener> _popupEventListenerList = [];
    private readonly HashSet<object> _coversAbove = [];

    /// <summary>While false, requests for popups are ignored.</summary>
    public static bool enabledPopup { get; set; } = true;

    public int displayedPopupCount => _popupList.Count;
    public int loadedPopupCount => _popupLoadedList.Count;
    public bool HasNoPopup => displayedPopupCount == 0;
    public bool HasNoLoadedPopup => loadedPopupCount == 0;

    /// <summary>Every popup on the stack is of that kind; true for an empty stack.</summary>
    public bool HasOnly(Predicate<KivPopup> kind) => _popupList.TrueForAll(kind);
    public KivPopup? topPopup => _popupList.LastOrDefault();

    /// <summary>The highest popup on the screen: the hero skills' notice stays on the stack, hidden, between two skills.</summary>
    public KivPopup? TopShownPopup => _popupList.LastOrDefault(popup => popup.Node.ActiveInTree);

    /// <summary>The camera of the popups and of everything over them, created on first use.</summary>
    public Camera viewCamera
    {
        get => _viewCamera.OrNull() ?? (viewCamera = CreateCamera());
        set
        {
            _viewCamera = value;
            foreach (var popup in _popupList) popup.viewCamera = value;
        }
    }

    public static T Initialize<T>() where T : KivPopupManager, new() => new Node($"(Singleton){typeof(T).Name}").Add<T>();

    /// <param name="created">Fills the popup in: it is on the stack by then, and not yet open.</param>
    /// <param name="closed">Receives <paramref name="param"/>, or a new table, once the popup has left the stack.</param>
    public void Show<T>(Action<T>? created = null, KivPopup.Callback? closed = null, Hashtable? param = null, bool animate = true)
        where T : KivPopup => Create<T>(popup =>
        {
            created?.Invoke(popup);
            popup.Open(closed, param, animate);
        });

    /// <summary>Like <see cref="Show"/>, but waits for the top popup and for those already waiting behind it.</summary>
    public void Reserve<T>(Action<T>? created = null, KivPopup.Callback? closed = null, Hashtable? param = null, bool animate = true)
        where T : KivPopup
    {
        if (topPopup is { } top) ReservedBehind(top).Add(ShowNow);
        else if (_pendingLoads > 0) _reservedBehindLoad.Add(ShowNow);
        else ShowNow();

        void ShowNow() => Show(created, closed, param, animate);
    }

    /// <summary>Called by a popup at the end of its closing.</summary>
    public void Remove(KivPopup popup, bool cancelNext)
    {
        int index = _popupList.LastIndexOf(popup);
        if (index < 0) return;

        // The booster notice times out by itself, and must not take along what the player opened meanwhile.
        if (popup is not PopupPassiveItem) CloseAbove(index);
        if (_reservedPopupDataDic.Remove(popup, out var waiting) && !cancelNext) ShowNext(waiting);

        popup.Node.Destroy();
        _popupList.Remove(popup);
        HideClosesUnderDim();
        foreach (var other in _popupList.ToArray()) other.OnOtherPopupDestorying();
        if (popup.enableEventDispatch) Announce(listener => listener.OnDestroyPopup());
    }

    /// <summary>A dimmed panel that is no popup of the stack, such as the age question, lies over every popup while it is shown.</summary>
    public void SetCoveredBy(object cover, bool covers)
    {
        if (covers ? _coversAbove.Add(cover) : _coversAbove.Remove(cover)) HideClosesUnderDim();
    }

    /// <summary>
    /// A popup under a dimmed one can no longer be closed by its own button, which would stand beside the top one's; it shows it
    /// again once it is on top.
    /// </summary>
    internal void HideClosesUnderDim()
    {
        bool covered = _coversAbove.Count > 0;
        for (int index = _popupList.Count - 1; index >= 0; index--)
        {
            var popup = _popupList[index];
            if (!popup.IsAlive()) continue;
            popup.HideCloseButtons(covered);
            covered |= popup.IsDimmed;
        }
    }

    public void RemoveTopPopup(bool cancelNext = false) => topPopup?.Close(cancelNext: cancelNext);

    /// <summary>Destroys every popup and forgets all loads and reservations. No hook or callback runs.</summary>
    public void Clear()
    {
        foreach (var popup in _popupList.Where(popup => popup.IsAlive())) popup.Discard();
        _popupList.Clear();
        _reservedPopupDataDic.Clear();
        _reservedBehindLoad.Clear();
        CancelLoads();
    }

    public void RemoveCamera()
    {
        _viewCamera.OrNull()?.Node.Destroy();
        _viewCamera = null;
    }

    public void AddListener(IPopupEventListener listener) => _popupEventListenerList.Add(listener);

    public void RemoveListener(IPopupEventListener listener) => _popupEventListenerList.Remove(listener);

    protected override void Awake() => Layers.Register();

    /// <summary>
    /// Closing the next one up closes the rest, top first. What their closing opens takes their place and stays, and what waits behind
    /// it goes. Those to close are taken before any closes, since each closing changes the stack.
    /// </summary>
    private void CloseAbove(int index)
    {
        KivPopup[] above = [.. _popupList.Skip(index + 1).Where(popup => popup.ClosesWithPopupBelow)];
        foreach (var popup in above)
        {
            int place = _popupList.IndexOf(popup);
            if (place < 0) continue;
            popup.Close(animate: false);
            if (place < _popupList.Count) _reservedPopupDataDic.Remove(_popupList[place]);
        }
    }

    /// <summary>Shows the first that does open, and puts the rest behind it.</summary>
    private void ShowNext(List<Action> waiting)
    {
        foreach (var (position, show) in waiting.Index())
        {
            var (popups, loads) = (_popupList.Count, _pendingLoads);
            show();
            var behind = _popupList.Count > popups ? ReservedBehind(_popupList[popups])
                : _pendingLoads > loads ? _reservedBehindLoad
                : null;
            if (behind is null) continue;
            behind.InsertRange(0, waiting.Skip(position + 1));
            return;
        }
    }

    private List<Action> ReservedBehind(KivPopup popup) =>
        _reservedPopupDataDic.TryGetValue(popup, out var waiting) ? waiting : _reservedPopupDataDic[popup] = [];

    private void Announce(Action<IPopupEventListener> tell)
    {
        foreach (var listener in _popupEventListenerList.ToArray()) tell(listener);
    }
}
