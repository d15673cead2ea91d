using System.Text.RegularExpressions;
using Gleamdash.Runtime.UI;

namespace Gleamdash.ContentBuilder;

/// <summary>Breaks a story's words into lines beforehand: the player sizes a box by its lines, and typed text must not reflow.</summary>
internal static partial class LineBreaker
{
    private const float NarrowWidth = 0.52f;

    /// <param name="width">In full-width characters.</param>
    /// <param name="atSpaces">False for the languages that break between any two characters.</param>
    public static List<string> Break(string text, float width, bool atSpaces)
    {
        var pieces = atSpaces ? [.. Word().Matches(text).Select(word => word.Value)] : Phrases(text);

        // The narrowest measure that needs no more lines, and cuts no more phrases, makes them about equally long.
        var (lines, cuts) = Fill(width);
        while (width > 1 && Fill(width - 1) is var narrower && narrower.Lines.Count == lines.Count && narrower.Cuts <= cuts)
            (width, lines) = (width - 1, narrower.Lines);
        return lines;

        (List<string> Lines, int Cuts) Fill(float measure)
        {
            var (filled, cut) = (new List<string> { "" }, 0);
            foreach (string piece in pieces)
            {
                // As on a label, a phrase goes down whole where it fits on a line of its own, and only a longer one is cut.
                bool isCut = !atSpaces && WidthOf(piece.TrimEnd()) > measure;
                cut += isCut ? 1 : 0;
                foreach (string part in isCut ? Character().Matches(piece).Select(part => part.Value) : [piece])
                {
                    if (filled[^1].Length > 0 && WidthOf((filled[^1] + part).TrimEnd()) > measure) filled.Add("");
                    filled[^1] += part;
                }
            }

            return (filled.ConvertAll(line => line.Trim()), cut);
        }
    }

    /// <summary>The text cut where a label would rather break its line: between Japanese or Chinese phrases, and after spaces.</summary>
    private static List<string> Phrases(string text)
    {
        var phrases = new List<string>();
        var (start, at, before) = (0, 0, -1);
        foreach (var rune in text.EnumerateRunes())
        {
            if (before >= 0 && TextBlock.BreaksBetweenPhrases(before, rune.Value))
            {
                phrases.Add(text[start..at]);
                start = at;
            }

            (at, before) = (at + rune.Utf16SequenceLength, rune.Value);
        }

        phrases.Add(text[start..]);
        return phrases;
    }

    private static float WidthOf(string text) => text.Sum(character => character < 0x2000 ? NarrowWidth : 1);

    [GeneratedRegex(@"\S+\s*")]
    private static partial Regex Word();

    /// <summary>Closing marks and small kana stay with the character before them, and a katakana word stays whole.</summary>
    [GeneratedRegex(@"「?(?:[ァ-ヺー]+|.)[、。，！？…」ーっゃゅょ\s]*")]
    private static partial Regex Character();
}
