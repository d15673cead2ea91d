using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>How a node's plane (its local z = 0) lies on the surface, in pixels from the top left, perspective included.</summary>
internal readonly struct Projection
{
    // Below this, a plane faces the camera and takes Skia's much faster affine path.
    private const float FlatEnough = 1e-7f;
    private const float NearestDepth = 1e-3f;

    public readonly SKMatrix Matrix;

    public Projection(in Matrix4x4 m)
    {
        var flat = m.M44 > 0 && MathF.Abs(m.M14) + MathF.Abs(m.M24) < m.M44 * FlatEnough;
        var k = flat ? 1 / m.M44 : 1;
        Matrix = new SKMatrix(
            m.M11 * k, m.M21 * k, m.M41 * k, m.M12 * k, m.M22 * k, m.M42 * k, flat ? 0 : m.M14, flat ? 0 : m.M24, flat ? 1 : m.M44);
    }

    public bool IsAffine => Matrices.IsAffine(Matrix);

    public Vector2 Map(Vector2 point)
    {
        var mapped = new Vector2(
            Matrix.ScaleX * point.X + Matrix.SkewX * point.Y + Matrix.TransX,
            Matrix.SkewY * point.X + Matrix.ScaleY * point.Y + Matrix.TransY);
        return mapped / Math.Max(Depth(point), NearestDepth);
    }

    /// <summary>False when the plane is seen edge on or the pixel shows no point of it.</summary>
    public bool TryUnmap(Vector2 pixel, out Vector2 point)
    {
        var m = Matrix;
        float a = m.ScaleX - pixel.X * m.Persp0, b = m.SkewX - pixel.X * m.Persp1, e = pixel.X * m.Persp2 - m.TransX;
        float c = m.SkewY - pixel.Y * m.Persp0, d = m.ScaleY - pixel.Y * m.Persp1, f = pixel.Y * m.Persp2 - m.TransY;
        point = new Vector2(e * d - b * f, a * f - e * c) / (a * d - b * c);
        return float.IsFinite(point.X + point.Y) && Depth(point) > 0;
    }

    /// <summary>Whether any of the area can fall on a surface of that size: the one test of what is off the screen.</summary>
    public bool Reaches(in Rect area, Vector2 surface)
    {
        if (area is not { Width: > 0, Height: > 0 }) return false;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        var behind = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[area.Min, area.Max, new(area.X, area.Max.Y), new(area.Max.X, area.Y)])
        {
            if (Depth(corner) < NearestDepth) behind++;
            var pixel = Map(corner);
            (min, max) = (Vector2.MinNative(min, pixel), Vector2.MaxNative(max, pixel));
        }

        if (behind > 0) return behind < 4;
        return max.X > Math.Max(min.X, 0) && max.Y > Math.Max(min.Y, 0) && min.X < surface.X && min.Y < surface.Y;
    }

    /// <summary>Pixels to a unit along each local axis, near a point.</summary>
    public Vector2 ScaleAt(Vector2 point)
    {
        var at = IsAffine ? Vector2.Zero : Map(point);
        var alongX = new Vector2(Matrix.ScaleX, Matrix.SkewY) - at * Matrix.Persp0;
        var alongY = new Vector2(Matrix.SkewX, Matrix.ScaleY) - at * Matrix.Persp1;
        return new Vector2(alongX.Length(), alongY.Length()) / Math.Max(Depth(point), NearestDepth);
    }

    private float Depth(Vector2 point) => Matrix.Persp0 * point.X + Matrix.Persp1 * point.Y + Matrix.Persp2;
}
