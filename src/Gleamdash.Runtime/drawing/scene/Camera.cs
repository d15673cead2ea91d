namespace Gleamdash.Runtime.Drawing;

/// <summary>Draws its canvases and the nodes of its layers, looking along its +z. Screen points are pixels from the bottom left.</summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";
    public const int DefaultLayer = 0;
    public const float DefaultSize = 320;

    internal static List<Camera> Running { get; } = [];

    /// <summary>The running camera whose node is tagged "MainCamera".</summary>
    public static Camera? Main => Running.Find(camera => camera.Node.Tag == MainTag);

    [Authored] public bool Orthographic { get; set; } = true;

    /// <summary>Half the height that an orthographic camera shows, in world units.</summary>
    [Authored] public float Size { get; set; } = DefaultSize;

    /// <summary>In a window narrower than this an orthographic camera keeps its width and shows more height, as canvases do.</summary>
    [Authored] public float MinAspect { get; set; } = Canvas.MinAspect;

    /// <summary>The vertical angle of a perspective camera, in degrees.</summary>
    [Authored] public float FieldOfView { get; set; } = 60;

    /// <summary>A camera of greater depth draws later, over the others.</summary>
    [Authored] public float Depth { get; set; }

    /// <summary>The node layers drawn. Canvases that name this camera are drawn whatever their layer.</summary>
    [Authored] public int[] Layers { get; set; } = [DefaultLayer];

    /// <summary>Laid over the screen before the camera draws; clear by default.</summary>
    [Authored] public Color ClearColor { get; set; }

    internal View View => new(
        Node.Position, Node.Rotation, Orthographic,
        Orthographic ? Size * View.Widening(MinAspect) : MathF.Tan(float.DegreesToRadians(FieldOfView / 2)));

    /// <summary>The result's z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => View.ToScreen(world);

    public Vector3 ScreenToWorld(Vector2 pixel, float distance = 0) => View.ToWorld(pixel, distance);

    public Ray ScreenToRay(Vector2 pixel)
    {
        var origin = ScreenToWorld(pixel);
        return new Ray(origin, Orthographic ? View.Forward : Vector3.Normalize(ScreenToWorld(pixel, 1) - origin));
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
