using System.Text.RegularExpressions;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>A chord such as "F#m7", and the notes that an accompaniment takes from it.</summary>
internal sealed partial record Harmony(int Root, int[] Intervals)
{
    private const int Octave = 12;

    private static readonly Dictionary<string, int[]> Kinds = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus4"] = [0, 5, 7],
        ["dim"] = [0, 3, 6],
    };

    public static Harmony Parse(string symbol) =>
        ChordPattern().Match(symbol) is { Success: true } match && Kinds.TryGetValue(match.Groups["kind"].Value, out int[]? intervals)
            ? new Harmony(PitchClass(match), intervals)
            : throw new FormatException($"'{symbol}' is no chord");

    /// <summary>The number of a note such as "Bb3"; middle C, "C4", is 60.</summary>
    public static int NoteNumber(string name) =>
        NotePattern().Match(name) is { Success: true } match
            ? PitchClass(match) + Octave * (int.Parse(match.Groups["octave"].Value) + 1)
            : throw new FormatException($"'{name}' is no note");

    /// <summary>The whole chord within the octave above a note, so that each voice moves little from chord to chord.</summary>
    public IEnumerable<int> Voicing(int lowest)
    {
        // The bass has the root of a seventh chord; doubling it here would rub against the seventh.
        return Intervals.TakeLast(3).Select(interval => Above(lowest, Root + interval)).Order();
    }

    /// <summary>A chord tone, counted from the first root at or above a note.</summary>
    public int Degree(int degree, int lowest) => Above(lowest, Root) + degree switch
    {
        1 or 3 or 5 => Intervals[degree / 2],
        8 or 10 or 12 => Octave + Intervals[(degree - 7) / 2],
        _ => throw new FormatException($"a chord has no tone {degree}"),
    };

    private static int Above(int lowest, int pitchClass) => lowest + ((pitchClass - lowest) % Octave + Octave) % Octave;

    private static int PitchClass(Match match) =>
        "C D EF G A B".IndexOf(match.Value[0]) + match.Groups["sign"].Value switch { "#" => 1, "b" => -1, _ => 0 };

    [GeneratedRegex("^[A-G](?<sign>[#b]?)(?<kind>.*)$")]
    private static partial Regex ChordPattern();

    [GeneratedRegex("^[A-G](?<sign>[#b]?)(?<octave>[0-9])$")]
    private static partial Regex NotePattern();
}
