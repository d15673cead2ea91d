namespace Gleamdash.Game.Advertising;

/// <summary>
/// A web page drawn into its node's rectangle, with the node's clicks, wheel and keys sent back to the page. Without a browser engine it
/// says so in one line, and offers to open a web address in the system's browser instead.
/// </summary>
public sealed class WebViewFrame : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IWheelHandler
{
    private const string TemplatePath = "Prefabs/Web/WebViewFrame";

    [Bind("page")] private Image _page = null!;
    [Bind("unavailable")] private Node _unavailable = null!;
    [Bind("reason")] private Label _reason = null!;
    [Bind("openOutside")] private Button _openOutside = null!;

    private IWebPage? _browserPage;
    private int _shownVersion;
    private Texture? _shownPicture;
    private Vector2 _pixels;
    private const float MinZoom = 0.5f, MaxZoom = 3, ZoomStep = 1.1f;

    /// <summary>The window's scale at which a page is drawn at its own size: its letters follow the window's size as the game's do.</summary>
    private const float OwnSizeWindowScale = 1.5f;

    private string _url = "";
    private bool _typing;
    private bool _opened;
    private bool _awaitingLoad;
    private float _zoom = 1;
    private float _drawnZoom = 1;

    public event Action<int, string>? Finished;
    public event Action<int, string>? Failed;
    public event Func<bool>? ShouldClose;
    public event Action<string, string>? MessageReceived;

    /// <summary>The page's size in screen pixels, which the popups set from the screen.</summary>
    public (int Left, int Top, int Width, int Height) Frame { get; private set; }

    public bool IsAvailable => _browserPage is not null;

    /// <summary>The address last asked for, whether or not a browser engine shows it.</summary>
    public string Url => _url;

    public IWebPage? BrowserPage => _browserPage;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Lets Ctrl and the wheel scale the page; off, the wheel only scrolls it.</summary>
    public bool ZoomEnabled { get; set; }

    /// <summary>The scale the player chose; the page is drawn at it times the window's.</summary>
    public float ZoomScale => _zoom;

    private float DrawnZoom => _zoom * Canvas.ScaleFactor / OwnSizeWindowScale;

    /// <summary>Whether the picture of the page is up: a new address blanks it until its page has loaded, so the last one never shows.</summary>
    public bool ShowsPage => _page.Node.ActiveSelf;

    /// <summary>The page's size on screen, leaving out a popup's growing and shrinking.</summary>
    private Vector2 PixelSize => Node.Rect.Size * Canvas.ScaleFactor;

    public static WebViewFrame? Create(Node parent, string name)
    {
        var frame = ObjectCreator.it.CreateObj<WebViewFrame>(parent, TemplatePath);
        frame?.Node.Name = name;
        return frame;
    }

