using System.Text.RegularExpressions;

namespace Gleamdash.ContentBuilder;

/// <summary>Breaks a story's words into lines beforehand: the player sizes a box by its lines, and typed text must not reflow.</summary>
internal static partial class LineBreaker
{
    private const float NarrowWidth = 0.52f;

    /// <param name="width">In full-width characters.</param>
    /// <param name="atSpaces">False for the languages that break between any two characters.</param>
    public static List<string> Break(string text, float width, bool atSpaces)
    {
        // The narrowest measure that needs no more lines makes them about equally long.
        int count = Fill(width).Count;
        while (width > 1 && Fill(width - 1).Count == count) width--;
        return Fill(width);

        List<string> Fill(float measure)
        {
            var lines = new List<string> { "" };
            foreach (Match piece in (atSpaces ? Word() : Character()).Matches(text))
            {
                if (WidthOf((lines[^1] + piece.Value).TrimEnd()) > measure) lines.Add("");
                lines[^1] += piece.Value;
            }

            return lines.ConvertAll(line => line.Trim());
        }
    }

    private static float WidthOf(string text) => text.Sum(character => character < 0x2000 ? NarrowWidth : 1);

    [GeneratedRegex(@"\S+\s*")]
    private static partial Regex Word();

    /// <summary>Closing marks and small kana stay with the character before them, and a katakana word stays whole.</summary>
    [GeneratedRegex(@"「?(?:[ァ-ヺー]+|.)[、。，！？…」ーっゃゅょ\s]*")]
    private static partial Regex Character();
}
