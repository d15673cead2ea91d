/*
 * Expands one recipe into scores: one for each pairing of a cast member with a rung of the climb.
 * Cast settles the names and instruments first, Climb then works on the name it gave, and NotesOf
 * reads every track afresh for each pairing. The result is a lazy query, so mistakes in the tracks
 * surface when the caller enumerates it.
 */
using System.Text.RegularExpressions;
using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Reads a recipe. A name with a "$" for its cast, or a range such as "1..15" to climb, makes a family of clips.</summary>
internal static partial class EffectReader
{
    private const string Role = "$";
    private const float DefaultStep = 0.1f;

    /// <param name="defaults">The file's settings for every recipe that has none of its own.</param>
    public static IEnumerable<Score> Read(
        string name, YamlValue yaml, YamlValue? defaults, IReadOnlyDictionary<string, Instrument> instruments)
    {
        // A recipe written as a bare list is just its tracks and has no settings of its own.
        if (!yaml.IsList) yaml.AllowOnly("tracks", "room", "cast", "climb");
        var tracks = yaml.IsList ? yaml.Items : yaml["tracks"]?.Items ?? [];
        float room = (yaml["room"] ?? defaults?["room"])?.As<float>() ?? 0;
        var cast = name.Contains(Role)
            ? Cast(name, yaml["cast"] ?? defaults?["cast"] ?? throw yaml.Error("'$' needs a 'cast'"), instruments)
            : [(name, instruments)];

        return
            from part in cast
            from rung in Climb(part.Name, yaml["climb"])
            let notes = tracks.SelectMany(track => new Track(track, part.Band, "at", "step").Read(read => NotesOf(read, rung.Semitones)))
            select new Score(rung.Name, yaml, [.. notes], room, LoopSeconds: null);
    }

    private static IEnumerable<(string Name, IReadOnlyDictionary<string, Instrument> Band)> Cast(
        string name, YamlValue cast, IReadOnlyDictionary<string, Instrument> instruments)
    {
        foreach (var (member, voice) in cast.Entries)
        {
            var instrument = instruments.GetValueOrDefault(voice.Text) ?? throw voice.Error($"unknown instrument '{voice.Text}'");
            // "$" becomes an instrument name that tracks can use. It goes into a copy, because the
            // given dictionary is shared by other members and recipes.
            yield return (name.Replace(Role, member), new Dictionary<string, Instrument>(instruments) { [Role] = instrument });
        }
    }

    private static IEnumerable<(string Name, int Semitones)> Climb(string name, YamlValue? climb)
    {
        if (climb is null) return [(name, 0)];

        int[] steps = climb.As<int[]>();
        var range = RangePattern().Match(name);
        int first = range.Success ? int.Parse(range.Groups["first"].Value) : 0;
        // Comparing the whole text checks both ends at once: three steps starting at 1 need
        // exactly "1..3". A name without a range has an empty match and fails here too.
        if (range.Value != $"{first}..{first + steps.Length - 1}")
            throw climb.Error($"'{name}' needs a range of {steps.Length} numbers, such as 1..{steps.Length}");

        // "coin1..3" with steps 0, 2, 4 gives coin1, coin2 and coin3, raised by 0, 2 and 4
        // semitones.
        return steps.Select((semitones, i) => (name.Replace(range.Value, $"{first + i}"), semitones));
    }

    private static IEnumerable<Note> NotesOf(Track track, int transpose)
    {
        double at = track.Number("at", 0);
        double step = track.Number("step", DefaultStep) * track.Instrument.Pace;
        // Track.Read catches this and reports it against the track.
        if (at < 0 || step <= 0) throw new FormatException("'at' cannot be negative, and 'step' must be positive");

        // With 'at' 0.5 and a step of 0.1 s, a stroke from step 2 to 3 starts at 0.7 s and lasts
        // 0.1 s.
        return new Phrase(track.Text, stepsPerBar: null).Strokes.SelectMany(
            stroke => track.Play(stroke, at + stroke.Start * step, (stroke.End - stroke.Start) * step, transpose: transpose));
    }

    [GeneratedRegex(@"(?<first>\d+)\.\.\d+")]
    private static partial Regex RangePattern();
}
