namespace Gleamdash.Game.Hud;

/// <summary>A sheet that dims the whole screen but for a hole under its <see cref="NineSliceFocus"/>, which it follows every frame.</summary>
public sealed class NineSliceGuide : Component
{
    private const float UnitsPerCameraSize = 240;

    [Authored] public float width;
    [Authored] public float height;

    /// <summary>Not used: the hole takes its roundness from the focus.</summary>
    [Authored] public float radius;

    [Authored] public NineSliceFocus? m_Focus;

    [Bind(".")] private MeshRenderer m_MeshFilter = null!;

    /// <summary>The centre cell is the focus box less half its radius at each side; the other eight cover the rest of the sheet.</summary>
    public static Vector2[] Vertices(float width, float height, Vector2 focus, float focusWidth, float focusHeight, float focusRadius)
    {
        var (x0, x3, y0, y3) = (-width / 2, width / 2, height / 2, -height / 2);
        float halfWidth = (focusWidth - focusRadius) * 0.5f, halfHeight = (focusHeight - focusRadius) * 0.5f;
        var grid = new Vector2[NineSliceMesh.Side * NineSliceMesh.Side];
        NineSliceMesh.SetLines(
            grid, [x0, focus.X - halfWidth, focus.X + halfWidth, x3], [y0, focus.Y + halfHeight, focus.Y - halfHeight, y3]);
        return grid;
    }

    public void MakeRoundBox()
    {
        float size = Camera.Main?.Size ?? Camera.DefaultSize;
        width = size * Screen.Width / UnitsPerCameraSize;
        height = size * Screen.Height / UnitsPerCameraSize;
        if (m_Focus.OrNull() is not { } focus) return;

        // The sheet's grid is in its own units, so the focus is brought into them.
        var local = Node.InverseTransformPoint(focus.Node.Position);
        var centre = new Vector2(local.X, local.Y);
        var vertices = Vertices(width, height, centre, focus.width, focus.height, focus.radius);
        m_MeshFilter.SetMesh(vertices, NineSliceMesh.Thirds(0.3333f, 1), NineSliceMesh.Triangles);
    }

    protected override void Start() => Node.LocalScale = Vector3.One;

    protected override void Update() => MakeRoundBox();
}
