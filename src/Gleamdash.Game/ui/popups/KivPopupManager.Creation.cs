using System.Reflection;

namespace Gleamdash.Game.UI;

public abstract partial class KivPopupManager
{
    private const float LoadingDimAlpha = 0.5f;

    private readonly List<Type> _popupLoadedList = [];
    private int _pendingLoads;
    private Camera? _viewCamera;

    public virtual int GetVersion(Type popupClass) => 0;

    /// <param name="loaded">Receives the template, or null.</param>
    protected abstract void LoadFromUrl(Action<Node?> loaded, string? url, bool sync);

    /// <summary>Puts a popup that is about to be pushed in front of the top one.</summary>
    protected virtual void SetSortingOrder(KivPopup popup)
    {
        popup.sortingOrder = topPopup is { } top ? top.sortingOrder + popup.usableSortingLayerDepth : 0;

        // Notices have a layer of their own; what opens over one must be on it too, or it would lie hidden behind it.
        if (_popupList.Any(open => open is { IsClosed: false, sortingLayer: Layers.Notice })) popup.sortingLayer = Layers.Notice;
    }

    /// <summary>A popup of the list cached ahead, or else the content's, which keeps it as it keeps what a stage asks for.</summary>
    private static Node? LoadTemplate<T>(string path) where T : KivPopup
    {
        string name = typeof(T).ToString();
        if (KivCachePrefab.Instance?.GetCache(name) is { } cached) return cached;
        if (Resources.Load<Node>(path) is not { } template) return null;

        template.Name = name;
        return template;
    }

    private void Create<T>(Action<T> open) where T : KivPopup
    {
        if (!enabledPopup) return;

        var source = typeof(T).GetCustomAttribute<PopupAttribute>();
        switch (source)
        {
            case { local: false }:
                LoadFromUrl(template => Push(template, source, open), source.url_path, source.sync);
                break;
            case { sync: false }:
                StartRoutine(LoadOverFrames(source, open), nameof(LoadOverFrames));
                break;
            case not null:
                Push(LoadTemplate<T>(source.local_path), source, open);
                break;
        }

        if (source?.enable_event_dispatch ?? true) Announce(listener => listener.OnCreatePopup());
    }

    private IEnumerator LoadOverFrames<T>(PopupAttribute source, Action<T> open) where T : KivPopup
    {
        SimpleLoading.Show(showLoading: false, LoadingDimAlpha);
        _popupLoadedList.Add(typeof(T));
        _pendingLoads++;
        yield return null;

        _pendingLoads--;
        _popupLoadedList.Remove(typeof(T));
        SimpleLoading.Hide();
        Action[] waiting = [.. _reservedBehindLoad];
        _reservedBehindLoad.Clear();
        ShowNext([() => Push(Resources.Load<Node>(source.local_path), source, open), .. waiting]);
    }

    /// <summary>Each load holds a reference of the blocker, which would otherwise stay up for good.</summary>
    private void CancelLoads()
    {
        StopRoutine(nameof(LoadOverFrames));
        _popupLoadedList.Clear();
        for (; _pendingLoads > 0; _pendingLoads--) SimpleLoading.Hide();
    }

    private void Push<T>(Node? template, PopupAttribute source, Action<T> open) where T : KivPopup
    {
        if (template?.Get<T>() is not { } original)
        {
            Log.Error($"No template with a {typeof(T).Name} at \"{(source.local ? source.local_path : source.url_path)}\".");
            return;
        }

        var popup = original.Clone(Node);
        popup.popupManager = this;
        popup.enableEventDispatch = source.enable_event_dispatch;
        popup.Node.SetActive(true);
        foreach (var other in _popupList.ToArray()) other.OnOtherPopupCreating();

        popup.viewCamera = viewCamera;
        popup.AddComponent<FontChanger>();
        popup.AddComponent<CanvasSortingOrderOverrider>();
        SetSortingOrder(popup);
        _popupList.Add(popup);
        HideClosesUnderDim();
        open(popup);
    }

    private Camera CreateCamera()
    {
        var camera = Resources.Require<Camera>(StringPath.POPUP_CAMERA).Clone(Node);
        camera.Depth = CAMERA_DEPTH;
        return camera;
    }
}
