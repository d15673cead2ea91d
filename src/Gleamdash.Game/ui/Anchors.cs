namespace Gleamdash.Game.UI;

/// <summary>The points by which lists hang their content and cells.</summary>
internal static class Anchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>Hangs a node from one point of its parent and keeps its size. The pivot defaults to the same point.</summary>
    public static void Pin(this Node node, Vector2 anchor, Vector2? pivot = null)
    {
        var size = node.Size;
        node.AnchorMin = node.AnchorMax = anchor;
        node.Pivot = pivot ?? anchor;
        node.SizeDelta = size;
    }
}
