/*
 * Holds one track's instrument, settings and phrase text, and turns strokes into notes. A reader
 * passes its own placing function to Read, which calls it with the track; that function parses
 * Text and calls Play for each stroke. Play gets its pitches from ContoursOf, one contour for each
 * tone that sounds together. FormatException is the signal for a slip anywhere on this path, and
 * Read gives it the track's place in the source.
 */
using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>One instrument's line. Its one key that is not a setting names the instrument and holds the phrase.</summary>
internal sealed class Track
{
    private static readonly string[] SharedSettings = ["db", "strum"];

    private readonly YamlValue _yaml;
    private readonly float _gain;
    private readonly float _side;
    private readonly float _strum;

    /// <param name="settings">The further keys that this kind of score allows.</param>
    public Track(YamlValue yaml, IReadOnlyDictionary<string, Instrument> instruments, params string[] settings)
    {
        // Whatever is no known setting counts as an instrument, so a misspelt or misplaced key
        // leaves two names and is refused.
        string[] names = [.. yaml.Entries.Keys.Except(SharedSettings).Except(settings)];
        if (names is not [var name]) throw yaml.Error($"a track names one instrument, not '{string.Join("', '", names)}'");

        // Must be set before the calls to Number, which read it.
        _yaml = yaml;
        Instrument = instruments.GetValueOrDefault(name) ?? throw yaml.Error($"unknown instrument '{name}'");
        Text = yaml[name]!.Text;
        _gain = Signal.Gain(Number("db", 0));
        // Mixdown takes the square root of 1 - pan and 1 + pan, which must not be negative.
        _side = Math.Clamp(Number("side", 0), -1, 1);
        _strum = Number("strum", 0);
    }

    public Instrument Instrument { get; }

    public string Text { get; }

    public float Number(string key, float fallback) => _yaml[key]?.As<float>() ?? fallback;

    public string[]? Words(string key) => _yaml[key] is { } words ? Phrase.Words(words.Text) : null;

    /// <summary>Reads the track's notes, reporting a slip in them against its line.</summary>
    public List<Note> Read(Func<Track, IEnumerable<Note>> notesOf)
    {
        try
        {
            // Enumerating inside the try matters: a lazy sequence would throw after the catch was
            // left.
            return [.. notesOf(this)];
        }
        catch (FormatException slip)
        {
            throw _yaml.Error(slip.Message);
        }
    }

    public IEnumerable<Note> Play(Phrase.Stroke stroke, double start, double seconds, Harmony? chord = null, int transpose = 0)
    {
        int[][] contours = [.. ContoursOf(stroke.Pitch, chord)];
        // Dividing by the root keeps chords about as strong as single notes: four tones get half
        // the gain each.
        float gain = _gain * stroke.Gain / MathF.Sqrt(contours.Length);

        // Lengths that make no audible difference are evened out, so that equal notes are rendered once.
        float held = Instrument.RingsOut ? Instrument.Decay : MathF.Max(MathF.Round((float)seconds, 3), 0.001f);
        return contours.Select((contour, i) => new Note(
            new Tone(Instrument, [.. contour.Select(note => note + transpose)], held, stroke.Syllable), start + i * _strum, gain, _side));
    }

    private IEnumerable<int[]> ContoursOf(string pitch, Harmony? chord)
    {
        if (pitch == "x") return [[Harmony.NoteNumber(Instrument.Pitch)]];
        // "C4+E4>G4" gives two contours, [60] and the glide [64, 67].
        if (pitch != "ch" && !char.IsDigit(pitch[0]))
            return pitch.Split('+').Select(glide => glide.Split('>').Select(Harmony.NoteNumber).ToArray());
        // Effects pass no chord, so "ch" and numbered chord tones fail there.
        if (chord is null || _yaml["from"] is not { } from) throw new FormatException($"'{pitch}' needs a section's chords and 'from'");

        int lowest = Harmony.NoteNumber(from.Text);
        // For an F chord from C4, "ch" gives 60, 65 and 69 as separate contours, while "5" gives
        // the single note 72.
        return pitch == "ch" ? chord.Voicing(lowest).Select(note => new[] { note }) : [[chord.Degree(int.Parse(pitch), lowest)]];
    }
}
