namespace Gleamdash.Runtime.Drawing;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;

    /// <summary>The nearest running collider that the ray meets, among those on a node layer when one is given.</summary>
    public RayHit? Cast(int? layer = null)
    {
        RayHit? nearest = null;
        foreach (var box in BoxCollider.Running)
        {
            if (layer is not null && box.Node.Layer != layer) continue;
            if (box.DistanceAlong(this) is { } distance && distance < (nearest?.Distance ?? float.MaxValue))
                nearest = new RayHit(box, PointAt(distance), distance);
        }

        return nearest;
    }
}

public readonly record struct RayHit(BoxCollider Collider, Vector3 Point, float Distance)
{
    public Node Node => Collider.Node;
}
