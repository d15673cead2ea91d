namespace Gleamdash.Runtime.UI;

public enum CanvasMode
{
    /// <summary>Fills the view of its camera.</summary>
    Camera,

    /// <summary>Fills the screen, over every camera.</summary>
    Overlay,

    /// <summary>Stays where its node is put, and is drawn by the cameras of its node's layer.</summary>
    World,
}

/// <summary>
/// The top of a tree of graphics, which draw in sibling order. A root canvas is placed and scaled to fill the screen, 480 units high
/// and at least 800 wide. A canvas inside another is an ordinary node that may sort on its own. A disabled canvas hides all below it.
/// </summary>
public sealed class Canvas : Component
{
    public const float MinWidth = 800;
    public const float MinHeight = 480;
    public const float MinAspect = MinWidth / MinHeight;

    private static readonly List<Canvas> Running = [];

    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Size)? _ownLayout;
    private (View View, Vector2 Size, float Distance, Matrix4x4 Result) _placement;

    [Authored]
    public CanvasMode Mode { get; set { field = value; Place(); } }

    /// <summary>The camera of <see cref="CanvasMode.Camera"/>. Without a running one, the main camera or the overlay serves.</summary>
    [Authored]
    public Camera? Camera { get; set { field = value; Place(); } }

    /// <summary>How far in front of the camera the canvas stands.</summary>
    [Authored] public float PlaneDistance { get; set; } = 100;

    [Authored] public string SortingLayer { get; set; } = SortingLayers.Default;
    [Authored] public int SortingOrder { get; set; }

    /// <summary>Whether a nested canvas sorts by its own layer and order rather than with the canvas around it.</summary>
    [Authored] public bool OverrideSorting { get; set; } = true;

    /// <summary>Screen pixels to a canvas unit.</summary>
    public static float ScaleFactor => Math.Min(Screen.Width / MinWidth, Screen.Height / MinHeight);

    /// <summary>The size of a root canvas.</summary>
    public static Vector2 ScreenSize => Screen.Size / ScaleFactor;

    public Canvas Root => RootOf(Node) ?? this;
    public bool IsRoot => Root == this;

    /// <summary>The camera that draws a root canvas; null for the overlay.</summary>
    internal Camera? ViewCamera => Mode == CanvasMode.Overlay ? null : Camera is { IsRunning: true } ? Camera : Camera.Main;

    /// <summary>Where a world point near a node shows on the screen, by the camera that draws that node.</summary>
    public static Vector2 WorldToScreen(Node node, Vector3 world) => ViewOf(node).ToScreen(world).XY();

    /// <summary>The box between the lower-left and upper-right corners of a node's rectangle, in screen pixels.</summary>
    public static Rect ScreenRectOf(Node node) => Rect.FromCorners(
        WorldToScreen(node, node.TransformPoint(node.Rect.Min.WithZ())), WorldToScreen(node, node.TransformPoint(node.Rect.Max.WithZ())));

    /// <summary>The point of a node's own space under a screen pixel; null when the node is scaled to nothing.</summary>
    public static Vector2? ScreenToLocal(Node node, Vector2 pixel) => ScreenToLocal(node, ViewOf(node).WorldToSurface, pixel);

    internal static Vector2? ScreenToLocal(Node node, in Matrix4x4 worldToSurface, Vector2 pixel) =>
        new Projection(node.LocalToWorld * worldToSurface).TryUnmap(pixel with { Y = Screen.Height - pixel.Y }, out var at) ? at : null;

    internal static void PlaceAll()
    {
        for (var i = 0; i < Running.Count; i++) Running[i].Place();
    }

    protected override void OnEnable()
    {
        Running.Add(this);
        Place();
    }

    protected override void OnDisable() => Running.Remove(this);

    private static Canvas? RootOf(Node node)
    {
        Canvas? root = null;
        for (var above = node; above is not null; above = above.Parent) root = above.Get<Canvas>() ?? root;
        return root;
    }

    private static View ViewOf(Node node)
    {
        if (RootOf(node) is { Mode: not CanvasMode.World } root) return root.ViewCamera?.View ?? View.Overlay;
        var layered = node;
        while (layered.Layer == Camera.DefaultLayer && layered.Parent is { } parent) layered = parent;
        foreach (var camera in Camera.Running)
        {
            if (camera.Layers.Contains(layered.Layer)) return camera.View;
        }

        return Camera.Main?.View ?? View.Overlay;
    }

    private void Place()
    {
        if (!IsRunning || Mode == CanvasMode.World) return;
        if (!IsRoot)
        {
            GiveUpScreen();
            return;
        }

        var view = ViewCamera?.View ?? View.Overlay;
        var size = ScreenSize;
        if (_placement == (view, size, PlaneDistance, Node.LocalToWorld)) return;

        _ownLayout ??= (Node.AnchorMin, Node.AnchorMax, Node.SizeDelta);
        Node.AnchorMin = Node.AnchorMax = Node.Pivot = new Vector2(0.5f);
        Node.SizeDelta = size;
        Node.LocalScale = new Vector3(view.UnitsPerPixel(PlaneDistance) * ScaleFactor / ParentScale());
        Node.Rotation = view.Rotation;
        Node.Position = view.Position + view.Forward * PlaneDistance;
        _placement = (view, size, PlaneDistance, Node.LocalToWorld);
    }

    private float ParentScale() =>
        Node.Parent is { } parent && Vector3.TransformNormal(Vector3.UnitX, parent.LocalToWorld).Length() is > 0 and var scale ? scale : 1;

    /// <summary>A template is often cloned first and put under another canvas afterwards; it then gets its own layout back.</summary>
    private void GiveUpScreen()
    {
        if (_ownLayout is not { } own) return;
        _ownLayout = null;
        if (Node.SizeDelta == _placement.Size)
        {
            (Node.AnchorMin, Node.AnchorMax, Node.SizeDelta) = own;
            Node.LocalScale = Vector3.One;
        }

        _placement = default;
    }
}
