using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>Shows flat triangles, textured or in plain colour, in the world or over a canvas.</summary>
public sealed class MeshRenderer : Drawable
{
    private SKPoint[] _positions = [];
    private SKPoint[] _uvs = [];
    private ushort[] _triangles = [];
    private SKVertices? _mesh;
    private SKRect _bounds;

    [Authored] public Texture? Texture { get; set; }

    /// <summary>Cheap to call every frame: an unchanged mesh is kept.</summary>
    /// <param name="positions">Vertices in the node's space.</param>
    /// <param name="uvs">Each vertex's place on the texture, in fractions from the bottom left.</param>
    /// <param name="triangles">Three vertex indices a triangle.</param>
    public void SetMesh(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(uvs.Length, positions.Length);
        foreach (var index in triangles) ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)positions.Length);

        var changed = Copy(positions, ref _positions, point => new SKPoint(point.X, point.Y))
            | Copy(uvs, ref _uvs, uv => new SKPoint(uv.X, 1 - uv.Y))
            | Copy(triangles, ref _triangles, index => (ushort)index);
        if (!changed) return;
        _mesh?.Dispose();
        _mesh = triangles.IsEmpty ? null : SKVertices.CreateCopy(SKVertexMode.Triangles, _positions, _uvs, null, _triangles);
        _bounds = BoundsOf(positions);
    }

    protected internal override void Draw(Painter painter)
    {
        if (_mesh is not null) painter.DrawMesh(_mesh, Texture.OrNull(), _bounds);
    }

    private static SKRect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty) return SKRect.Empty;
        var (least, most) = (points[0], points[0]);
        foreach (var point in points) (least, most) = (Vector2.Min(least, point), Vector2.Max(most, point));
        return new SKRect(least.X, least.Y, most.X, most.Y);
    }

    protected override void OnDestroy() => _mesh?.Dispose();

    private static bool Copy<TFrom, TTo>(ReadOnlySpan<TFrom> source, ref TTo[] target, Func<TFrom, TTo> convert)
        where TTo : IEquatable<TTo>
    {
        var changed = source.Length != target.Length;
        if (changed) target = new TTo[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var value = convert(source[i]);
            changed |= !value.Equals(target[i]);
            target[i] = value;
        }

        return changed;
    }
}
