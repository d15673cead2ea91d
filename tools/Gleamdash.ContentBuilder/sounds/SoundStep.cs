/*
 * Turns the YAML files under the sounds folder into WAV clips. Build parses the shared instruments
 * once, then ReadScores makes scores from each other file, and each score is synthesised, checked
 * and written on its own. Reading a file finishes before its scores are rendered in parallel, so a
 * slip in the notes stops that file before any of its clips is made.
 */
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Synthesises every recipe and score under content/sounds/ into a WAV file of its name, in its file's folder.</summary>
internal sealed class SoundStep : BuildStep
{
    private const string Folder = "sounds";
    private const string InstrumentsFile = "sounds/instruments.yaml";
    private const string Defaults = "defaults";

    public override IEnumerable<string> Inputs => [Folder];

    public override IEnumerable<string> Code => ["tools/Gleamdash.ContentBuilder/sounds", "src/Gleamdash.Runtime/audio/Wave.cs"];

    public override void Build(BuildContext context)
    {
        // Without exactly one instruments file the step ends quietly and makes nothing.
        if (context.Files(InstrumentsFile) is not [var instrumentsFile]) return;

        var instruments = Parse(instrumentsFile).As<Dictionary<string, Instrument>>();
        context.ForEach(
            context.Files(Folder, ".yaml").Where(file => file != instrumentsFile),
            file => Parallel.ForEach(
                ReadScores(Parse(file), instruments),
                score => context.Produce(OutputOf(file, score), [file, instrumentsFile], () => Synthesise(score).ToBytes())));
    }

    internal static List<Score> ReadScores(YamlValue file, IReadOnlyDictionary<string, Instrument> instruments)
    {
        file[Defaults]?.AllowOnly("room", "cast");
        // A "sections" key marks an entry as music, which gives one score and takes nothing from
        // the defaults; an effect may give a whole family.
        return
        [
            .. file.Entries.Where(entry => entry.Key != Defaults).SelectMany(entry => entry.Value["sections"] is null
                ? EffectReader.Read(entry.Key, entry.Value, file[Defaults], instruments)
                : [MusicReader.Read(entry.Key, entry.Value, instruments)]),
        ];
    }

    internal static Wave Synthesise(Score score)
    {
        // Must come before rendering, since Mixdown takes a maximum over the notes and that throws
        // on an empty list.
        if (score.Notes.Count == 0) throw score.Source.Error($"'{score.Name}' has no notes");

        var wave = Mixdown.Render(score);
        return SoundCheck.FindFault(wave, score.Loops) is { } fault ? throw score.Source.Error($"'{score.Name}' {fault}") : wave;
    }

    private static YamlValue Parse(SourceFile file) => YamlValue.Parse(file.ReadText(), file.Origin);

    /// <summary>
    /// The YAML file's own name is dropped: score "tap" in "sounds/menu/taps.yaml" becomes
    /// "sounds/menu/tap.wav".
    /// </summary>
    private static string OutputOf(SourceFile file, Score score) => $"{file.Path[..file.Path.LastIndexOf('/')]}/{score.Name}.wav";
}
