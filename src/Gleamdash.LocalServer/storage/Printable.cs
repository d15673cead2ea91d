using System.Buffers;
using System.Globalization;
using System.Text;

namespace Gleamdash.LocalServer;

/// <summary>
/// Text for a terminal. A file's name is whoever made it's choice, and may hold bytes that a terminal obeys: a new title, a
/// cleared screen, colours, a line that seems to be another.
/// </summary>
public static class Printable
{
    /// <summary>The path with each control character written as its code, such as \x1B, and each format character too, such as \u202E.</summary>
    public static string Path(string path) => Escape(path, keepLines: false);

    /// <summary>A message to print: its own lines stay, and any other control or format character, which only a name could bring, is written as its code.</summary>
    public static string Text(string message) => Escape(message, keepLines: true);

    private static string Escape(string text, bool keepLines)
    {
        // A name of printable ASCII alone, as most are, has nothing to escape.
        if (!text.AsSpan().ContainsAnyExceptInRange(' ', '~')) return text;
        var escaped = new StringBuilder(text.Length + 16);
        for (int at = 0; at < text.Length;)
        {
            // Half of a pair stands for no letter, and a terminal would show another in its place.
            if (Rune.DecodeFromUtf16(text.AsSpan(at), out var letter, out int length) != OperationStatus.Done)
            {
                escaped.Append($"\\u{(int)text[at]:X4}");
                length = 1;
            }
            else if (!IsObeyed(letter) || keepLines && letter.Value == '\n') escaped.Append(text, at, length);
            else if (Rune.IsControl(letter)) escaped.Append($"\\x{letter.Value:X2}");
            else escaped.Append(letter.IsBmp ? $"\\u{letter.Value:X4}" : $"\\U{letter.Value:X8}");
            at += length;
        }
        return escaped.ToString();
    }

    /// <summary>
    /// A control character, or a format character (Unicode's Cf), which a terminal does not show but obeys: U+202E turns the rest of
    /// the line around, others hide or join what stands beside them.
    /// </summary>
    private static bool IsObeyed(Rune letter) => Rune.IsControl(letter) || Rune.GetUnicodeCategory(letter) == UnicodeCategory.Format;
}
