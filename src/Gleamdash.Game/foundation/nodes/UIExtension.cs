/*
 * Takes a corner of the node's local Rect, carries it through TransformPoint and returns one
 * coordinate. The corners turn with the node, so a half turn swaps their sides.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>A rectangle node's bottom-left and top-right corners in world space.</summary>
public static class UIExtension
{
    public static float minX(this Node node) => Corner(node, node.Rect.Min).X;

    public static float minY(this Node node) => Corner(node, node.Rect.Min).Y;

    public static float maxX(this Node node) => Corner(node, node.Rect.Max).X;

    public static float maxY(this Node node) => Corner(node, node.Rect.Max).Y;

    private static Vector3 Corner(Node node, Vector2 local) => node.TransformPoint(local.WithZ());
}
