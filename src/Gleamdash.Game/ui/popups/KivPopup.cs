namespace Gleamdash.Game.UI;

/// <summary>
/// The base of every dialog. Its life: created on the stack, filled in by its opener, <see cref="PrevOpen"/>, grown,
/// <see cref="PostOpen"/>, then once <see cref="PrevClose"/>, shrunk, <see cref="PostClose"/>, removed, and last the closed callback.
/// </summary>
public abstract class KivPopup : NativeBehaviour
{
    private const float OpenSeconds = 0.3f;
    private const float CloseSeconds = 0.2f;
    private const string CloseButtonTag = "PopupClose";
    private const string RibbonName = "Ribbon";

    /// <summary>How long a popup that spends stays deaf once shown and the finger is still: a tap meant for what lay below must not buy anything.</summary>
    public const float SpendingPopupDeafSeconds = 0.4f;

    [Authored] protected bool _isDimmed = true;
    [Authored] protected int _usableSortingLayerDepth = 50;
    [Authored] protected string _sortingLayer = Layers.Popup;
    [Authored] protected string _openSound = "popup_open@sfx_ui";
    [Authored] protected string _closeSound = "popup_close@sfx_ui";
    [Authored] protected Animator? _animator;

    [Bind("Background")] protected Node _bg = null!;
    [Bind("Dimmed")] protected Node _dimmed = null!;
    [Bind(".")] protected Canvas _canvas = null!;

    /// <summary>Gates all input to the popup.</summary>
    [Bind("Background")] protected OpacityGroup _canvasGroup = null!;

    protected Callback? _callback;

    /// <summary>The opener's table, in which a popup may leave its results for the closed callback.</summary>
    protected Hashtable _param = [];

    protected bool _isOpend;
    protected bool _isClosed;
    protected bool _animating = true;

    private Tween? _scaling;
    private readonly List<Node> _closesHidden = [];
    private float _fit = 1;
    private Vector2 _fittedTo;

    public delegate void Callback(Hashtable param);

    /// <summary>A sound as a clip and its group, the two halves of "clip@group".</summary>
    public sealed record SoundData(string clipName, string groupName);

    /// <summary>Which currency bars the world-map HUD shows while a popup is on top.</summary>
    public enum TOP_HUD_TYPE { NONE, SHOW_ALL, SHOW_HEART, SHOW_COIN, SHOW_CHALLENGE_COIN, SHOW_NO_HEART, HIDE_ALL }

    [Authored] public Node m_Transform { get => field ?? Node; set; }

    public KivPopupManager? popupManager { get; set; }
    public bool enableEventDispatch { get; set; }
    public int usableSortingLayerDepth => _usableSortingLayerDepth;
    public int sortingOrder { get => _canvas.SortingOrder; set => _canvas.SortingOrder = value; }
    public string sortingLayer { get => _canvas.SortingLayer; set => _canvas.SortingLayer = value; }
    public Camera? viewCamera { get => _canvas.Camera; set => _canvas.Camera = value; }

    /// <summary>Fully grown and not yet closing.</summary>
    public bool IsOpen => _isOpend && !_animating;

    /// <summary>Open, and past the moment in which a popup that spends stays deaf.</summary>
    public bool TakesPresses => IsOpen && _canvasGroup.Interactable;

    /// <summary>Closing or gone.</summary>
    public bool IsClosed => _isClosed;

    public virtual TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.HIDE_ALL;
    public virtual bool IsShowHudForce => false;
    public virtual bool IsShowSideHud => false;

    /// <summary>
    /// False for a sheet of the platform's own, such as a sign-in page or a store's purchase sheet: the game's popup that asked for
    /// it closes as the sheet opens, and must not take the sheet along.
    /// </summary>
    public virtual bool ClosesWithPopupBelow => true;

    /// <summary>
    /// True for a popup whose buttons spend gems, coins or hearts, or end a stage: it takes no press until the pointer has been still
    /// for a moment after it is shown, since it may open under a finger that is tapping the board or the popup before it. The back
    /// key is not held back.
    /// </summary>
    protected virtual bool Spends => false;

    public void Open(Callback? callback, Hashtable? param, bool animate)
    {
        if (_isOpend) return;
        (_callback, _param) = (callback, param ?? []);

        // A popup may close itself while it is being filled in, or in PrevOpen; it must not then grow again.
        if (_isClosed) return;
        _isOpend = true;
        _canvasGroup.Interactable = false;
        PrevOpen();
        if (_isClosed) return;

        _fit = FitScale();
        if (animate)
        {
            _scaling = _bg.TweenScale(_fit, OpenSeconds).WithEase(Ease.InOutQuad).OnComplete(LastOpen);
        }
        else
        {
            _bg.LocalScale = new Vector3(_fit, _fit, 1);
            LastOpen();
        }

        PlaySound(_openSound);
    }

    /// <summary>Closes once, and takes the popups above along.</summary>
    /// <param name="cancelNext">Drops the popups reserved behind this one.</param>
    public void Close(bool callback = true, bool animate = true, bool cancelNext = false)
    {
        if (_isClosed) return;
        BeginClosing();
        if (!callback) _callback = null;
        PrevClose();

        if (animate)
        {
            _scaling = _bg.TweenScale(0, CloseSeconds).WithEase(Ease.InBack).OnComplete(() => LastClose(cancelNext));
        }
        else
        {
            popupManager?.Remove(this, cancelNext);
            PostClose();
            ReportClosed();
        }

        PlaySound(_closeSound);
    }

