/*
 * Finds where a ray enters a box by taking the ray into the node's space, where the box lies along
 * the axes; enabled colliders stand in one shared list.
 */
namespace Gleamdash.Runtime.Drawing;

/// <summary>A box in its node's space that <see cref="Ray.Cast"/> can hit.</summary>
public sealed class BoxCollider : Component
{
    private const float FlatThickness = 1e-3f;

    [Authored] public Vector3 Center { get; set; }
    [Authored] public Vector3 Size { get; set; } = Vector3.One;

    internal static List<BoxCollider> Running { get; } = [];

    internal float? DistanceAlong(Ray ray)
    {
        if (!Matrix4x4.Invert(SolidPlacement(), out var toLocal)) return null;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        // Not normalised, so that the answer counts in lengths of the world ray's direction,
        // whatever the node's scale.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        float enter = 0, leave = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var half = MathF.Abs(Size[axis]) / 2;
            if (direction[axis] == 0)
            {
                if (MathF.Abs(origin[axis]) > half) return null;
                continue;
            }

            // With half 1, origin -5 and direction 1 these are 4 and 6; a negative direction swaps
            // them.
            float a = (-half - origin[axis]) / direction[axis], b = (half - origin[axis]) / direction[axis];
            enter = Math.Max(enter, Math.Min(a, b));
            leave = Math.Min(leave, Math.Max(a, b));
        }

        // As enter starts at 0, a ray from inside answers 0, and a box wholly behind, its leave
        // negative, null.
        return enter <= leave ? enter : null;
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    /// <summary>Flat pieces are often scaled to 0 along z, and must still be hit.</summary>
    private Matrix4x4 SolidPlacement()
    {
        var m = Node.LocalToWorld;
        if (m is not { M31: 0, M32: 0, M33: 0 }) return m;
        var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        // With x or y flattened too there is no normal: the matrix stays without an inverse, and
        // nothing is hit.
        if (normal == Vector3.Zero) return m;
        normal = Vector3.Normalize(normal) * FlatThickness;
        (m.M31, m.M32, m.M33) = (normal.X, normal.Y, normal.Z);
        return m;
    }
}
