/*
 * Renders a score to 16-bit samples. Mix adds all tones and the reverb into float channels, which
 * are then fitted to length: music is wrapped round its loop, an effect is trimmed. Gain is worked
 * out after that, because both steps change what is measured. SoundCheck uses the same targets and
 * LoudnessOf to judge the result.
 */
using Gleamdash.Runtime.Audio;
using static Gleamdash.ContentBuilder.Sounds.Signal;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Turns a score into a finished clip: a mono effect or a stereo loop, at the standard loudness of its kind.</summary>
internal static class Mixdown
{
    public const float EffectDecibels = -16;
    public const float MusicDecibels = -20;

    /// <summary>
    /// Stays below SoundCheck's clipping limit and keeps scaled samples within the range of a
    /// short.
    /// </summary>
    private const float Ceiling = 0.89f;
    private const float TailDecibels = -48;
    private const float FadeSeconds = 0.03f;

    public static Wave Render(Score score)
    {
        float[][] channels = Mix(score);
        channels = score.LoopSeconds is { } seconds
            ? [.. channels.Select(channel => WrapRound(channel, Frames(seconds)))]
            : [TrimTail(channels[0])];

        float wanted = Gain(score.Loops ? MusicDecibels : EffectDecibels) / LoudnessOf(channels, score.Loops);
        // The smaller gain wins: with a peak of 0.5 and a wanted gain of 2.5, the ceiling allows
        // 1.78 and the clip ends up quieter than its standard.
        float gain = Math.Min(wanted, Ceiling / channels.Max(channel => Peak(channel)));
        return new Wave(Interleave(channels, gain), channels.Length, SampleRate);
    }

    /// <summary>Music is judged over its whole length and an effect by its loudest moment.</summary>
    public static float LoudnessOf(float[][] channels, bool loops) => channels.Average(loops ? Loudness.Average : Loudness.Loudest);

    private static float[][] Mix(Score score)
    {
        // Equal tones are rendered once and shared by their notes, which differ in start, gain and
        // pan.
        var tones = score.Notes.Select(note => note.Tone).Distinct().ToDictionary(tone => tone, ToneRenderer.Render);
        // Room for the latest tone to end and the reverb to die away after it.
        int length = score.Notes.Max(note => Frames(note.Start) + tones[note.Tone].Length) + Frames(Reverb.Seconds);
        float[][] channels = score.Loops ? [new float[length], new float[length]] : [new float[length]];
        float[] send = new float[length];
        foreach (var note in score.Notes)
        {
            int start = Frames(note.Start);
            Add(send.AsSpan(start), tones[note.Tone], note.Gain * score.Room);
            // The squares of both factors add up to 2, so panning keeps the power: 0 gives 1 on
            // each side, 1 gives 0 and 1.41. An effect has just side 0 and a pan of 0, hence a
            // factor of 1.
            for (int side = 0; side < channels.Length; side++)
                Add(channels[side].AsSpan(start), tones[note.Tone], note.Gain * MathF.Sqrt(side == 0 ? 1 - note.Pan : 1 + note.Pan));
        }

        if (score.Room > 0) Reverb.AddTo(channels, send);
        return channels;
    }

    /// <summary>What rings past the end is heard over the beginning, just as if the band played on.</summary>
    private static float[] WrapRound(float[] samples, int length)
    {
        float[] loop = new float[length];
        // In a loop of 100 samples, sample 130 is added to sample 30.
        for (int i = 0; i < samples.Length; i++) loop[i % length] += samples[i];
        return loop;
    }

    private static float[] TrimTail(float[] samples)
    {
        float floor = Peak(samples) * Gain(TailDecibels);
        int fade = Frames(FadeSeconds);
        // Keeps everything up to the last sample above the floor, about 0.4% of the peak, plus the
        // fade. The reverb time added in Mix leaves space for it.
        float[] kept = samples[..(Array.FindLastIndex(samples, sample => Math.Abs(sample) > floor) + 1 + fade)];
        // Counts back from the end: the last sample becomes zero, so the clip does not stop with a
        // click.
        for (int i = 0; i < fade; i++) kept[^(i + 1)] *= (float)i / fade;
        return kept;
    }

    private static short[] Interleave(float[][] channels, float gain)
    {
        short[] samples = new short[channels.Length * channels[0].Length];
        for (int side = 0; side < channels.Length; side++)
        {
            for (int i = 0; i < channels[side].Length; i++)
                samples[i * channels.Length + side] = (short)MathF.Round(channels[side][i] * gain * short.MaxValue);
        }

        return samples;
    }
}
