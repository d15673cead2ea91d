/*
 * Changes one axis of a rectangle node's pivot, anchors, position, offsets or size and leaves the
 * other axis as it was. Each of these setters hands Change a lambda that replaces one component of
 * the current vector. The two anchor-type setters are presets built by chaining the minimum and
 * maximum anchor setters of their axis.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Setters of one value of a rectangle node. Each returns the node, so that they chain.</summary>
public static class RectTransformExtension
{
    public enum EAnchorTypeX { LEFT, CENTER, RIGHT, STRETCH }

    public enum EAnchorTypeY { TOP, MIDDLE, BOTTOM, STRETCH }

    public static Node SetPivotX(this Node node, float x) => node.Change(n => n.Pivot = n.Pivot with { X = x });

    public static Node SetPivotY(this Node node, float y) => node.Change(n => n.Pivot = n.Pivot with { Y = y });

    public static Node SetAnchorMinX(this Node node, float x) => node.Change(n => n.AnchorMin = n.AnchorMin with { X = x });

    public static Node SetAnchorMaxX(this Node node, float x) => node.Change(n => n.AnchorMax = n.AnchorMax with { X = x });

    public static Node SetAnchorMinY(this Node node, float y) => node.Change(n => n.AnchorMin = n.AnchorMin with { Y = y });

    public static Node SetAnchorMaxY(this Node node, float y) => node.Change(n => n.AnchorMax = n.AnchorMax with { Y = y });

    /// <summary>
    /// Zero is the left edge and 1 the right. Equal anchors pin the node to one line, while STRETCH
    /// spans both edges. An undefined enum value throws before the node is touched.
    /// </summary>
    public static Node SetAnchorTypeX(this Node node, EAnchorTypeX type) => type switch
    {
        EAnchorTypeX.LEFT => node.SetAnchorMinX(0).SetAnchorMaxX(0),
        EAnchorTypeX.CENTER => node.SetAnchorMinX(0.5f).SetAnchorMaxX(0.5f),
        EAnchorTypeX.RIGHT => node.SetAnchorMinX(1).SetAnchorMaxX(1),
        EAnchorTypeX.STRETCH => node.SetAnchorMinX(0).SetAnchorMaxX(1),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// The vertical axis runs upwards, so TOP is 1 and BOTTOM is 0, the reverse of the enum's own
    /// order.
    /// </summary>
    public static Node SetAnchorTypeY(this Node node, EAnchorTypeY type) => type switch
    {
        EAnchorTypeY.TOP => node.SetAnchorMinY(1).SetAnchorMaxY(1),
        EAnchorTypeY.MIDDLE => node.SetAnchorMinY(0.5f).SetAnchorMaxY(0.5f),
        EAnchorTypeY.BOTTOM => node.SetAnchorMinY(0).SetAnchorMaxY(0),
        EAnchorTypeY.STRETCH => node.SetAnchorMinY(0).SetAnchorMaxY(1),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static Node SetAnchoredPositionX(this Node node, float x) =>
        node.Change(n => n.AnchoredPosition = n.AnchoredPosition with { X = x });

    public static Node SetAnchoredPositionY(this Node node, float y) =>
        node.Change(n => n.AnchoredPosition = n.AnchoredPosition with { Y = y });

    public static Node SetOffsetLeft(this Node node, float inset) => node.Change(n => n.OffsetMin = n.OffsetMin with { X = inset });

    public static Node SetOffsetBottom(this Node node, float inset) => node.Change(n => n.OffsetMin = n.OffsetMin with { Y = inset });

    /// <summary>
    /// The inset counts inwards from the right, against the axis, so its sign is turned: an inset
    /// of 10 stores an OffsetMax.X of -10. The left and bottom insets already run with their axes.
    /// </summary>
    public static Node SetOffsetRight(this Node node, float inset) => node.Change(n => n.OffsetMax = n.OffsetMax with { X = -inset });

    /// <summary>
    /// Turned for the same reason as the right inset: 20 from the top stores an OffsetMax.Y of -20.
    /// </summary>
    public static Node SetOffsetTop(this Node node, float inset) => node.Change(n => n.OffsetMax = n.OffsetMax with { Y = -inset });

    public static Node SetSizeDeltaWidth(this Node node, float width) => node.Change(n => n.SizeDelta = n.SizeDelta with { X = width });

    public static Node SetSizeDeltaHeight(this Node node, float height) => node.Change(n => n.SizeDelta = n.SizeDelta with { Y = height });

    /// <summary>
    /// Turns an assignment into an expression that yields the node. Since "with" makes a changed
    /// copy of the vector, each lambda must assign that copy back or the node would stay as it was.
    /// </summary>
    private static Node Change(this Node node, Action<Node> change)
    {
        change(node);
        return node;
    }
}
