namespace Gleamdash.Runtime.Drawing;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The nearest running collider that the ray meets, among those on a node layer when one is given.</summary>
    public BoxCollider? Cast(int? layer = null)
    {
        (BoxCollider? Box, float Distance) nearest = (null, float.MaxValue);
        foreach (var box in BoxCollider.Running)
        {
            if (layer is not null && box.Node.Layer != layer) continue;
            if (box.DistanceAlong(this) is { } distance && distance < nearest.Distance) nearest = (box, distance);
        }

        return nearest.Box;
    }
}
