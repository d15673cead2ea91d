using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

internal static class SkiaConversions
{
    public static SKColor ToSkia(this Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Color ToColor(this SKColor color) => new(color.Red / 255f, color.Green / 255f, color.Blue / 255f, color.Alpha / 255f);

    /// <summary>Keeps the numbers, so Skia's top is the lower edge in a space whose y runs up.</summary>
    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    public static byte ToByte(float fraction) => (byte)(Maths.Clamp01(fraction) * 255 + 0.5f);
}
