namespace Gleamdash.Game.UI;

/// <summary>
/// A button in a list for which a press that turns into a short scroll still counts as a click: released over the button, it clicks
/// while the button has moved less than <see cref="distance"/> on a measured axis. A press clicks at most once.
/// </summary>
public class ScrollableButton : Button
{
    private Vector3? _pressedAt;

    /// <summary>How far the button may travel with its list, in world units.</summary>
    [Authored] public float distance { get; set; } = 50;

    [Authored] public bool horizontal { get; set; }
    [Authored] public bool vertical { get; set; }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        _pressedAt = Node.Position;
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        _pressedAt = null;
        base.OnPointerClick(pointer);
    }

    /// <summary>The list's drag takes the press away from the button, so it watches for the release by itself.</summary>
    protected override void LateUpdate()
    {
        if (Input.PointerHeld || _pressedAt is not { } start) return;
        _pressedAt = null;

        var travel = Vector3.Abs(Node.Position - start);
        bool stayedClose = (horizontal && travel.X < distance) || (vertical && travel.Y < distance);
        if (stayedClose && IsInteractable && PressBeganLive && PointerRouter.PressTargetAt(Input.Pointer) == Node) Click();
    }
}
