namespace Gleamdash.Game.Notices;

/// <summary>A view of the notice module; nothing overrides its hooks here.</summary>
public class PublicNotificationBaseView : Component
{
    public virtual void OnButtonClick(Button button) { }

    public virtual void AssignObject() { }
}

/// <summary>
/// Shows one notice at a time over a dimming layer: a picture or a web page, close, hide-today and the notice's action. It tells the
/// service when a notice is done, at the end of its hide animation.
/// </summary>
public abstract partial class BasePopupPublicNotification : PublicNotificationBaseView
{
    private const float HideTodaySeconds = 0.25f;

    [Bind] protected Canvas _canvas { get; set; } = null!;
    [Bind("_canvas")] protected OpacityGroup _canvasGroup { get; set; } = null!;
    [Authored] protected Color _blindColor { get; set; } = Color.Black;
    [Bind] protected Node OBJ_Contents { get; set; } = null!;
    [Bind] protected Image IMG_Blind { get; set; } = null!;
    [Bind] protected Image IMG_Content { get; set; } = null!;
    [Bind] protected Node IMG_CheckMark { get; set; } = null!;
    [Bind] protected Button BTN_Close { get; set; } = null!;
    [Bind] protected Button BTN_FullScreen { get; set; } = null!;
    [Bind] protected Button BTN_Action { get; set; } = null!;
    [Bind] protected Button BTN_IgnoreToday { get; set; } = null!;
    [Bind] protected Label TXT_ActionLabel { get; set; } = null!;
    [Bind] protected Node RT_AlignBox { get; set; } = null!;
    [Authored] protected float _directDuration { get; set; } = 0.15f;

    private bool _visible = true;
    private Action? _doneCallback;
    private Routine? _animation;
    private bool _initedWebView;
    private bool _btnLock;
    private PublicNotificationData? _data;
    private Func<int, bool>? _isAvailableXpromoFunc;
    private Action<int, Action?>? _openXpromoAction;
    private Action<int, Action?>? _openAppAction;
    private Action<int>? _setIgnoreVisibleToday;
    private Action? _playButtonSfx;
    private Action? _playPopupSfx;
    private readonly List<KivPopup> _liftedAbove = [];

    public bool IsVisible => _visible;

    public (string Layer, int Order) Sorting => (_canvas.SortingLayer, _canvas.SortingOrder);

    /// <summary>The player started an action that leaves the game; the service hides the notice once the game has focus again.</summary>
    public bool IsConfirmButtonClicked { get; private set; }

    public bool IsLocked => _btnLock;

    public PublicNotificationData? Data => _data;

    public bool HasPicture => IMG_Content.Sprite is not null;

    public static bool IsAvailableInAppUpdate =>
        KivenholtNativeExtension.Instance.DeviceData is { InAppUpdateStatus: not (EInAppUpdate.NotAvailable or EInAppUpdate.None) };

    public void InitPopup(
        KIVOVK.PopupCustomParam param, Func<int, bool>? isAvailableXpromo, Action<int, Action?>? openXpromo, Action<int, Action?>? openApp,
        Action<int>? setIgnoreVisibleToday, Action? playButtonSfx, Action? playPopupSfx)
    {
        (_isAvailableXpromoFunc, _openXpromoAction, _openAppAction, _setIgnoreVisibleToday) = (isAvailableXpromo, openXpromo, openApp, setIgnoreVisibleToday);
        (_playButtonSfx, _playPopupSfx) = (playButtonSfx, playPopupSfx);
        Node.AnchoredPosition = param.AnchoredPosition;
        if (param.CustomCamera is { } camera) OnPopupCamera.UseCamera(_canvas, camera);
        Layers.MoveToNodeLayer(Node, param.LayerName);
        if (param.SortingLayerName.Length > 0) _canvas.SortingLayer = param.SortingLayerName;
        if (param.SortingOrder is { } order) _canvas.SortingOrder = order;
        Node.SetActive(false);
        _visible = false;
        if (!_initedWebView) _initedWebView = InitWebView();
    }

    public void Show(PublicNotificationData? data, Action? doneCallback, bool immediately)
    {
        if (_visible || !CheckData(data))
        {
            doneCallback?.Invoke();
            return;
        }

        (_visible, _data, _doneCallback, IsConfirmButtonClicked) = (true, data, doneCallback, false);

        // Nothing takes a press while the notice grows; the end of the animation opens it to the player.
        Lock();
        SetButtons();
        IMG_CheckMark.SetActive(false);
        Node.SetActive(true);
        StopRoutine(_animation);
        _animation = StartRoutine(CoShow(immediately));
    }

    public void Hide(bool immediately)
    {
        IsConfirmButtonClicked = false;
        if (!_visible) return;
        _visible = false;
        StopRoutine(_animation);
        _animation = StartRoutine(CoHide(immediately));
    }

    /// <summary>
    /// The back key closes the notice as its close button does, also while it grows or waits for the player to come back from an
    /// action. A notice on its way out takes the key too, so that it does not reach what lies below.
    /// </summary>
    public bool TakeBackKey()
    {
        if (!Node.ActiveSelf) return false;
        if (!_visible) return true;
        _playButtonSfx?.Invoke();
        Lock();
        Hide(false);
        return true;
    }

