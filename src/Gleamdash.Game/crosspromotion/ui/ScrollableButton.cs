namespace Gleamdash.Game.CrossPromotion.UI;

/// <summary>
/// A button inside a scrolling list that clicks at most once a press. A press that the list takes as a drag is the list's: it
/// does not click, however little the list then moved.
/// </summary>
public sealed class ScrollableButton : Button
{
    [Authored] public float distance { get; set; } = 50;
    [Authored] public bool horizontal { get; set; }
    [Authored] public bool vertical { get; set; }

    private float prvPos;
    private bool invoked;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        invoked = false;
        if (horizontal) prvPos = Node.Position.X;
        if (vertical) prvPos = Node.Position.Y;
    }

    /// <summary>A release without a drag; it still does not click when the list has meanwhile moved the button away.</summary>
    public override void OnPointerClick(PointerEvent pointer)
    {
        if (invoked) return;
        invoked = true;
        bool moved = (horizontal && MathF.Abs(Node.Position.X - prvPos) >= distance) || (vertical && MathF.Abs(Node.Position.Y - prvPos) >= distance);
        if (!moved) Click();
    }
}
