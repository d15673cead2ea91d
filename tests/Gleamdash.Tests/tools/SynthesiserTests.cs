/*
 * Feeds short YAML recipes to the sound step and checks the notes, the pitch and the reported
 * faults. Read turns a recipe into scores that know a single instrument, and SoundStep.Synthesise
 * renders a score into a clip. The loop check is tested apart from this, on sine waves computed
 * here.
 */
using Gleamdash.ContentBuilder.Sounds;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Tools;

public class SynthesiserTests
{
    /// <summary>
    /// One harmonic makes a pure tone, which CyclesInFirstSecond can count.
    /// </summary>
    private static readonly Dictionary<string, Instrument> Instruments = new() { ["sine"] = new() { Harmonics = [1] } };

    [Fact]
    public void AClimbingRecipeMakesAClipInTuneForEveryStep()
    {
        // A4 is 440 Hz, and the 12 semitones of the second step double it to 880.
        var scores = Read("up_4..5: {climb: [0, 12], tracks: [{sine: A4*10}]}");

        Assert.Equal(["up_4", "up_5"], scores.Select(score => score.Name));
        Assert.Equal([440, 880], scores.Select(score => CyclesInFirstSecond(Wave.Read(SoundStep.Synthesise(score).ToBytes()))));
    }

    [Fact]
    public void AnAccompanimentFollowsTheChordsOfItsSections()
    {
        var score = Read("""
            tune:
              tempo: 60
              beats: 2
              grid: 1
              sections: {intro: C, verse: Am F | G7}
              tracks: [{in: verse, from: E3, sine: 3 ch}]
            """).Single();

        (double, int)[] expected = [(2, 60), (3, 53), (3, 57), (3, 60), (4, 59), (5, 53), (5, 59), (5, 62)];
        // At tempo 60 a beat lasts one second, so the intro's two-beat bar puts the verse at
        // second 2. Am and F share its first bar, a beat each, and G7 fills the second, ending the
        // loop at 6. Chords are laid out upwards from E3, tone 52; G7 sounds as 53, 59 and 62,
        // without its root.
        Assert.Equal(expected, score.Notes.Select(note => (note.Start, note.Tone.Contour[0])));
        Assert.Equal(6, score.LoopSeconds);
    }

    /// <summary>
    /// The last row has one bar of four beats at tempo 99, and 4 * 60 / 99 is about 2.4 seconds.
    /// </summary>
    [Theory]
    [InlineData("[{kazoo: C5}]", "unknown instrument 'kazoo'")]
    [InlineData("[{sine: C5, gian: 2}]", "'gian'")]
    [InlineData("[{sine: H5}]", "'H5' is no note")]
    [InlineData("[{sine: .*3}]", "has no notes")]
    [InlineData("{tempo: 99, sections: {a: Cx}}", "'Cx' is no chord")]
    [InlineData("{tempo: 99, sections: {a: C}, tracks: [{sine: C5*7}]}", "7 steps instead of 8")]
    [InlineData("{tempo: 99, sections: {a: C}, tracks: [{in: b, sine: C5*8}]}", "unknown section 'b'")]
    [InlineData("{tempo: 99, sections: {a: C}, tracks: [{sine: C5*8}]}", "repeats after 2.4 s")]
    public void ASlipIsReportedWithItsLine(string recipe, string reason)
    {
        var fault = Assert.Throws<ContentException>(() => SoundStep.Synthesise(Read($"\nclip: {recipe}").Single()));

        Assert.Equal("test.yaml(2)", fault.Location);
        Assert.Contains(reason, fault.Reason);
    }

    /// <summary>
    /// 440 Hz makes whole cycles in 30 seconds. Adding 0.25 / 30 Hz leaves a quarter cycle over, so
    /// the loop would jump from a peak back to zero.
    /// </summary>
    [Theory]
    [InlineData(0.14, 440, 0, null)]
    [InlineData(0.001, 440, 0, "is silent")]
    [InlineData(1, 440, 0, "clips")]
    [InlineData(0.5, 440, 0, "off the standard loudness")]
    [InlineData(0.14, 440, 2, "falls silent")]
    [InlineData(0.14, 440 + 0.25 / 30, 0, "clicks at its loop point")]
    public void TheCheckFindsWhatIsWrongWithALoop(double level, double hertz, int silentSeconds, string? fault)
    {
        short[] samples = new short[30 * Signal.SampleRate];
        for (int i = silentSeconds * Signal.SampleRate; i < samples.Length; i++)
            samples[i] = (short)(Math.Sin(Math.Tau * hertz * i / Signal.SampleRate) * level * short.MaxValue);

        string? found = SoundCheck.FindFault(new Wave(samples, 1, Signal.SampleRate), loops: true);

        if (fault is null) Assert.Null(found);
        else Assert.Contains(fault, found);
    }

    private static List<Score> Read(string yaml) => SoundStep.ReadScores(YamlValue.Parse(yaml, "test.yaml"), Instruments);

    /// <summary>
    /// Counts the falls through zero, one per cycle. It reads one sample past the first second, so
    /// the clip must be longer than that.
    /// </summary>
    private static int CyclesInFirstSecond(Wave wave) =>
        Enumerable.Range(0, wave.SampleRate).Count(i => wave.Samples[i] > 0 && wave.Samples[i + 1] <= 0);
}
