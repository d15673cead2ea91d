namespace Gleamdash.Runtime.UI;

/// <summary>Finds what lies under the pointer and turns presses, drags and the wheel into events for it.</summary>
public static class PointerRouter
{
    /// <summary>Canvas units that a press must travel to become a drag.</summary>
    public const float DragThreshold = 7;

    private static readonly DrawList List = new();

    private static Node? _target;
    private static Node? _pressed;
    private static Node? _dragged;
    private static bool _dragging;
    private static Vector2 _pressPosition;
    private static Vector2 _lastPosition;

    /// <summary>When off, no new press or wheel turn reaches the UI.</summary>
    public static bool Enabled { get; set; } = true;

    public static bool IsOverUI => HitTest(Input.Pointer) is not null;

    /// <summary>The frontmost node that takes the pointer at a screen pixel.</summary>
    public static Node? HitTest(Vector2 pixel)
    {
        ListHits();
        var hit = FrontmostAt(pixel);
        // What it listed would hold the screen's visuals, destroyed or not, until the next test.
        List.Forget();
        return hit;
    }

    /// <summary>The node whose handlers a press at a screen pixel would reach.</summary>
    public static Node? PressTargetAt(Vector2 pixel) => HandlerNode<IPointerHandler>(HitTest(pixel));

    /// <summary><see cref="PressTargetAt"/> for each of many pixels, from one listing of what takes hits, which walks the whole scene.</summary>
    public static Node?[] PressTargetsAt(IReadOnlyList<Vector2> pixels)
    {
        ListHits();
        var targets = new Node?[pixels.Count];
        for (var i = 0; i < targets.Length; i++) targets[i] = HandlerNode<IPointerHandler>(FrontmostAt(pixels[i]));
        List.Forget();
        return targets;
    }

    internal static void Update()
    {
        if (Input.PointerPressed && Enabled && !Gui.TookPress) Press();
        if (_target is not null) Move();
        if (_target is not null && !Input.PointerHeld) Release();
        if (Input.Wheel != 0 && Enabled && !Gui.TookWheel) TurnWheel();
    }

    /// <summary>Ends the gesture without a click, as when the window loses the pointer.</summary>
    internal static void Cancel()
    {
        if (_target is null) return;
        LiftPress(EventOn(_target));
        Release();
    }

    private static PointerEvent EventOn(Node target) =>
        new(Input.Pointer, _pressPosition, Input.Pointer - _lastPosition, Input.Wheel, target);

    private static void Press()
    {
        _pressPosition = _lastPosition = Input.Pointer;
        _target = HitTest(_pressPosition);
        _pressed = HandlerNode<IPointerHandler>(_target);
        _dragged = HandlerNode<IDragHandler>(_target);
        if (InputField.Focused is { } field && field.Node != _pressed) Log.Guard(field.EndEdit);
        if (_target is null) return;
        Send<IPointerDownHandler>(_pressed, EventOn(_target), (handler, pointer) => handler.OnPointerDown(pointer));
    }

    private static void Move()
    {
        var pointer = EventOn(_target!);
        _lastPosition = pointer.Position;
        if (_dragged is null || pointer.Delta == Vector2.Zero) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pointer.Position, _pressPosition) < DragThreshold * Canvas.ScaleFactor) return;
            _dragging = true;
            // Scrolling a list from one of its buttons must not click that button.
            if (_pressed != _dragged) LiftPress(pointer);
            Send<IDragHandler>(_dragged, pointer, (handler, pointer) => handler.OnBeginDrag(pointer));
        }

        Send<IDragHandler>(_dragged, pointer, (handler, pointer) => handler.OnDrag(pointer));
    }

    private static void Release()
    {
        var pointer = EventOn(_target!);
        var clicked = _pressed is not null && PressTargetAt(pointer.Position) == _pressed ? _pressed : null;
        var dragged = _dragging ? _dragged : null;
        (_target, _dragged, _dragging) = (null, null, false);
        LiftPress(pointer);
        Send<IPointerClickHandler>(clicked, pointer, (handler, pointer) => handler.OnPointerClick(pointer));
        Send<IDragHandler>(dragged, pointer, (handler, pointer) => handler.OnEndDrag(pointer));
    }

    private static void LiftPress(PointerEvent pointer)
    {
        var pressed = _pressed;
        _pressed = null;
        Send<IPointerUpHandler>(pressed, pointer, (handler, pointer) => handler.OnPointerUp(pointer));
    }

    private static void TurnWheel()
    {
        if (HitTest(Input.Pointer) is { } target)
            Send<IWheelHandler>(HandlerNode<IWheelHandler>(target), EventOn(target), (handler, pointer) => handler.OnWheel(pointer));
    }

    private static void ListHits()
    {
        Layout.Settle();
        List.Collect(forHits: true);
    }

    private static Node? FrontmostAt(Vector2 pixel)
    {
        var items = List.Items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (IsHit(items[i], pixel)) return items[i].Component.Node;
        }

        return null;
    }

    private static bool IsHit(in DrawList.Item item, Vector2 pixel)
    {
        var worldToSurface = List.Passes[item.Pass].WorldToSurface;
        var node = item.Component.Node;
        if (!Covers(node, item.Component is Control control ? control.HitArea : node.Rect)) return false;
        for (var scope = item.Scope; scope > 0; scope = List.Scopes[scope].Parent)
        {
            if (List.Scopes[scope].Mask is { } mask && !Covers(mask.Node, mask.Area)) return false;
        }

        return true;

        bool Covers(Node owner, Rect area) => Canvas.ScreenToLocal(owner, worldToSurface, pixel) is { } point && area.Contains(point);
    }

    private static Node? HandlerNode<T>(Node? node)
    {
        while (node is not null && !node.Components.Any(component => component is T && component.IsRunning)) node = node.Parent;
        return node;
    }

    private static void Send<T>(Node? node, PointerEvent pointer, Action<T, PointerEvent> deliver)
    {
        if (!node.IsAlive()) return;
        foreach (var component in node.Components.ToArray())
        {
            if (component is T handler && component.IsRunning) Log.Guard(() => deliver(handler, pointer));
        }
    }
}
