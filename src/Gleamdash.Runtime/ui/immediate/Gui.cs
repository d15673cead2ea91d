using Gleamdash.Runtime.Drawing;

namespace Gleamdash.Runtime.UI;

/// <summary>Something that draws with <see cref="Gui"/> once a frame. A greater depth is drawn above and hears the pointer first.</summary>
public interface IGuiHost
{
    int Depth { get; }

    void OnGui();
}

/// <summary>
/// The immediate-mode GUI of developers' tools: each frame its hosts draw their controls anew, and a control answers whether it
/// was clicked as it is drawn. It runs before the scene's UI hears the pointer, takes a press that lands on one of its controls,
/// and is drawn above everything else.
/// </summary>
public static partial class Gui
{
    /// <summary>Units a notch of the wheel scrolls.</summary>
    public const float WheelStep = 60;

    private static readonly List<IGuiHost> Hosts = [];
    private static readonly List<IGuiHost> Running = [];
    private static readonly Stack<(Rect Clip, Vector2 Origin)> Clips = [];

    private static int _nextId;
    private static int _hot;
    private static int _focused;
    private static bool _focusedDrawn;
    private static bool _pressTaken;
    private static bool _wheelTaken;
    private static Rect _clip;
    private static Vector2 _origin;
    private static (float Pointer, float Position) _grab;
    private static int _covers;

    /// <summary>The units the running host draws in; each host sets its own at the start of <see cref="IGuiHost.OnGui"/>.</summary>
    public static GuiSpace Space
    {
        get;
        set
        {
            field = value;
            (_clip, _origin) = (Whole, Vector2.Zero);
        }
    } = GuiSpace.Pixels;

    /// <summary>The pointer in the running host's units, relative to the current group or scroll view.</summary>
    public static Vector2 Pointer => Space.FromScreen(Input.Pointer) - _origin;

    /// <summary>Whether this frame's press or wheel turn landed on a control, so that the scene does not hear it.</summary>
    public static bool TookPress => _pressTaken;

    public static bool TookWheel => _wheelTaken;

    public static bool HasHosts => Hosts.Count > 0;

    /// <summary>Whether a sheet of the platform's own stands over the whole window, above the tools' GUI.</summary>
    public static bool IsCovered => _covers > 0;

    /// <summary>
    /// Puts a sheet of the platform's own, such as a consent dialog, above the GUI: until the answer is called the hosts neither draw
    /// nor take the pointer. Calling it again does nothing.
    /// </summary>
    public static Action Cover()
    {
        _covers++;
        bool lifted = false;
        return () =>
        {
            if (lifted) return;
            lifted = true;
            _covers--;
        };
    }

    public static void Add(IGuiHost host)
    {
        if (!Hosts.Contains(host)) Hosts.Add(host);
    }

    public static void Remove(IGuiHost host)
    {
        Hosts.Remove(host);
        GuiLayout.Forget(host);
    }

    /// <summary>A press that starts inside, ended inside.</summary>
    public static bool Button(Rect area, GuiContent content, GuiStyle style)
    {
        var (clicked, hover) = Press(area);
        Draw(area, content, style, hover, held: hover && IsHeld(_nextId));
        return clicked;
    }

    /// <summary>A button that shows <paramref name="value"/> by its style and answers it, turned over by a click.</summary>
    public static bool Toggle(Rect area, bool value, GuiContent content, GuiStyle on, GuiStyle off) =>
        value ^ Button(area, content, value ? on : off);

    /// <summary>Shows content without taking presses.</summary>
    public static void Box(Rect area, GuiContent content, GuiStyle style) => Draw(area, content, style, hover: false, held: false);

    public static void Label(Rect area, GuiContent content, GuiStyle style) => Draw(area, content, style, hover: false, held: false);

    public static void DrawTexture(Rect area, Texture texture) => GuiCanvas.Picture(Place(area), _clip, texture);

