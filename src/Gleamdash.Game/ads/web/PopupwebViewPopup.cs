/*
 * Opens a web page in a frame sized to the screen and closes itself together with the page.
 * SetInfo prepares the view, attaches the handlers and loads the address; once loaded, a help desk
 * page on the opened site gets its form filled. The exit button, the page's own request and
 * minimising the app go through OnClose, while the back button has its own path; both call Release
 * to destroy the page before the popup closes.
 */
namespace Gleamdash.Game.Advertising;

/// <summary>A web page over the lobby: the help desk, whose form it fills, and the policy pages.</summary>
[Popup("Prefabs/_gldPrefab/Popup_webViewPopup")]
public sealed class PopupwebViewPopup : KivPopup
{
    [Bind("webView")] private WebViewFrame? webView;

    private WebViewType webViewType;
    /// <summary>
    /// The address asked for, against which the loaded page's site is checked before the form is
    /// filled.
    /// </summary>
    private string _url = "";

    public enum WebViewType { Normal, CS }

    public enum BTN { exit, Max }

    public enum TXT { desc, Max }

    public WebViewFrame? WebView => webView.OrNull();

    /// <summary>The page's frame for a screen, in pixels: left, top, width, height.</summary>
    public static (int Left, int Top, int Width, int Height) FrameFor(int width, int height) =>
        ((int)(width / 6.72), height / 9, (int)(width / 1.42), (int)(height / 1.25));

    public void SetInfo(string? url, WebViewType type)
    {
        (webViewType, _url) = (type, url ?? "");
        if (WebView is not { } view) return;

        view.ZoomEnabled = true;
        view.CleanCache();
        // Divisions drop their fractions: a screen of 1280 by 720 gives left 190, top 80, width
        // 901 and height 576. The frame is set once here and does not follow a later change of
        // size.
        var (left, top, width, height) = FrameFor(Screen.Width, Screen.Height);
        view.SetFrame(left, top, width, height);
        view.Failed += (_, message) => KivDebug.Log($"Something wrong in webview loading: {message}");
        // Attached before Load, so that an early completion still reaches the handler.
        view.Finished += OnWebviewLoadComplete;
        view.ShouldClose += () =>
        {
            OnClose();
            return true;
        };
        view.Load(_url);
        // The page is visible while it loads; the handler's later Show repeats this once the
        // form's script has been added.
        view.Show();
    }

    public void OnClose()
    {
        // Several triggers can arrive for one closing, such as the exit button and then
        // minimising; the later ones must not play the sound or close again.
        if (IsClosed) return;
        SoundManager.PlaySoundOneshot(ESoundID.common_close_popup);
        Release();
        Close(true, true, false);
    }

    /// <summary>Ignored entirely while the popup grows, so that the page is never released from a popup that stays.</summary>
    public override bool OnCloseBackButton()
    {
        if (_animating) return false;
        SoundManager.PlaySoundOneshot(ESoundID.common_close_popup);
        // The base method does the closing on this path, so the page has to be released here.
        Release();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen() => SetHandler(BTN.exit, OnClose);

    protected override void Awake()
    {
        base.Awake();
        // Paired with the removal in OnDestroy, without which the app's event would keep calling
        // this popup after its end.
        App.MinimizedChanged += OnMinimized;
    }

    protected override void OnDestroy()
    {
        App.MinimizedChanged -= OnMinimized;
        base.OnDestroy();
    }

    private void OnMinimized(bool minimized)
    {
        if (minimized) OnClose();
    }

    private void OnWebviewLoadComplete(int status, string url)
    {
        if (WebView is not { } view) return;
        // Both the type and the site must match, so the player's id is not written into a page
        // reached by a redirect to another site.
        bool fill = webViewType == WebViewType.CS && HelpDeskForm.IsSameSite(url, _url);
        if (fill)
        {
            string playerId = Model.Instance.user_info?.id ?? "";
            // Defines applyParam, which the Evaluate call at the end depends on. A missing player
            // gives an empty id, and the form is still filled.
            view.AddScript(HelpDeskForm.Script(playerId, DeviceServices.Facts.Model, Config.CLIENT_VERSION));
        }

        view.Show();
        if (fill) view.Evaluate("applyParam()");
    }

    private void Release()
    {
        if (WebView is { } view)
        {
            view.Hide();
            view.Node.Destroy();
        }

        // With the field empty, a second Release does nothing and a late load event returns at its
        // first check.
        webView = null;
    }
}
