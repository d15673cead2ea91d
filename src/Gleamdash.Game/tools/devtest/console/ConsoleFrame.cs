namespace Gleamdash.Game.Settings.GUI;

/// <summary>A page of the console: its toolbar icon, its per-frame step and its drawing.</summary>
public abstract class IView
{
    public abstract string Title { get; }

    public abstract Texture ToolbarIcon { get; }

    public virtual void Update() { }

    public abstract void OnGUI(Rect area);
}

/// <summary>Textures of the console: decoded pictures, solid backgrounds and colours written 0xRRGGBBAA.</summary>
public static class Helper
{
    /// <summary>A picture from PNG bytes; bytes that do not decode give a blank 2 x 2 texture.</summary>
    public static Texture ToTex(ReadOnlySpan<byte> bytes)
    {
        if (Texture.Decode(bytes) is { } texture) return texture;
        L.SomethingWentWrong();
        return new Texture(2, 2);
    }

    public static Texture Solid(uint color)
    {
        var texture = new Texture(1, 1);
        texture.SetPixels([UintToColor(color)]);
        return texture;
    }

    public static Color UintToColor(uint color) =>
        Color.FromBytes((int)(color >> 24) & 0xFF, (int)(color >> 16) & 0xFF, (int)(color >> 8) & 0xFF, (int)color & 0xFF);

    /// <summary>One of the console's own pictures.</summary>
    internal static Texture Picture(string name) => Resources.Require<Texture>($"console/{name}");
}

public static class Icons
{
    public static Texture Close { get; } = Helper.Picture("close");
}

/// <summary>A scroll position kept between frames, that the wheel and a dragging pointer move.</summary>
public sealed class ScrollView(Vector2 initScroll, bool horizontal, bool vertical)
{
    private Vector2 _scroll = initScroll;
    private Rect _lastArea;

    public Vector2 Scroll { get => _scroll; set => _scroll = value; }
    public float ScrollX { get => _scroll.X; set => _scroll.X = value; }
    public float ScrollY { get => _scroll.Y; set => _scroll.Y = value; }

    public void Update() => UpdateTouch();

    /// <summary>The content follows a dragging pointer over the area where this view was last drawn.</summary>
    public void UpdateTouch()
    {
        if (!Util.Mouse.CurPos(out var pixel)) return;
        var space = DebugConsole.Space;
        var point = space.FromScreen(pixel);
        if (!_lastArea.Contains(point) || !Util.Mouse.Delta(out var delta)) return;
        delta = new Vector2(delta.X / space.ScaleX, delta.Y / space.ScaleY);
        if (horizontal && delta.X != 0) _scroll.X -= delta.X;
        if (vertical && delta.Y != 0) _scroll.Y += delta.Y;
    }

    public void BeginLayout(Rect area)
    {
        _lastArea = area;
        GuiLayout.BeginArea(area);
        var reported = GuiLayout.BeginScrollView(_scroll, horizontal, vertical);
        if (horizontal) _scroll.X = reported.X;
        if (vertical) _scroll.Y = reported.Y;
    }

    public void EndLayout()
    {
        GuiLayout.EndScrollView();
        GuiLayout.EndArea();
    }

    /// <summary>Shows <paramref name="viewRect"/> through <paramref name="area"/>, held so the content stays in view.</summary>
    public void Begin(Rect area, Rect viewRect)
    {
        _lastArea = area;
        float wheel = Gui.WheelOver(area);
        if (vertical) _scroll.Y -= wheel;
        else if (horizontal) _scroll.X -= wheel;
        _scroll.X = Bound(_scroll.X, viewRect.Width - area.Width);
        _scroll.Y = Bound(_scroll.Y, viewRect.Height - area.Height);
        // Content smaller than the area keeps a negative position, but is shown from its start.
        Gui.BeginClip(area, Vector2.Max(_scroll, Vector2.Zero));
    }

    public void End() => Gui.EndClip();

    // The lower bound is tested first, so content smaller than the area keeps the negative difference.
    private static float Bound(float value, float most) => value < 0 ? 0 : value > most ? most : value;
}

/// <summary>Rows of one size along one axis, of which only those in view are drawn.</summary>
public sealed class Table(Table.Direction dir, float rowSize, float initScroll, GuiStyle bg)
{
    private readonly ScrollView _scroll = new(
        dir == Direction.Horizontal ? new Vector2(initScroll, 0) : new Vector2(0, initScroll), dir == Direction.Horizontal, dir == Direction.Vertical);

    public enum Direction { Horizontal, Vertical }

    public bool isHorizontal => dir == Direction.Horizontal;
    public bool isVertical => dir == Direction.Vertical;

    public float scrollAmount
    {
        get => isHorizontal ? _scroll.ScrollX : _scroll.ScrollY;
        set
        {
            if (isHorizontal) _scroll.ScrollX = value;
            else _scroll.ScrollY = value;
        }
    }