    /// <summary>
    /// A bar along <paramref name="track"/> whose handle shows which part of <paramref name="content"/> a view of <paramref name="view"/>
    /// shows, and drags it. Answers the scroll position, from 0 to content less view; without anything to scroll it draws nothing.
    /// </summary>
    public static float ScrollBar(Rect track, float position, float content, float view, bool horizontal, Texture handle)
    {
        float length = horizontal ? track.Width : track.Height;
        float range = content - view;
        if (range <= 0) return 0;

        float handleLength = length * view / content;
        float along = (horizontal ? Pointer.X : Pointer.Y);
        float start = (length - handleLength) * Math.Clamp(position / range, 0, 1);
        var bar = horizontal ? track with { X = track.X + start, Width = handleLength } : track with { Y = track.Y + start, Height = handleLength };
        Press(bar);
        int id = _nextId;
        if (Input.PointerPressed && _hot == id) _grab = (along, position);
        if (IsHeld(id) && length > handleLength)
        {
            position = Math.Clamp(_grab.Position + (along - _grab.Pointer) * range / (length - handleLength), 0, range);
            start = (length - handleLength) * position / range;
            bar = horizontal ? bar with { X = track.X + start } : bar with { Y = track.Y + start };
        }

        DrawTexture(bar, handle);
        return position;
    }

    /// <summary>A line of text to type in. A click gives it the keyboard; Enter, Escape or a click elsewhere takes it back.</summary>
    public static string TextField(Rect area, string text, GuiStyle style)
    {
        int id = _nextId + 1;
        var (clicked, hover) = Press(area);
        if (clicked && _focused != id) Focus(id, area);
        else if (_focused == id && Input.PointerPressed && _hot != id) Focus(0, area);

        if (_focused == id)
        {
            _focusedDrawn = true;
            text = Edit(text);
            if (Input.KeyStrokes.Contains(Key.Enter) || Input.KeyStrokes.Contains(Key.Escape)) Focus(0, area);
        }

        Draw(area, _focused == id ? new GuiContent(text + "|") : text, style, hover, held: false);
        return text;
    }

    /// <summary>The size a style needs for content, padding included and margin not.</summary>
    public static Vector2 CalcSize(GuiContent content, GuiStyle style)
    {
        var size = ContentSize(content, style) + new Vector2(style.Padding.Horizontal, style.Padding.Vertical);
        if (style.FixedWidth > 0) size.X = style.FixedWidth;
        if (style.FixedHeight > 0) size.Y = style.FixedHeight;
        return size;
    }

    /// <summary>The height a style needs for content at a width, its text broken there when the style wraps.</summary>
    public static float CalcHeight(GuiContent content, GuiStyle style, float width)
    {
        if (style.FixedHeight > 0) return style.FixedHeight;
        if (!style.WordWrap || content.Text.Length == 0) return CalcSize(content, style).Y;
        var text = GuiText.Get(content.Text, style.FontSize, style.Bold, width - style.Padding.Horizontal);
        return Math.Max(text.Size.Y, content.Image?.Height ?? 0) + style.Padding.Vertical;
    }

    /// <summary>Draws what follows clipped to <paramref name="area"/>, with its origin moved to <paramref name="area"/>'s corner less the scroll.</summary>
    public static void BeginClip(Rect area, Vector2 scroll = default)
    {
        Clips.Push((_clip, _origin));
        var placed = Place(area);
        _clip = _clip.Intersect(placed);
        _origin = placed.Min - scroll;
    }

    /// <summary>Takes this frame's wheel turn, in units to scroll, when the pointer is over <paramref name="area"/>.</summary>
    public static float WheelOver(Rect area) => TakeWheel(Place(area)) * WheelStep;

    public static void EndClip() => (_clip, _origin) = Clips.Count > 0 ? Clips.Pop() : (Whole, Vector2.Zero);

    /// <summary>Runs the hosts, the topmost first, before the scene's UI hears the pointer.</summary>
    internal static void RunPass()
    {
        (_pressTaken, _wheelTaken) = (false, false);
        GuiCanvas.Clear();
        if (Hosts.Count == 0 || IsCovered)
        {
            _hot = 0;
            if (Hosts.Count == 0 && _focused != 0) Focus(0, default);
            return;
        }

        (_nextId, _focusedDrawn) = (0, false);
        Running.Clear();
        Running.AddRange(Hosts);
        Running.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var host in Running)
        {
            Space = GuiSpace.Pixels;
            Clips.Clear();
            GuiLayout.BeginHost(host);
            GuiCanvas.BeginHost();
            Log.Guard(host.OnGui);
            GuiCanvas.EndHost(Space);
        }

        if (!Input.PointerHeld) _hot = 0;

