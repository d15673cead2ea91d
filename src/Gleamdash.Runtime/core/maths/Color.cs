/*
 * Represents a colour as four floats, with blending, tinting and parsing from text. TryParse tries
 * the fixed names first and only then hex digits, whose byte values reach the float channels
 * through FromBytes. The constructor, the product and LerpUnclamped do not clamp, so keeping
 * channels in range is up to the caller.
 */
using System.Globalization;

namespace Gleamdash.Runtime;

/// <summary>A colour with straight alpha; every channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t), float.Lerp(from.A, to.A, t));

    /// <summary>
    /// Tints channel by channel, alpha included: white leaves the other colour as it is, and two
    /// half-transparent colours give an alpha of 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" (the sign is optional) or a basic colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        if (Named(text) is { } named)
        {
            color = named;
            return true;
        }

        // Set before the checks, so a failed parse hands back white along with false.
        color = White;
        text = text.TrimStart('#');
        if (text.Length is not (3 or 4 or 6 or 8)) return false;

        int digits = text.Length <= 4 ? 1 : 2;
        // Alpha starts at 255, so text with only three channels comes out opaque.
        Span<int> channels = [0, 0, 0, 255];
        for (int i = 0; i < text.Length / digits; i++)
        {
            if (!int.TryParse(text.Slice(i * digits, digits), NumberStyles.AllowHexSpecifier, null, out int value)) return false;
            // A single digit stands for itself doubled: "8" means 0x88, and 8 * 17 = 136.
            channels[i] = digits == 1 ? value * 17 : value;
        }

        color = FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static Color? Named(ReadOnlySpan<char> name) => name switch
    {
        "white" => White,
        "black" => Black,
        "grey" or "gray" => Grey,
        "red" => Red,
        "green" => Green,
        "blue" => Blue,
        "yellow" => Yellow,
        "clear" => Clear,
        _ => null,
    };
}
