/*
 * Lays a piece of music out on a timeline of beats and turns it into one looping score. The
 * constructor reads the timing and places the sections one after another; Read then passes NotesOf
 * to each track, which calls Fill to repeat its phrase through each section. Positions stay in
 * beats until SecondsAt applies swing and tempo. Each piece has its own reader, so its random
 * state is not shared with pieces read in parallel.
 */
using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Reads a piece: sections of chords, in the order written, and tracks that repeat to fill the sections they are in.</summary>
internal sealed class MusicReader
{
    /// <summary>Notes differ a little in strength, as a player's would.</summary>
    private const float Unevenness = 0.16f;

    /// <summary>
    /// The fixed seed gives a piece the same strengths on every build. Draws follow the order of
    /// the notes, so inserting one changes the strengths of those after it.
    /// </summary>
    private readonly Random _touch = new(1);
    private readonly OrderedDictionary<string, Section> _sections = [];
    private readonly double _beatSeconds;
    private readonly int _beatsPerBar;
    private readonly int _grid;
    private readonly float _swing;
    private readonly int _beats;

    private MusicReader(YamlValue yaml)
    {
        // A missing tempo divides by zero, which gives infinity and fails the range check below.
        // Tempos must lie between 10 and 600.
        _beatSeconds = 60 / (yaml["tempo"]?.As<double>() ?? 0);
        _beatsPerBar = yaml["beats"]?.As<int>() ?? 4;
        _grid = yaml["grid"]?.As<int>() ?? 2;
        _swing = yaml["swing"]?.As<float>() ?? 0;
        if (_beatSeconds is not (> 0.1 and < 6)) throw yaml.Error("music needs a 'tempo' in beats a minute");

        foreach (var (name, chords) in yaml["sections"]!.Entries)
        {
            // The running total is the section's first beat: after four bars of 4 beats, the next
            // section starts at beat 16.
            _sections[name] = new Section(_beats, ReadBars(chords));
            _beats += _sections[name].Bars.Length * _beatsPerBar;
        }
    }

    public static Score Read(string name, YamlValue yaml, IReadOnlyDictionary<string, Instrument> instruments)
    {
        yaml.AllowOnly("tempo", "beats", "grid", "swing", "room", "sections", "tracks");
        var piece = new MusicReader(yaml);
        var tracks = (yaml["tracks"]?.Items ?? []).Select(track => new Track(track, instruments, "in", "grid", "from", "side"));
        List<Note> notes = [.. tracks.SelectMany(track => track.Read(piece.NotesOf))];
        return new Score(name, yaml, notes, yaml["room"]?.As<float>() ?? 0, piece._beats * piece._beatSeconds);
    }

    private static Harmony[][] ReadBars(YamlValue chords)
    {
        try
        {
            // An empty bar becomes an empty symbol, which Harmony.Parse refuses, so ChordAt finds
            // at least one chord in every bar.
            return [.. chords.Text.Split('|').Select(bar => Phrase.Words(bar).DefaultIfEmpty("").Select(Harmony.Parse).ToArray())];
        }
        catch (FormatException slip)
        {
            throw chords.Error(slip.Message);
        }
    }

    private IEnumerable<Note> NotesOf(Track track)
    {
        int grid = (int)track.Number("grid", _grid);
        var phrase = new Phrase(track.Text, grid * _beatsPerBar);
        // Without "in", the track plays in all sections. The last step scales each gain by a
        // factor from 0.92 to 1.08.
        return (track.Words("in") ?? [.. _sections.Keys])
            .Select(name => _sections.GetValueOrDefault(name) ?? throw new FormatException($"unknown section '{name}'"))
            .SelectMany(section => Fill(section, track, phrase, grid))
            .Select(note => note with { Gain = note.Gain * (1 + Unevenness * (_touch.NextSingle() - 0.5f)) });
    }

    private IEnumerable<Note> Fill(Section section, Track track, Phrase phrase, int grid)
    {
        int steps = section.Bars.Length * _beatsPerBar * grid;
        // Fractional lengths may not add up to an exact whole number, so the sum is rounded.
        int phraseSteps = (int)MathF.Round(phrase.Steps);
        // Eight bars of 4 beats on a grid of 2 have 64 steps: a phrase of 16 fits four times, one
        // of 24 is refused. A zero length would never advance the loop.
        if (phraseSteps == 0 || steps % phraseSteps != 0)
            throw new FormatException($"the phrase does not go evenly into a section of {section.Bars.Length} bars");

        for (double offset = 0; offset < steps; offset += phraseSteps)
        {
            foreach (var stroke in phrase.Strokes)
            {
                double beat = (offset + stroke.Start) / grid;
                double start = SecondsAt(section.FirstBeat + beat);
                // The end is converted on its own, because swing makes equal steps differ in
                // seconds. With a swing of 0.2, beat 8.5 moves to 8.6 while whole beats stay put.
                double end = SecondsAt(section.FirstBeat + (offset + stroke.End) / grid);
                foreach (var note in track.Play(stroke, start, end - start, section.ChordAt(beat / _beatsPerBar))) yield return note;
            }
        }
    }

    /// <summary>Swing stretches the first half of every beat and squeezes the second.</summary>
    private double SecondsAt(double beat) => (beat + _swing * (0.5 - Math.Abs(beat % 1 - 0.5))) * _beatSeconds;

    /// <param name="Bars">The chords of each bar, which share it equally.</param>
    private sealed record Section(int FirstBeat, Harmony[][] Bars)
    {
        /// <summary>
        /// With two chords in a bar, 2.5 picks the second chord of the third bar. Fill asks at a
        /// stroke's start, so a held note keeps that chord.
        /// </summary>
        public Harmony ChordAt(double bar) => Bars[(int)bar][(int)(bar % 1 * Bars[(int)bar].Length)];
    }
}
