namespace Gleamdash.Game.Overworld;

/// <summary>Moves the rig that carries the map's cameras and keeps it over the town. The rig's height is the zoom.</summary>
public abstract class MapCamera : Component
{
    private const int DefaultMinZoom = 15;
    private const int DefaultMaxZoom = 27;
    private const float UiZoomAboveMin = 3;

    // The limits are authored for this height, at which the bound camera has this size.
    private const float ReferenceHeight = 40;
    private const float ReferenceSize = 15;
    private const float SouthLimitSlope = 1.42f;

    // A squarer window shows less width, and may travel further sideways.
    private const float SquarishScreen = 0.65f;
    private const float SquarishMargin = 3;

    // The base limits, as authored for the reference height.
    [Authored] private float _cameraMinX = -48;
    [Authored] private float _cameraMaxX = 48;
    [Authored] private float _cameraMinZ = -12;
    [Authored] private float _cameraMaxZ = 44;

    public float cameraXBoundMin => _cameraMinX;
    public float cameraXBoundMax => _cameraMaxX;
    public float cameraZBoundMin => _cameraMinZ;
    public float cameraZBoundMax => _cameraMaxZ;

    /// <summary>The limits for the rig's height at the last clamp: the view's corners stay inside them.</summary>
    public float cameraMinX { get; private set; }
    public float cameraMaxX { get; private set; }
    public float cameraMinZ { get; private set; }
    public float cameraMaxZ { get; private set; }

    /// <summary>Looks straight down and draws nothing; its corners are what is held inside the limits.</summary>
    [Bind] protected Camera boundCamera { get; private set; } = null!;

    public float minZoom => Statics.Instance.systems.Get(CSystemID.WORLDMAP_CAMERA_MINZOOM, DefaultMinZoom);
    public float maxZoom => Statics.Instance.systems.Get(CSystemID.WORLDMAP_CAMERA_MAXZOOM, DefaultMaxZoom);

    /// <summary>The height at which a spot is framed.</summary>
    public float uiZoom => minZoom + UiZoomAboveMin;

    /// <summary>Where the rig starts, over the middle of the town.</summary>
    internal static Vector3 Overview(float height) => new(0, height, 17);

    /// <summary>Pushes the rig back inside the limits for its height.</summary>
    /// <returns>Whether it had to.</returns>
    public bool cameraClamp()
    {
        float descent = ReferenceHeight - Node.Position.Y;
        boundCamera.Size = ReferenceSize - descent / 2;

        float inset = descent / 2 - (1 / Screen.Aspect > SquarishScreen ? SquarishMargin : 0);
        var topRight = boundCamera.ScreenToWorld(Screen.Size);
        var bottomLeft = boundCamera.ScreenToWorld(Vector2.Zero);
        (cameraMinX, cameraMaxX) = (_cameraMinX + inset, _cameraMaxX - inset);
        (cameraMinZ, cameraMaxZ) = (_cameraMinZ + descent / SouthLimitSlope, _cameraMaxZ + descent / 2);
        var push = new Vector3(
            PushInside(bottomLeft.X, topRight.X, cameraMinX, cameraMaxX), 0, PushInside(bottomLeft.Z, topRight.Z, cameraMinZ, cameraMaxZ));
        if (push == Vector3.Zero) return false;

        Node.Position += push;
        return true;
    }

    /// <summary>A view wider than its limits is centred; correcting both sides would make it jump to and fro.</summary>
    private static float PushInside(float low, float high, float min, float max) =>
        high - low > max - min ? (min + max - low - high) / 2 : Math.Max(min - low, 0) + Math.Min(max - high, 0);
}
