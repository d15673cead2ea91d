/*
 * Shows a web page inside a popup and keeps it hidden behind an animated loading text until it has
 * loaded. SetInfo subscribes to the page's events and starts the load; the completion handler
 * stops the animation, fills the help desk's form if asked, and shows the page. The exit button,
 * the close event, the page's own request and minimising the app all meet in Leave, which destroys
 * the page and then calls OnExit. The opener must therefore set OnExit, and must do so after
 * SetInfo, which overwrites it.
 */
namespace Gleamdash.Game.Advertising;

/// <summary>A web page during a stage, with a loading line until the page has come; the opener decides what leaving it does.</summary>
[Popup("Prefabs/_gldPrefab/Popup_WebView")]
public sealed class PopupWebView : KivPopup
{
    private const float LoadingStepSeconds = 0.3f;
    private static readonly string[] strarr = ["loading", "loading.", "loading..", "loading..."];

    [Bind("webView")] private WebViewFrame? m_WebView;

    private Type _webViewType;
    /// <summary>
    /// Also the condition of the animation's loop, so it must be true before that routine starts.
    /// </summary>
    private bool bLoading = true;
    private Routine? _loadingText;
    /// <summary>
    /// Kept to compare with the address that finally loads, which may be on another site.
    /// </summary>
    private string _url = "";

    /// <summary>Runs in place of closing when the page is left.</summary>
    public Event_ButtonClick? OnExit;

    public enum Type { None, CS, MAX }

    public enum BTN { exit, Max }

    public enum TXT { loading, Max }

    public WebViewFrame? WebView => m_WebView.OrNull();

    public bool IsLoading => bLoading;

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.HIDE_ALL;

    public override bool IsShowHudForce => false;

    public override bool IsShowSideHud => false;

    /// <summary>The type decides whether the help desk's form is filled; the in-stage opener passes None.</summary>
    public void SetInfo(string? url, Type type)
    {
        (_webViewType, _url, bLoading) = (type, url ?? "", true);
        _loadingText = StartRoutine(AnimateLoading());
        // A placeholder that only logs: until the opener assigns its own action, leaving does not
        // close the popup.
        OnExit = () => KivDebug.Log("null????");
        if (WebView is not { } view) return;

        view.Hide();
        view.ZoomEnabled = true;
        view.CleanCache();
        // The handlers are attached before Load, so that no result of the load can be missed.
        view.Finished += OnWebviewLoadComplete;
        view.Failed += OnWebviewLoadError;
        view.ShouldClose += OnWebviewShouldClose;
        view.Load(_url);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.exit) Leave();
    }

    public override bool DispatchCloseEvent()
    {
        Leave();
        return true;
    }

    public override void Exit()
    {
        if (OnExit is null) Close();
        else OnExit();
    }

    protected override void Awake()
    {
        base.Awake();
        // The event belongs to the app and not to this popup, so OnDestroy must detach the
        // handler; otherwise the app would go on calling a destroyed popup.
        App.MinimizedChanged += OnMinimized;
    }

    protected override void OnDestroy()
    {
        App.MinimizedChanged -= OnMinimized;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (WebView is not { } view) return;
        int w = Screen.Width, h = Screen.Height;
        // Repeated at each update so that the frame follows a change of screen size. The factors
        // scale from a screen of 800 by 480: at a width of 1600, 60 becomes 120.
        view.SetFrame((int)(w / 800f * 60), (int)(h / 480f * 60), (int)(w / 800f * 100), (int)(h / 480f * 60));
    }

    private void OnWebviewLoadComplete(int status, string url)
    {
        StopLoadingText();
        Txt(TXT.loading).Text = "";
        if (WebView is not { } view) return;
        // The player's id goes only to a page on the opened site, so a redirect to another site is
        // shown but not filled.
        bool fill = _webViewType == Type.CS && HelpDeskForm.IsSameSite(url, _url);
        // This defines applyParam, so it must come before the Evaluate call below.
        if (fill) view.AddScript(HelpDeskForm.Script(AccountManager.Instance.UserInfo?.Id ?? "", DeviceServices.Facts.Model, Config.CLIENT_VERSION));
        view.Show();
        if (fill) view.Evaluate("applyParam()");
    }

    private static void OnWebviewLoadError(int code, string message) => KivDebug.Log($"Something wrong in webview loading: {message}");

    private bool OnWebviewShouldClose()
    {
        Leave();
        return true;
    }

    private void OnMinimized(bool minimized)
    {
        if (minimized) Leave();
    }

    /// <summary>
    /// May run more than once: a second call finds no page to destroy, but still invokes OnExit, so
    /// that action must tolerate repetition.
    /// </summary>
    private void Leave()
    {
        if (WebView is { } view)
        {
            view.Hide();
            view.Node.Destroy();
        }

        // Makes Update and any late load event return early instead of touching the destroyed
        // page.
        m_WebView = null;
        StopLoadingText();
        OnExit?.Invoke();
    }

    /// <summary>
    /// Called both when the page has loaded and when the popup is left; the second call finds no
    /// routine and changes nothing.
    /// </summary>
    private void StopLoadingText()
    {
        bLoading = false;
        if (_loadingText is not null) StopRoutine(_loadingText);
        _loadingText = null;
    }

    private IEnumerator AnimateLoading()
    {
        for (int step = 0; bLoading; step++)
        {
            // The remainder wraps the four texts around: step 5 gives index 1, "loading.". A full
            // round takes 4 times 0.3, or 1.2 seconds.
            Txt(TXT.loading).Text = strarr[step % strarr.Length];
            yield return Wait.RealSeconds(LoadingStepSeconds);
        }
    }
}