    /// <summary>Places the page with margins in screen pixels from the edges of its parent.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        float scale = 1 / Canvas.ScaleFactor;
        Node.Stretch(new Insets(left * scale, top * scale, right * scale, bottom * scale));
    }

    public void SetFrame(int left, int top, int width, int height) => Frame = (left, top, width, height);

    public void Show()
    {
        Node.SetActive(true);
        EnsurePage();
    }

    public void Hide()
    {
        EndTyping();
        Node.SetActive(false);
    }

    public void Load(string url)
    {
        _url = url;
        if (!EnsurePage()) return;
        _awaitingLoad = true;
        _page.Node.SetActive(false);
        _browserPage!.Load(url);
    }

    public void CleanCache() => _browserPage?.CleanCache();

    public void AddScript(string script) => _browserPage?.AddScript(script);

    public void Evaluate(string script) => _browserPage?.Evaluate(script);

    public void OnPointerDown(PointerEvent pointer)
    {
        if (PagePoint(pointer) is not { } at) return;
        _browserPage!.Pointer(WebPointer.Down, at.X, at.Y);
        BeginTyping();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (PagePoint(pointer) is { } at) _browserPage!.Pointer(WebPointer.Up, at.X, at.Y);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (PagePoint(pointer) is { } at) _browserPage!.Pointer(WebPointer.Move, at.X, at.Y);
    }

    public void OnWheel(PointerEvent pointer)
    {
        if (PagePoint(pointer) is not { } at) return;
        if (ZoomEnabled && Input.KeyHeld(Key.Control)) SetZoom(_zoom * MathF.Pow(ZoomStep, pointer.Wheel));
        else _browserPage!.Wheel(at.X, at.Y, -pointer.Wheel * 100);
    }

    public void SetZoom(float scale)
    {
        _zoom = Math.Clamp(scale, MinZoom, MaxZoom);
        ApplyZoom();
    }

    private void ApplyZoom()
    {
        _drawnZoom = DrawnZoom;
        _browserPage?.Zoom(_drawnZoom);
    }

    protected override void Awake() => _openOutside.Clicked += () => ExternalUrl.Open(_url, ExternalUrl.IfUnopened.Tell);

    protected override void Update()
    {
        if (_browserPage is not { } page) return;

        var size = PixelSize;
        if (Vector2.Distance(size, _pixels) >= 1)
        {
            _pixels = size;
            page.Resize(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        }
        if (!_awaitingLoad && DrawnZoom != _drawnZoom) ApplyZoom();

        var (picture, version) = page.Frame;
        if (_awaitingLoad) return;
        if (version != _shownVersion && picture is not null)
        {
            _shownVersion = version;
            _shownPicture?.Destroy();
            _shownPicture = picture;
            _page.Sprite = new Sprite(picture, new Vector2(0.5f), pixelsPerUnit: 1);
        }

        if (_typing) ForwardKeys(page);
    }

    protected override void OnDestroy()
    {
        EndTyping();
        _browserPage?.Dispose();
        _browserPage = null;
        base.OnDestroy();
    }

    private bool EnsurePage()
    {
        if (_opened) return _browserPage is not null;
        _opened = true;

        var size = _pixels = PixelSize;
        _browserPage = WebServices.Engine?.Open(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        _unavailable.SetActive(_browserPage is null);
        _page.Node.SetActive(_browserPage is not null);
        if (_browserPage is not { } page)
        {
            _reason.Text = "WEBVIEW_NO_BROWSER".Locale();
            return false;
        }

        page.Finished += (status, url) =>
        {
            OnLoaded();
            Finished?.Invoke(status, url);
        };
        page.Failed += (code, message) =>
        {
            OnLoaded();
            Failed?.Invoke(code, message);
        };
        page.CloseRequested += () => ShouldClose?.Invoke();
        page.MessageReceived += (message, origin) => MessageReceived?.Invoke(message, origin);
        return true;
    }

    /// <summary>From here the pictures are the new page's; the one kept from before is dropped at the next.</summary>
    private void OnLoaded()
    {
        if (!_awaitingLoad) return;
        _awaitingLoad = false;
        _shownVersion = -1;
        _page.Node.SetActive(true);

        // A new document is drawn at its own size again.
        _drawnZoom = 1;
        if (DrawnZoom != 1) ApplyZoom();
    }

    private Vector2? PagePoint(PointerEvent pointer)
    {
        if (_browserPage is null) return null;
        var rect = Node.Rect;
        var local = pointer.LocalTo(Node);
        return new Vector2((local.X - rect.X) / rect.Width * _pixels.X, (rect.Max.Y - local.Y) / rect.Height * _pixels.Y);
    }

    private void BeginTyping()
    {
        _typing = true;
        App.Host.SetTextInput(Canvas.ScreenRectOf(Node));
    }

    private void EndTyping()
    {
        if (!_typing) return;
        _typing = false;
        App.Host.SetTextInput(null);
    }

    private static void ForwardKeys(IWebPage page)
    {
        if (Input.TypedText.Length > 0) page.Type(Input.TypedText);
        foreach (var key in Input.KeyStrokes)
        {
            string? name = key switch
            {
                Key.Enter => "Enter",
                Key.Backspace => "Backspace",
                Key.Delete => "Delete",
                Key.Left => "ArrowLeft",
                Key.Right => "ArrowRight",
                Key.Home => "Home",
                Key.End => "End",
                Key.Tab => "Tab",
                _ => null,
            };
            if (name is not null) page.Press(name);
        }
    }
}
