namespace Gleamdash.Game.Hud;

/// <summary>
/// Keeps a node at the board's scale, so that a picture cut to fit a tile fits it whether its effect hangs under a canvas or in the world.
/// </summary>
public sealed class BoardSized : Component
{
    protected override void LateUpdate()
    {
        if (Node.Parent?.WorldScale is { X: > 0, Y: > 0 } outer) Node.LocalScale = new Vector3(1 / outer.X, 1 / outer.Y, 1);
    }
}
