namespace Gleamdash.Game.Overworld;

public sealed partial class WorldMapManager : Component
{
    public static WorldMapManager? Instance => null;

    public TouchCamera touchCamera { get; set; } = null!;
}

public sealed partial class TouchCamera : Component
{
    public BoxCollider collider { get; set; } = null!;
}