        // A field that was not drawn this frame has gone, and must not keep the keyboard.
        if (_focused != 0 && !_focusedDrawn) Focus(0, default);
        GuiText.Trim();
    }

    internal static Rect Place(Rect area) => new(area.X + _origin.X, area.Y + _origin.Y, area.Width, area.Height);

    internal static Rect CurrentClip => _clip;

    /// <summary>The pointer lies over the area and within the clip, in the running host's units.</summary>
    internal static bool IsOver(Rect placed)
    {
        var point = Space.FromScreen(Input.Pointer);
        return placed.Contains(point) && _clip.Contains(point);
    }

    /// <summary>The first control drawn under a press takes it; a click is its release over the same control.</summary>
    internal static (bool Clicked, bool Hover) Press(Rect area)
    {
        int id = ++_nextId;
        bool over = IsOver(Place(area));
        if (Input.PointerPressed && !_pressTaken && over) (_hot, _pressTaken) = (id, true);
        bool clicked = Input.PointerReleased && _hot == id && over;
        return (clicked, over && (_hot == 0 || _hot == id));
    }

    /// <summary>The press that began on this control is still down.</summary>
    private static bool IsHeld(int id) => _hot == id && Input.PointerHeld;

    /// <summary>Takes this frame's wheel turn when the pointer is over the area.</summary>
    internal static float TakeWheel(Rect placed)
    {
        if (_wheelTaken || Input.Wheel == 0 || !IsOver(placed)) return 0;
        _wheelTaken = true;
        return Input.Wheel;
    }

    private static Rect Whole => new(0, 0, Space.Size.X, Space.Size.Y);

    private static void Focus(int id, Rect area)
    {
        _focused = id;
        if (id == 0) Input.FreeKeyboard(Hosts);
        else Input.TakeKeyboard(Hosts);
        App.Host.SetTextInput(id == 0 ? null : Space.ToScreen(Place(area)));
    }

    private static string Edit(string text)
    {
        text += Input.TypedText;
        foreach (var key in Input.KeyStrokes)
        {
            if (key == Key.Backspace && text.Length > 0) text = text[..^1];
        }

        return text;
    }

    private static Vector2 ContentSize(GuiContent content, GuiStyle style)
    {
        var text = content.Text.Length > 0 ? GuiText.Get(content.Text, style.FontSize, style.Bold).Size : Vector2.Zero;
        if (content.Image is not { } image) return text;
        return style.ImageLeft && content.Text.Length > 0
            ? new Vector2(image.Width + text.X, Math.Max(image.Height, text.Y))
            : image.Size;
    }

    private static void Draw(Rect area, GuiContent content, GuiStyle style, bool hover, bool held)
    {
        var placed = Place(area);
        if (!placed.Overlaps(_clip)) return;
        var state = held && style.Active.Background is not null ? style.Active
            : hover && style.Hover.Background is not null ? style.Hover
            : style.Normal;
        if (state.Background is { } background) GuiCanvas.Picture(placed, _clip, background);

        var inner = style.Padding.Inside(placed);
        var clip = style.Clip ? _clip.Intersect(inner) : _clip;
        var size = ContentSize(content, style);
        var corner = inner.Min + (inner.Size - size) * style.AlignFractions;
        if (content.Image is { } image)
        {
            bool beside = style.ImageLeft && content.Text.Length > 0;
            var room = beside ? new Vector2(image.Width, inner.Height) : inner.Size;
            float fit = Math.Min(1, Math.Min(room.X / image.Width, room.Y / image.Height));
            var shown = image.Size * fit;
            var at = beside ? new Vector2(corner.X, inner.Y + (inner.Height - shown.Y) / 2) : inner.Min + (inner.Size - shown) * style.AlignFractions;
            GuiCanvas.Picture(new Rect(at, shown), clip, image);
            if (!beside) return;
            corner.X += shown.X;
        }

        if (content.Text.Length == 0) return;
        var text = style.WordWrap ? GuiText.Get(content.Text, style.FontSize, style.Bold, inner.Width) : GuiText.Get(content.Text, style.FontSize, style.Bold);
        if (style.WordWrap) corner = inner.Min + (inner.Size - text.Size) * style.AlignFractions;
        if (content.Image is not null) corner.Y = inner.Y + (inner.Height - text.Size.Y) * style.AlignFractions.Y;
        GuiCanvas.Text(corner, clip, text, state.TextColor);
    }
}
