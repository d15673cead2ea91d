namespace Gleamdash.Runtime.UI;

/// <summary>The pointer at one moment of a gesture. Positions are screen pixels from the bottom left.</summary>
/// <param name="Delta">The movement since the previous frame.</param>
/// <param name="Wheel">Notches turned, positive away from the player.</param>
/// <param name="Target">The node that was hit, which may lie below the handler's.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, float Wheel, Node Target)
{
    /// <summary>The pointer in a node's own space.</summary>
    public Vector2 LocalTo(Node node) => Canvas.ScreenToLocal(node, Position) ?? default;
}
