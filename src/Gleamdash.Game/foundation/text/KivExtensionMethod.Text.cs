using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Gleamdash.Game.Foundation;

/// <summary>The tolerant conversions through which server and table texts become values. Bad input reads as 0 or false.</summary>
public static partial class KivExtensionMethod
{
    /// <summary>Unlike <see cref="string.IsNullOrEmpty"/>, "null" and "none" in any letter case count as empty.</summary>
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? text) =>
        string.IsNullOrEmpty(text)
        || text.Equals("null", StringComparison.OrdinalIgnoreCase)
        || text.Equals("none", StringComparison.OrdinalIgnoreCase);

    public static int ToInt(this string? text) => ParseOrZero<int>(text);

    public static long ToLong(this string? text) => ParseOrZero<long>(text);

    public static float ToFloat(this string? text) => ParseOrZero<float>(text);

    public static double ToDouble(this string? text) => ParseOrZero<double>(text);

    /// <summary>Only "true" is true; "1" is not.</summary>
    public static bool ToBool(this string? text) => bool.TryParse(text, out var value) && value;

    public static int IntValue(this string? text) => text.ToInt();

    public static double DoubleValue(this string? text) => text.ToDouble();

    /// <summary>Cuts to a display width, counting ASCII as 1 and all else as 2. The cut is left unmarked: no ellipsis is added.</summary>
    public static string ToShortStr(this string? text, int length, string ellipsis = "")
    {
        if (text.IsNullOrEmpty()) return "";

        var width = 0;
        for (var i = 0; i < text.Length; i++)
        {
            width += char.IsAscii(text[i]) ? 1 : 2;
            if (width > length) return text[..i];
        }
        return text;
    }

    /// <summary>"user_data" becomes "UserData". The first character is kept even when it is an underscore.</summary>
    public static string ConvertClassString(this string name)
    {
        var result = new StringBuilder(name.Length);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && name[i] == '_') continue;
            result.Append(i == 0 || name[i - 1] == '_' ? char.ToUpperInvariant(name[i]) : name[i]);
        }
        return result.ToString();
    }

    public static string Join(this string[]? texts, string delimiter) => texts is null ? "" : string.Join(delimiter, texts);

    /// <summary>The version number inside an operating system's description, or "".</summary>
    public static string ParseOSVersion(this string description) =>
        TrailingVersion().Match(description) is { Success: true } trailing ? trailing.Value : ThreePartVersion().Match(description).Value;

    private static T ParseOrZero<T>(string? text) where T : struct, IParsable<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : default;

    [GeneratedRegex(@"[\.0-9]+$")]
    private static partial Regex TrailingVersion();

    [GeneratedRegex(@"[0-9]+\.[0-9]+\.[0-9]+")]
    private static partial Regex ThreePartVersion();
}
