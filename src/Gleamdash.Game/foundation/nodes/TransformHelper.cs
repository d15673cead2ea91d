namespace Gleamdash.Game.Foundation;

public static class TransformHelper
{
    /// <summary>A rectangle node returns to its anchors and keeps its depth.</summary>
    public static void ResetLocal(this Node node)
    {
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.Identity;
        if (node.IsRect) node.AnchoredPosition = Vector2.Zero;
        else node.LocalPosition = Vector3.Zero;
    }
}
