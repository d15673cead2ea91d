namespace Gleamdash.Runtime.Drawing;

/// <summary>A camera's place and lens at one moment. It looks along its own +z.</summary>
internal readonly record struct View(Vector3 Position, Quaternion Rotation, bool Orthographic, float HalfHeight)
{
    /// <summary>The view of overlay canvases: that of a default camera at the origin, so both share their world positions.</summary>
    public static View Overlay => new(Vector3.Zero, Quaternion.Identity, true, Camera.DefaultSize * Widening(Canvas.MinAspect));

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>From the world to pixels counted from the top left, before the division by w.</summary>
    public Matrix4x4 WorldToSurface
    {
        get
        {
            float scale = Screen.Height / 2f / HalfHeight, x = Screen.Width / 2f, y = Screen.Height / 2f;
            var lens = Orthographic
                ? new Matrix4x4(scale, 0, 0, 0, 0, -scale, 0, 0, 0, 0, 1, 0, x, y, 0, 1)
                : new Matrix4x4(scale, 0, 0, 0, 0, -scale, 0, 0, x, y, 1, 1, 0, 0, 0, 0);
            return Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation)) * lens;
        }
    }

    private static Vector2 ScreenCenter => Screen.Size / 2;

    /// <summary>How much more height a window narrower than <paramref name="minAspect"/> must show to keep that width.</summary>
    public static float Widening(float minAspect) => Math.Max(1, minAspect * Screen.Height / Screen.Width);

    /// <summary>World units to a pixel at a distance; a perspective lens has its <see cref="HalfHeight"/> at distance 1.</summary>
    public float UnitsPerPixel(float distance) => HalfHeight * 2 / Screen.Height * (Orthographic ? 1 : distance);

    public Vector3 ToWorld(Vector2 pixel, float distance) =>
        Position + Vector3.Transform(new Vector3((pixel - ScreenCenter) * UnitsPerPixel(distance), distance), Rotation);

    public Vector3 ToScreen(Vector3 world)
    {
        var seen = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        return new Vector3(new Vector2(seen.X, seen.Y) / UnitsPerPixel(seen.Z) + ScreenCenter, seen.Z);
    }
}
