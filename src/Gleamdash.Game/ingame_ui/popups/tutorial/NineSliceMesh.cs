namespace Gleamdash.Game.Hud;

/// <summary>A 4 x 4 grid of vertices, row 0 at the top, cut into nine cells of two triangles each.</summary>
public static class NineSliceMesh
{
    public const int Side = 4;

    /// <summary>The top-right and bottom-left corner cells are split along the other diagonal.</summary>
    public static readonly int[] Triangles =
    [
        0, 5, 4, 0, 1, 5, 1, 6, 5, 1, 2, 6, 2, 3, 6, 6, 3, 7,
        4, 9, 8, 4, 5, 9, 5, 10, 9, 5, 6, 10, 6, 11, 10, 6, 7, 11,
        12, 9, 13, 8, 9, 12, 9, 14, 13, 9, 10, 14, 10, 15, 14, 10, 11, 15,
    ];

    /// <summary>The even grid over a box centred on the origin.</summary>
    public static Vector2[] Grid(float width, float height)
    {
        var vertices = new Vector2[Side * Side];
        for (var row = 0; row < Side; row++)
        {
            for (var column = 0; column < Side; column++)
                vertices[Side * row + column] = new Vector2((column - 1.5f) * width / 3, (1.5f - row) * height / 3);
        }
        return vertices;
    }

    /// <summary>Texture coordinates in thirds; <paramref name="top"/> is where row 0 reads the texture.</summary>
    public static Vector2[] Thirds(float step, float top)
    {
        var uvs = new Vector2[Side * Side];
        for (var row = 0; row < Side; row++)
        {
            for (var column = 0; column < Side; column++) uvs[Side * row + column] = new Vector2(step * column, top - step * row);
        }
        return uvs;
    }

    /// <summary>Lays the grid on four columns at <paramref name="xs"/> and four rows at <paramref name="ys"/>, top first.</summary>
    public static void SetLines(Vector2[] grid, float[] xs, float[] ys)
    {
        for (var row = 0; row < Side; row++)
        {
            for (var column = 0; column < Side; column++) grid[Side * row + column] = new Vector2(xs[column], ys[row]);
        }
    }
}
