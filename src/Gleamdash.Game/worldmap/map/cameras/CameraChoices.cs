namespace Gleamdash.Game.Overworld;

/// <summary>Who moves the map's camera rig: the player or a script.</summary>
public enum TouchCameraMode
{
    TouchCamera = 0,
    MovingEventCamera = 1,
}

public enum CameraZoom
{
    minZoom = 0,
    maxZoom = 1,
    uiZoom = 2,
}

public enum CameraSpeed
{
    VerySlow = 0,
    Slow = 1,
    Normal = 2,
    Fast = 3,
}
