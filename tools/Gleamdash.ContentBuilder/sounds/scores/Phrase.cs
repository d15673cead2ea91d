/*
 * Parses the text of a track into strokes with start and end positions in steps. Append handles
 * one word at a time and moves Steps forward, while the constructor checks each bar's sum if a
 * length is given. Positions run on across bars, so a hold may open a bar and lengthen the note
 * before it. Words also splits chord bars and section lists for the other readers.
 */
using System.Text.RegularExpressions;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>A line of notes such as <c>C5 - E5! . | G5&gt;C6/ya*4</c>, measured in steps.</summary>
internal sealed partial class Phrase
{
    private const float Accent = 1.3f;
    private const float Soft = 0.6f;

    private readonly List<Stroke> _strokes = [];

    /// <param name="stepsPerBar">What every bar must add up to; null where there are no bars.</param>
    public Phrase(string text, int? stepsPerBar)
    {
        foreach (string bar in text.Split('|'))
        {
            float start = Steps;
            foreach (string word in Words(bar)) Append(word);
            if (stepsPerBar is { } wanted && Math.Abs(Steps - start - wanted) > 0.001f)
                throw new FormatException($"the bar '{bar.Trim()}' has {Steps - start} steps instead of {wanted}");
        }
    }

    public IReadOnlyList<Stroke> Strokes => _strokes;

    public float Steps { get; private set; }

    public static string[] Words(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);

    private void Append(string word)
    {
        var match = WordPattern().Match(word);
        float length = match.Groups["length"].Success ? float.Parse(match.Groups["length"].Value) : 1;
        if (!match.Success || length == 0) throw new FormatException($"'{word}' is no note, hold or rest");

        string pitch = match.Groups["pitch"].Value;
        float gain = match.Groups["force"].Value switch { "!" => Accent, "~" => Soft, _ => 1 };
        // "C5 - ." gives one stroke from 0 to 2 and leaves Steps at 3. Hold must run before Steps
        // moves, since it compares the two.
        if (pitch == "-") Hold(length);
        else if (pitch != ".") _strokes.Add(new Stroke(pitch, match.Groups["syllable"].Value, gain, Steps, Steps + length));
        Steps += length;
    }

    private void Hold(float length)
    {
        // A rest moves Steps past the last End, so a hold after it fails. Exact comparison works
        // because both values come from the same sum.
        if (_strokes is not [.., var last] || last.End != Steps) throw new FormatException("'-' follows no note that it could hold");
        _strokes[^1] = last with { End = Steps + length };
    }

    /// <summary>
    /// Pitches are matched loosely here; Track decides later whether they name real notes.
    /// </summary>
    [GeneratedRegex(@"^(?<pitch>[-.]|[\w#>+]+)(/(?<syllable>[a-z]+))?(?<force>[!~])?(\*(?<length>\d*\.?\d+))?$")]
    private static partial Regex WordPattern();

    /// <summary>One word that sounds: a note, a glide or a chord.</summary>
    internal sealed record Stroke(string Pitch, string Syllable, float Gain, float Start, float End);
}
