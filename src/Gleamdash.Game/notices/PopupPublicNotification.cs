namespace Gleamdash.Game.Notices;

/// <summary>
/// The game's notice popup: pictures come through the service's cache, web pages show in a web view over the template's page frame.
/// Without a browser engine the web view offers to open the page in the system's browser.
/// </summary>
public sealed class PopupPublicNotification : BasePopupPublicNotification
{
    private const int PictureTimeoutSeconds = 15;

    private WebViewFrame? _webView;
    [Bind] private Node RT_Top { get; set; } = null!;
    [Bind] private Node RT_Bottom { get; set; } = null!;
    [Bind] private Node RT_Left { get; set; } = null!;
    [Bind] private Node RT_Right { get; set; } = null!;

    /// <summary>The web page's frame in screen pixels, measured from the top left, as the web view takes it.</summary>
    public static (int X, int Y, int Width, int Height) WebFrame(Vector2 top, Vector2 bottom, Vector2 left, Vector2 right, int screenHeight)
    {
        var (t, b, l, r) = (Whole(top), Whole(bottom), Whole(left), Whole(right));
        return (l.X, screenHeight - t.Y, r.X - l.X, t.Y - b.Y);

        static (int X, int Y) Whole(Vector2 point) => ((int)point.X, (int)point.Y);
    }

    /// <summary>The web view over the page frame, made when the popup is set up; none when its template could not be made.</summary>
    public WebViewFrame? WebView => _webView.OrNull();

    protected override bool InitWebView()
    {
        _webView = WebViewFrame.Create(RT_AlignBox, nameof(_webView));
        if (_webView is not { } view) return false;
        view.ZoomEnabled = true;
        view.Hide();
        view.Finished += (status, _) => KivDebug.Log($"[PopupPublicNotification.SetViewWith_WebView] statusCode: {status}");
        view.Failed += (code, message) =>
        {
            KivDebug.LogError($"[PopupPublicNotification.SetViewWith_WebView]\n{code}\n{message}");
            Hide(true);
        };
        view.ShouldClose += () => true;
        return true;
    }

    protected override bool SetViewWith_WebView()
    {
        if (WebView is not { } view || Data is not { viewUrl.Length: > 0 } data) return false;
        var (x, y, width, height) = WebFrame(Marker(RT_Top), Marker(RT_Bottom), Marker(RT_Left), Marker(RT_Right), Screen.Height);
        view.SetFrame(x, y, width, height);
        view.Show();
        view.Load(PageAddress(data.viewUrl));
        return true;

        static Vector2 Marker(Node marker) => Canvas.WorldToScreen(marker, marker.TransformPoint(Vector3.Zero));
    }

    protected override string PageAddress(string url) => PublicNotificationManager.InPlayersLanguage(url);

    protected override bool SetViewWith_Image()
    {
        if (Data is not { } data) return false;
        var image = IMG_Content;
        PublicNotificationManager.instance.GetImage(picture =>
        {
            if (!image.IsAlive() || picture is null) return;
            try
            {
                image.Sprite = picture;
            }
            catch (InvalidOperationException failure)
            {
                KivDebug.LogError($"[PopupPublicNotification] {failure.Message}");
            }
        }, data.id, PictureTimeoutSeconds);
        return true;
    }

    protected override void _BeforeHide()
    {
        WebView?.Hide();
    }

    protected override void _AfterHide() { }
}