    /// <summary>Rows drawn by the last <see cref="OnGUI"/>.</summary>
    internal int DrawnRows { get; private set; }

    public void Update() => _scroll.UpdateTouch();

    public void OnGUI(Rect area, int count, Action<int> drawer)
    {
        Gui.Box(area, "", bg);
        var content = Align(FixedSide(area), rowSize * count);
        _scroll.Begin(area, new Rect(Vector2.Zero, content));
        int first = Math.Clamp((int)(scrollAmount / rowSize), 0, count);
        int visible = (int)(ScrollSide(area) / rowSize) + 2;
        DrawnRows = 0;
        for (int i = first; i < count && DrawnRows < visible; i++, DrawnRows++)
        {
            GuiLayout.BeginArea(new Rect(Align(0, rowSize * i), Align(FixedSide(area), rowSize)));
            drawer(i);
            GuiLayout.EndArea();
        }

        _scroll.End();
    }

    /// <summary>Scrolls no further than needed for row <paramref name="idx"/> to lie wholly in view.</summary>
    public void SetScrollToKeepIn(Rect area, int idx) =>
        scrollAmount = Math.Min(Math.Max(scrollAmount, rowSize * (idx + 1) - ScrollSide(area)), rowSize * idx);

    public Vector2 Align(float fixedSide, float scrollSide) => isVertical ? new(fixedSide, scrollSide) : new(scrollSide, fixedSide);

    public float FixedSide(Rect rect) => isVertical ? rect.Width : rect.Height;

    public float ScrollSide(Rect rect) => isVertical ? rect.Height : rect.Width;

    public float ScrollSide(Vector2 v) => isVertical ? v.Y : v.X;
}

/// <summary>The console's frame: a toolbar of page icons with close and "Send Log" above the current page.</summary>
public sealed class Drawer
{
    private const float _toolbarH = 60;
    private static readonly Key[] _alphaNumKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    private readonly List<IView> _views = new(8);
    private readonly Table _toolbarTable = new(Table.Direction.Horizontal, 60, 0, Styles.ToolbarBG);
    private Rect _toolbarIconRect = new(0, 0, 60, 60);
    private Action<int>? _drawIcon;

    public Action OnClose { get; set; } = () => { };
    public Action OnSendLog { get; set; } = () => { };

    public IView? Current { get; private set; }

    public IReadOnlyList<IView> Views => _views;

    public void Add(IView view)
    {
        _views.Add(view);
        Current ??= view;
    }

    public void Update()
    {
        for (int index = 0; index < _alphaNumKeys.Length; index++)
        {
            if (!Input.KeyPressed(_alphaNumKeys[index])) continue;
            if (index < _views.Count) Current = _views[index];
            break;
        }

        Current?.Update();
    }

    public void OnGUI()
    {
        DrawToolbar(new Rect(0, 0, 1280, _toolbarH));
        Current?.OnGUI(new Rect(0, _toolbarH, 1280, 660));
        // Takes the presses that no control of the console took, so they do not reach the game below.
        Gui.Button(new Rect(0, 0, 1280, 660), "", GuiStyle.None);
    }

    private void DrawIcon(int index)
    {
        var view = _views[index];
        if (Gui.Toggle(_toolbarIconRect, view == Current, view.ToolbarIcon, Styles.ToolbarButtonOn, Styles.ToolbarButton)) Current = view;
    }

    private void DrawToolbar(Rect band)
    {
        var strip = band with { Width = band.Width - 60 };
        _toolbarIconRect = new Rect(0, 0, 60, 60);
        _toolbarTable.OnGUI(strip, _views.Count, _drawIcon ??= DrawIcon);
        if (Gui.Button(new Rect(band.X + band.Width - 60, band.Y, 60, band.Height), Icons.Close, Styles.ToolbarButton)) OnClose();
        Styles.ToolbarButton.FontSize = 28;
        if (Gui.Button(new Rect(band.X + band.Width - 240, band.Y, 180, band.Height), "Send Log", Styles.ToolbarButton)) OnSendLog();
    }

    public static class Styles
    {
        public static GuiStyle ToolbarBG { get; } = new() { Normal = { Background = Helper.Solid(0x039BE5F0) } };

        public static GuiStyle ToolbarButton { get; } = new()
        {
            Margin = GuiEdges.All(2),
            Padding = GuiEdges.All(6),
            Alignment = GuiAlign.MiddleCenter,
            Normal = { Background = Helper.Solid(0x0288D1F0), TextColor = Color.White },
            Hover = { Background = Helper.Solid(0xFDD83580), TextColor = Color.White },
        };

        public static GuiStyle ToolbarButtonOn { get; } = On(ToolbarButton);

        private static GuiStyle On(GuiStyle off)
        {
            var on = off.Copy();
            on.Normal.Background = Helper.Solid(0x0277BDF0);
            on.Hover.Background = Helper.Solid(0xFBC02D80);
            return on;
        }
    }
}