    /// <summary>The end of the closing animation.</summary>
    public void LastClose(bool cancelNext = false)
    {
        PostClose();
        popupManager?.Remove(this, cancelNext);
        ReportClosed();
    }

    public virtual void Exit() => Close();

    public override bool IsActiveAndroidBackButton() => OnCloseBackButton();

    /// <summary>Whether the back key closes with the close sound, as the popup's own close button does.</summary>
    protected virtual bool PlaysCloseSoundOnBack => false;

    /// <summary>True takes the popup off the back-key stack, so answer false to stay open and hear the next press.</summary>
    public virtual bool OnCloseBackButton()
    {
        if (_animating) return false;
        if (PlaysCloseSoundOnBack) PlayClosePopup();
        Exit();
        RemoveFromBackKeyManager();
        return true;
    }

    public override void OnButtonEvent(int buttonId) => PlayButtonSound();

    public override void OnToggleEvent(Toggle toggle) => PlayButtonSound();

    public virtual bool DispatchCloseEvent() => false;

    public virtual void OnOtherPopupCreating() { }

    public virtual void OnOtherPopupDestorying() { }

    /// <param name="sound">"clip@group"</param>
    public void PlaySound(string? sound)
    {
        if (sound?.Split('@') is [{ Length: > 0 } clip, { Length: > 0 } group]) PlaySound(clip, group);
    }

    public bool IsDimmed => _isDimmed;

    /// <summary>Hides the close buttons that are shown (the kit's carry the tag), and brings back only those it hid.</summary>
    internal void HideCloseButtons(bool hide)
    {
        if (!hide)
        {
            foreach (var close in _closesHidden.Where(close => close.IsAlive())) close.SetActive(true);
            _closesHidden.Clear();
        }
        else if (_closesHidden.Count == 0)
        {
            _closesHidden.AddRange(Node.Descendants().Where(node => node.Tag == CloseButtonTag && node.ActiveSelf));
            foreach (var close in _closesHidden) close.SetActive(false);
        }
    }

    /// <summary>Destroys the popup without hooks or callback, even if its animation would have ended in this very frame.</summary>
    internal void Discard()
    {
        BeginClosing();
        Node.Destroy();
    }

    protected override void Awake()
    {
        base.Awake();
        _bg.LocalScale = Vector3.Zero;
        _dimmed.SetActive(_isDimmed);
        sortingLayer = _sortingLayer;
    }

    /// <summary>A popup that has grown follows the window's changes of shape.</summary>
    protected override void LateUpdate()
    {
        if (!IsOpen || Screen.Size == _fittedTo) return;
        _fit = FitScale();
        _bg.LocalScale = new Vector3(_fit, _fit, 1);
    }

    protected virtual void PrevOpen() { }

    protected virtual void PostOpen() { }

    protected virtual void LastOpen()
    {
        if (Spends) StartRoutine(ListenAfterDeafMoment());
        else _canvasGroup.Interactable = true;
        PostOpen();
        _animating = _isClosed;
        KivOVKAnalytics.SendSelectContent(GetType().Name, "");
    }

    protected virtual void PrevClose() { }

    protected virtual void PostClose() { }

    /// <summary>Silent on purpose: a popup that wants a sound plays its own.</summary>
    protected virtual void PlaySound(string clipName, string groupName) { }

    /// <summary>A finger that keeps tapping, or rests on the screen, keeps the popup deaf until it has been still for the moment.</summary>
    private IEnumerator ListenAfterDeafMoment()
    {
        float stillSince = Time.Real;
        while (Time.Real - stillSince < SpendingPopupDeafSeconds)
        {
            yield return null;
            if (Input.PointerPressed || Input.PointerHeld) stillSince = Time.Real;
        }

        if (!_isClosed) _canvasGroup.Interactable = true;
    }

    /// <summary>
    /// The scale at which the body, its ribbon and its close button fit the screen, around the body's own centre: a narrow window
    /// shows a wide popup smaller rather than cut, and none is ever shown larger than it was made.
    /// </summary>
    private float FitScale()
    {
        _fittedTo = Screen.Size;
        var kept = _bg.LocalScale;
        _bg.LocalScale = Vector3.One;
        var centre = Canvas.WorldToScreen(_bg, _bg.TransformPoint(Vector3.Zero));
        var (min, max) = (centre, centre);
        foreach (var part in _bg.Children.Where(IsFitted).Prepend(_bg))
        {
            var box = Canvas.ScreenRectOf(part);
            (min, max) = (Vector2.Min(min, box.Min), Vector2.Max(max, box.Max));
        }
        _bg.LocalScale = kept;

        var room = new Rect(Vector2.Zero, Screen.Size);
        float fit = 1;
        fit = Math.Min(fit, Reach(centre.X - room.Min.X, centre.X - min.X));
        fit = Math.Min(fit, Reach(room.Max.X - centre.X, max.X - centre.X));
        fit = Math.Min(fit, Reach(centre.Y - room.Min.Y, centre.Y - min.Y));
        fit = Math.Min(fit, Reach(room.Max.Y - centre.Y, max.Y - centre.Y));
        return fit;

        static float Reach(float room, float needed) => needed > room && room > 0 ? room / needed : 1;
        static bool IsFitted(Node child) => child.ActiveSelf && (child.Tag == CloseButtonTag || child.Name == RibbonName);
    }

    private void BeginClosing()
    {
        _scaling?.Kill();
        _canvasGroup.Interactable = false;
        (_animating, _isOpend, _isClosed) = (true, false, true);
    }

    private void ReportClosed()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke(_param);
    }
}
