namespace Gleamdash.Game.Hud;

/// <summary>A rounded highlight box for a tutorial, rebuilt every frame from its size and corner radius.</summary>
public sealed class NineSliceFocus : Component
{
    [Authored] public float width = 100;
    [Authored] public float height = 100;
    [Authored] public float radius = 16;

    [Bind(".")] private MeshRenderer m_MeshFilter = null!;

    public Node m_Transfrom => Node;

    /// <summary>The corner cells are r x r and take the texture's outer thirds; the edges stretch.</summary>
    public static Vector2[] Vertices(float width, float height, float radius)
    {
        var (x0, x3, y0, y3) = (-width / 2, width / 2, height / 2, -height / 2);
        var grid = new Vector2[NineSliceMesh.Side * NineSliceMesh.Side];
        NineSliceMesh.SetLines(grid, [x0, x0 + radius, x3 - radius, x3], [y0, y0 - radius, y3 + radius, y3]);
        return grid;
    }

    public void MakeRoundBox() =>
        m_MeshFilter.SetMesh(Vertices(width, height, radius), NineSliceMesh.Thirds(0.33f, 0.99f), NineSliceMesh.Triangles);

    protected override void Update() => MakeRoundBox();
}
