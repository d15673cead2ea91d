namespace Gleamdash.Runtime.UI;

/// <summary>A component that sizes or places rectangles. All of them settle before every frame is drawn.</summary>
public abstract class Layout : Component
{
    // Nested layouts feed each other's sizes, so they run until nothing moves.
    private const int MaxRounds = 8;
    private const float Tolerance = 0.01f;

    private static readonly List<Layout> Running = [];
    private static bool _moved;

    /// <summary>Lays out a subtree at once, active or not, for code that needs the sizes in this frame.</summary>
    public static void RebuildNow(Node root) => Settle(root.GetAllInChildren<Layout>(includeInactive: true));

    /// <summary>Fits the canvases to the screen and runs every layout.</summary>
    public static void Settle()
    {
        Canvas.PlaceAll();
        Settle(Running);
    }

    /// <summary>The room a node's content needs: that of its layout, else of its label or image, else its present size.</summary>
    public static Vector2 PreferredSizeOf(Node node)
    {
        IPreferredSize? source = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPreferredSize sized and Component { Enabled: true } && source is not Layout) source = sized;
        }

        return source?.PreferredSize ?? node.Rect.Size;
    }

    /// <summary>Anchors a node between two shares of its parent along one axis.</summary>
    internal static void Span(Node? node, int axis, float from, float to)
    {
        if (!node.IsAlive() || (node.AnchorMin[axis] == from && node.AnchorMax[axis] == to)) return;
        node.AnchorMin = node.AnchorMin.WithElement(axis, from);
        node.AnchorMax = node.AnchorMax.WithElement(axis, to);
    }

    protected abstract void Arrange();

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    protected static void Resize(Node node, Vector2 size)
    {
        var change = size - node.Rect.Size;
        if (change.Length() < Tolerance) return;
        node.SizeDelta += change;
        _moved = true;
    }

    /// <summary>Puts a child's rectangle at a corner in this node's space, whatever its anchors and pivot.</summary>
    protected static void Place(Node child, Vector2 corner, Vector2 size)
    {
        Resize(child, size);
        var change = corner + size * child.Pivot - child.LocalPosition.XY();
        if (change.Length() < Tolerance) return;
        child.LocalPosition += new Vector3(change, 0);
        _moved = true;
    }

    private static void Settle(List<Layout> layouts)
    {
        _moved = true;
        for (var round = 0; round < MaxRounds && _moved; round++)
        {
            _moved = false;
            foreach (var layout in layouts)
            {
                if (layout.Enabled) layout.Arrange();
            }
        }
    }
}
