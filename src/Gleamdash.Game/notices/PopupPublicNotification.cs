namespace Gleamdash.Game.Notices;

/// <summary>
/// The game's notice popup: pictures come through the service's cache. Web pages need an embedded web view node under
/// <c>_webView</c>; a template without one has none set up, so the service skips web page notices.
/// </summary>
public sealed class PopupPublicNotification : BasePopupPublicNotification
{
    private const int PictureTimeoutSeconds = 15;

    [Bind(Optional = true)] private Node? _webView { get; set; }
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

    protected override bool InitWebView() => _webView.IsAlive();

    protected override bool SetViewWith_WebView()
    {
        if (!_webView.IsAlive() || Data is not { viewUrl.Length: > 0 }) return false;
        _webView.SetActive(true);
        return true;
    }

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
        if (_webView.IsAlive()) _webView.SetActive(false);
    }

    protected override void _AfterHide() { }
}