    public virtual bool CheckData(PublicNotificationData? data)
    {
        if (data is null || data.viewUrl.Length == 0) return false;
        if (data.viewType == EViewType.WEB_PAGE ? !_initedWebView : data.viewType != EViewType.IMAGE) return false;
        if (data.IsInAppUpdateNotification) return IsAvailableInAppUpdate;

        return data.action switch
        {
            EAction.NONE => true,
            EAction.OPEN_URL => data.actionParam.Length > 0,
            EAction.OPEN_APP => _openAppAction is not null && data.actionParam.Length > 0,
            EAction.OPEN_XPROMO => _openXpromoAction is not null && _openAppAction is not null && _isAvailableXpromoFunc is not null
                && data.actionParam.Length > 0 && _isAvailableXpromoFunc(ActionParamToInt(data)),
            _ => false,
        };
    }

    /// <summary>-1 for no notice, an empty parameter or one that is not a whole number.</summary>
    public static int ActionParamToInt(PublicNotificationData? data) =>
        data is not null && int.TryParse(data.actionParam, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value)
            ? value
            : -1;

    public bool SetButtons()
    {
        if (_data is not { } data) return false;
        TXT_ActionLabel.Text = data.btLabel.Locale();
        BTN_FullScreen.Node.SetActive(false);
        BTN_Action.Node.SetActive(false);
        bool? offered = data switch
        {
            { IsInAppUpdateNotification: true } => IsAvailableInAppUpdate,
            { action: EAction.OPEN_URL or EAction.OPEN_APP } => true,
            { action: EAction.OPEN_XPROMO } => ActionParamToInt(data) is var id and not -1 && _isAvailableXpromoFunc?.Invoke(id) == true,
            _ => null,
        };
        BTN_Action.Node.SetActive(offered == true);

        // A notice without an action shows only close and hide-today.
        return offered ?? true;
    }

    public bool SetView()
    {
        if (_data is not { } data)
        {
            KivDebug.LogError("[PopupPublicNotification.SetView] Data is null.");
            return false;
        }

        bool isImage = data.viewType == EViewType.IMAGE;
        if (!isImage && data.viewType != EViewType.WEB_PAGE)
        {
            KivDebug.LogError($"[PopupPublicNotification.SetView] Invalid viewType. id:{data.id}");
            return false;
        }

        RT_AlignBox.SetActive(!isImage);
        IMG_Content.Node.SetActive(isImage);
        BTN_FullScreen.Node.SetActive(isImage);
        return (isImage ? SetViewWith_Image() : SetViewWith_WebView()) && SetButtons();
    }

    public override void OnButtonClick(Button button)
    {
        if (_btnLock) return;

        if (button == BTN_Close)
        {
            Lock();
            Hide(false);
        }
        else if (button == BTN_Action || button == BTN_FullScreen)
        {
            Lock();
            _playButtonSfx?.Invoke();
            DoAction(Unlock);
        }
        else if (button == BTN_IgnoreToday)
        {
            _playButtonSfx?.Invoke();
            _btnLock = true;
            StartRoutine(CoIgnoreToday());
        }
    }

    protected abstract void _BeforeHide();

    protected abstract void _AfterHide();

    protected abstract bool SetViewWith_WebView();

    protected abstract bool SetViewWith_Image();

    /// <summary>Answers whether a web view was set up.</summary>
    protected abstract bool InitWebView();

    /// <summary>The address a notice's page opens at; the game may tell its own pages more about the player.</summary>
    protected virtual string PageAddress(string url) => url;

    /// <summary>
    /// A popup lifted above the notice, such as a page its action opened in the game, has a close button of its own, beside which the
    /// notice's would stand: that is hidden until the popup has gone.
    /// </summary>
    public void LiftAbove(KivPopup popup)
    {
        _liftedAbove.Add(popup);
        BTN_Close.Node.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_liftedAbove.Count == 0 || _liftedAbove.RemoveAll(popup => !popup.IsAlive() || popup.IsClosed) == 0) return;
        if (_liftedAbove.Count == 0) BTN_Close.Node.SetActive(true);
    }

    protected override void Awake()
    {
        foreach (var button in new[] { BTN_Close, BTN_FullScreen, BTN_Action, BTN_IgnoreToday }) button.Clicked += () => OnButtonClick(button);
    }

    private void Lock()
    {
        _btnLock = true;
        _canvasGroup.Interactable = false;
    }

    /// <summary>
    /// An action that did not take the player away (nothing opened, a refused number, an update that failed) must not leave the
    /// notice locked for ever. One that did still hides the notice when the player comes back.
    /// </summary>
    private void Unlock()
    {
        if (!_visible || !this.IsAlive()) return;
        _btnLock = false;
        _canvasGroup.Interactable = true;
    }

    private IEnumerator CoIgnoreToday()
    {
        IMG_CheckMark.SetActive(true);
        yield return Wait.Seconds(HideTodaySeconds);
        _canvasGroup.Interactable = false;
        if (_data is { } data) _setIgnoreVisibleToday?.Invoke(data.id);
        Hide(false);
    }
}
