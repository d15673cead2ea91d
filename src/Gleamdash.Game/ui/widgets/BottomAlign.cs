namespace Gleamdash.Game.UI;

/// <summary>Moves its node down to the bottom edge of the main camera's view, once.</summary>
public sealed class BottomAlign : Component
{
    protected override void Start()
    {
        if (Camera.Main is { } camera) Node.Position = Node.Position with { Y = camera.ScreenToWorld(Vector2.Zero).Y };
    }
}
