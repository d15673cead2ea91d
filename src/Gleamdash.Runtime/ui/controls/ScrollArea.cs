namespace Gleamdash.Runtime.UI;

/// <summary>Moves a content node inside a viewport by drag and wheel, with inertia and a spring at the ends.</summary>
public class ScrollArea : Component, IPointerDownHandler, IDragHandler, IWheelHandler, IChecked
{
    private const float SpringRate = 14;
    private const float RubberStiffness = 0.55f;
    private const float VelocitySmoothing = 20;
    private const float RestSpeed = 2;
    private const float RestDistance = 0.05f;

    private Vector2 _grabPoint;
    private Vector2 _grabPosition;
    private Vector2 _lastPosition;

    /// <summary>Raised with the <see cref="NormalizedPosition"/> in each frame in which the content moved.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>By default the node at "Viewport/Content".</summary>
    [Authored] public Node? Content { get => field ??= Node.Find("Viewport/Content"); set; }

    /// <summary>The content's parent.</summary>
    public Node Viewport => Content?.Parent ?? Node;

    [Authored] public bool Horizontal { get; set; }
    [Authored] public bool Vertical { get; set; } = true;
    [Authored] public bool Inertia { get; set; } = true;

    /// <summary>Whether the content can be pulled past its ends.</summary>
    [Authored] public bool Elastic { get; set; } = true;

    /// <summary>The share of its speed that coasting content keeps after a second.</summary>
    [Authored] public float Deceleration { get; set; } = 0.135f;

    /// <summary>Units scrolled by a notch of the wheel.</summary>
    [Authored] public float WheelStep { get; set; } = 48;

    [Authored] public ScrollBar? HorizontalBar { get; set; }
    [Authored] public ScrollBar? VerticalBar { get; set; }

    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    /// <summary>0 at the left and bottom ends, 1 at the right and top, and beyond those while pulled past them.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition
    {
        get => PositionAlong(0);
        set => ScrollTo(0, value);
    }

    public float VerticalPosition
    {
        get => PositionAlong(1);
        set => ScrollTo(1, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnPointerDown(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (Content is not { } content) return;
        IsDragging = true;
        _grabPoint = (pointer with { Position = pointer.Position - pointer.Delta }).LocalTo(Viewport);
        _grabPosition = content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || Content is not { } content) return;
        var wanted = _grabPosition + pointer.LocalTo(Viewport) - _grabPoint;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Scrolls(axis)) continue;
            var inside = Clamp(content, axis, wanted[axis]);
            Move(content, axis, inside + (Elastic ? Rubber(wanted[axis] - inside, Viewport.Rect.Size[axis]) : 0));
        }
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public virtual void OnWheel(PointerEvent pointer)
    {
        var axis = Vertical ? 1 : 0;
        if (!Scrolls(axis) || Content is not { } content) return;
        StopMovement();
        Move(content, axis, Clamp(content, axis, content.AnchoredPosition[axis] + pointer.Wheel * (Vertical ? -WheelStep : WheelStep)));
    }

    /// <summary>Moves the content by some units without letting go of it, as a list does when it recycles cells under a drag.</summary>
    public void Shift(Vector2 offset)
    {
        if (Content is not { } content) return;
        content.AnchoredPosition += offset;
        _grabPosition += offset;
        _lastPosition += offset;
    }

    public virtual void Check(ContentReport report)
    {
        if (Content is null) report.Add(Node, "a ScrollArea needs a Content, or a node at Viewport/Content");
    }

    internal void ScrollTo(int axis, float position)
    {
        if (Content is not { } content) return;
        Layout.RebuildNow(content);
        var (low, high) = Limits(content, axis);
        Move(content, axis, float.Lerp(high, low, position));
        Velocity = Velocity.WithElement(axis, 0);
    }

    protected override void OnDisable() => (IsDragging, Velocity) = (false, Vector2.Zero);

    protected override void LateUpdate()
    {
        if (Content is not { } content) return;
        var seconds = Time.UnscaledDelta;
        if (IsDragging && seconds > 0)
        {
            var pull = (content.AnchoredPosition - _lastPosition) / seconds;
            Velocity = Vector2.Lerp(Velocity, pull, Maths.Clamp01(seconds * VelocitySmoothing));
        }

        for (var axis = 0; axis < 2; axis++)
        {
            if (!IsDragging && Scrolls(axis)) Coast(content, axis, seconds);
            (axis == 0 ? HorizontalBar : VerticalBar).OrNull()?.Show(this, axis, PositionAlong(axis), VisibleShare(content, axis));
        }

        if (content.AnchoredPosition == _lastPosition) return;
        _lastPosition = content.AnchoredPosition;
        Scrolled?.Invoke(NormalizedPosition);
    }

    /// <summary>The further the pull, the less it gives, and never more than the view's length.</summary>
    private static float Rubber(float pull, float view) =>
        view > 0 ? MathF.CopySign(view - view / (MathF.Abs(pull) * RubberStiffness / view + 1), pull) : 0;

    private static void Move(Node content, int axis, float to)
    {
        if (content.AnchoredPosition[axis] != to) content.AnchoredPosition = content.AnchoredPosition.WithElement(axis, to);
    }

    private bool Scrolls(int axis) => axis == 0 ? Horizontal : Vertical;

    private float VisibleShare(Node content, int axis) => Maths.Clamp01(Viewport.Rect.Size[axis] / Math.Max(1, content.Rect.Size[axis]));

    /// <summary>The range of the content's anchored position. Content shorter than the view rests where its pivot aligns it.</summary>
    private (float Low, float High) Limits(Node content, int axis)
    {
        var view = Viewport.Rect;
        var scale = content.LocalScale[axis];
        var start = content.LocalPosition[axis] + content.Rect.Min[axis] * scale;
        var high = content.AnchoredPosition[axis] + view.Min[axis] - start;
        var hidden = content.Rect.Size[axis] * scale - view.Size[axis];
        if (hidden > 0) return (high - hidden, high);
        var rest = high - hidden * content.Pivot[axis];
        return (rest, rest);
    }

    private float Clamp(Node content, int axis, float position)
    {
        var (low, high) = Limits(content, axis);
        return Math.Clamp(position, low, high);
    }

    private float PositionAlong(int axis)
    {
        if (Content is not { } content) return 0;
        var (low, high) = Limits(content, axis);
        return high > low ? (high - content.AnchoredPosition[axis]) / (high - low) : 0;
    }

    private void Coast(Node content, int axis, float seconds)
    {
        var position = content.AnchoredPosition[axis];
        var speed = Inertia ? Velocity[axis] : 0;
        var inside = Clamp(content, axis, position);
        var overshoot = position - inside;
        if (MathF.Abs(overshoot) > RestDistance && Elastic)
        {
            // One step of a critically damped spring.
            var (drive, decay) = (speed + SpringRate * overshoot, MathF.Exp(-SpringRate * seconds));
            position = inside + (overshoot + drive * seconds) * decay;
            speed = (speed - SpringRate * drive * seconds) * decay;
        }
        else
        {
            speed = MathF.Abs(speed) < RestSpeed ? 0 : speed * MathF.Pow(Deceleration, seconds);
            position += speed * seconds;
            if (!Elastic) position = Clamp(content, axis, position);
        }

        Move(content, axis, position);
        Velocity = Velocity.WithElement(axis, speed);
    }
}
