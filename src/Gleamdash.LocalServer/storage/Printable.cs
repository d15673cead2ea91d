using System.Text;

namespace Gleamdash.LocalServer;

/// <summary>
/// Text for a terminal. A file's name is whoever made it's choice, and may hold bytes that a terminal obeys: a new title, a
/// cleared screen, colours, a line that seems to be another.
/// </summary>
public static class Printable
{
    /// <summary>The path with each control character written as its code, such as \x1B.</summary>
    public static string Path(string path) => Escape(path, keepLines: false);

    /// <summary>A message to print: its own lines stay, and any other control character, which only a name could bring, is written as its code.</summary>
    public static string Text(string message) => Escape(message, keepLines: true);

    private static string Escape(string text, bool keepLines)
    {
        if (!text.Any(char.IsControl)) return text;
        var escaped = new StringBuilder(text.Length + 16);
        foreach (char letter in text)
        {
            if (!char.IsControl(letter) || keepLines && letter == '\n') escaped.Append(letter);
            else escaped.Append($"\\x{(int)letter:X2}");
        }
        return escaped.ToString();
    }
}
