/*
 * Walks a label's text once from left to right and appends a glyph for each visible character,
 * with the font shape, size and colour in force at that place. Tags add no glyphs; they change the
 * bold depth and the size and colour stacks that later characters read. That state lasts as long
 * as the instance, so TextBlock makes a new one for each shaping, and an unclosed tag holds to the
 * end of the text.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>Turns text with b, i, color and size tags into glyphs. Anything else in angle brackets is ordinary text.</summary>
internal sealed class Markup(Font font, float size, bool bold)
{
    private static readonly Dictionary<string, string> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#fff",
        ["black"] = "#000",
        ["grey"] = "#808080",
        ["red"] = "#f00",
        ["orange"] = "#ffa500",
        ["yellow"] = "#ff0",
        ["green"] = "#008000",
        ["cyan"] = "#0ff",
        ["blue"] = "#00f",
    };

    private readonly Stack<Color> _colors = [];
    private readonly Stack<float> _sizes = [];
    private int _boldDepth;

    public void Shape(string text, bool withTags, List<Glyph> glyphs)
    {
        for (var index = 0; index < text.Length;)
        {
            // A tag that Apply refuses falls through, so its '<' becomes a glyph and the scan goes
            // on one character later.
            if (withTags && text[index] == '<' && text.IndexOf('>', index) is > 0 and var end && Apply(text[(index + 1)..end]))
            {
                index = end + 1;
                continue;
            }

            // A lone surrogate decodes to the replacement character with length 1, so the loop
            // still advances.
            Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length);
            if (rune.Value is '\n' or '\t' || !IsInvisible(rune))
            {
                var shape = font.ShapeOf(Rune.IsControl(rune) ? ' ' : rune.Value, bold || _boldDepth > 0);
                // The index counts UTF-16 units of the text with its tags, which is what the
                // label's caret compares against.
                glyphs.Add(new Glyph(
                    rune.Value, index, shape, _sizes.Count > 0 ? _sizes.Peek() : size, _colors.Count > 0 ? _colors.Peek() : null));
            }

            index += length;
        }
    }

    private static bool IsInvisible(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format || rune.Value is >= 0xFE00 and <= 0xFE0F;

    private static Color? ParseColor(string value)
    {
        var hex = NamedColors.GetValueOrDefault(value, value).TrimStart('#');
        // Tags put the alpha last, Skia first.
        if (hex.Length is 4 or 8) hex = hex[^(hex.Length / 4)..] + hex[..^(hex.Length / 4)];
        return SKColor.TryParse(hex, out var color) ? color.ToColor() : null;
    }

    private bool Apply(string tag)
    {
        var parts = tag.Split('=', 2);
        var value = parts.Length > 1 ? parts[1].Trim('"', '\'') : "";
        switch (parts[0])
        {
            case "b": _boldDepth++; break;
            // Stops at 0, so a stray closing tag can't cancel a later opening one.
            case "/b": _boldDepth = Math.Max(0, _boldDepth - 1); break;
            case "i" or "/i": break;
            case "color" when ParseColor(value) is { } color: _colors.Push(color); break;
            case "/color": _colors.TryPop(out _); break;
            case "size" when int.TryParse(value, out var points) && points > 0: _sizes.Push(points); break;
            case "/size": _sizes.TryPop(out _); break;
            default: return false;
        }

        return true;
    }
}
