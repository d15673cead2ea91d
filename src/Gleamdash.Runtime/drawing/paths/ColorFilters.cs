using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Colour filters by tint, greyscale and flash, kept so that drawing allocates nothing. The main thread's alone, as its table is: a
/// worker makes its own with <see cref="Create"/>.
/// </summary>
internal static class ColorFilters
{
    private const int Capacity = 4096;
    private const float LumaRed = 0.299f, LumaGreen = 0.587f, LumaBlue = 0.114f;

    private static readonly Dictionary<(uint Tint, byte Grey, byte Flash), SKColorFilter> Cache = [];

    /// <summary>Null when nothing would change. The tint's alpha is ignored.</summary>
    public static SKColorFilter? For(SKColor tint, float greyscale, float flash)
    {
        if (IsPlain(tint, greyscale, flash)) return null;
        var key = ((uint)tint.WithAlpha(byte.MaxValue), SkiaConversions.ToByte(greyscale), SkiaConversions.ToByte(flash));
        if (Cache.TryGetValue(key, out var filter)) return filter;
        // Those forgotten are not disposed: calls kept from earlier frames still draw with them, and each is freed once none does.
        if (Cache.Count == Capacity) Cache.Clear();

        return Cache[key] = Create(tint, greyscale, flash)!;
    }

    /// <summary>A filter of the caller's own, to dispose when done; null when nothing would change. The tint's alpha is ignored.</summary>
    public static SKColorFilter? Create(SKColor tint, float greyscale, float flash) =>
        IsPlain(tint, greyscale, flash) ? null : Make(tint.WithAlpha(byte.MaxValue), Maths.Clamp01(greyscale), Maths.Clamp01(flash));

    private static bool IsPlain(SKColor tint, float greyscale, float flash) =>
        tint.WithAlpha(byte.MaxValue) == SKColors.White && greyscale <= 0 && flash <= 0;

    private static SKColorFilter Make(SKColor tint, float grey, float flash)
    {
        if (grey == 0 && flash == 0) return SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        ReadOnlySpan<float> luma = [LumaRed, LumaGreen, LumaBlue];
        ReadOnlySpan<float> gain = [tint.Red / 255f, tint.Green / 255f, tint.Blue / 255f];
        var matrix = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                matrix[row * 5 + column] = float.Lerp(row == column ? 1 : 0, luma[column], grey) * gain[column] * (1 - flash);
            matrix[row * 5 + 4] = flash;
        }

        matrix[18] = 1;
        return SKColorFilter.CreateColorMatrix(matrix);
    }
}
