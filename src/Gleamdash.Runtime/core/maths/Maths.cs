/*
 * Gathers stateless helpers for interpolation, stepping, wrapping and rotation angles. FromEuler
 * and ToEuler share one turning order, so a change to either must be matched in the other.
 */
namespace Gleamdash.Runtime;

/// <summary>The few number and vector operations that .NET lacks.</summary>
public static class Maths
{
    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Interpolates with <paramref name="t"/> held between 0 and 1.</summary>
    public static float Lerp(float from, float to, float t) => float.Lerp(from, to, Clamp01(t));

    /// <inheritdoc cref="Lerp(float, float, float)"/>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Clamp01(t));

    /// <inheritdoc cref="Lerp(float, float, float)"/>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    /// <summary>
    /// The ends may run downwards: from 10 to 0, the value 4 gives -6 / -10 = 0.6. Equal ends would
    /// divide by zero.
    /// </summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0f : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        float distance = Vector3.Distance(from, to);
        // The zero check matters when step is negative: the first test then fails even at distance
        // 0, and the result would be NaN.
        return distance <= step || distance == 0 ? to : from + (to - from) * (step / distance);
    }

    /// <summary>
    /// Floor, unlike truncation, wraps negative values upwards: Repeat(-1, 3) is -1 + 3 = 2.
    /// </summary>
    public static float Repeat(float value, float length) => length <= 0 ? 0f : value - MathF.Floor(value / length) * length;

    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, length * 2) - length);

    /// <summary>The rotation that turns by the given degrees about z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>
    /// Undoes FromEuler for a unit quaternion, with x between -90 and 90. Rounding can push the
    /// sine just past 1, where Asin would give NaN, hence the clamp.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q) => Vector3.RadiansToDegrees(new Vector3(
        MathF.Asin(Math.Clamp(2 * (q.W * q.X - q.Y * q.Z), -1f, 1f)),
        MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y)),
        MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z))));

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector3 WithZ(this Vector2 vector, float z = 0) => new(vector, z);
}
