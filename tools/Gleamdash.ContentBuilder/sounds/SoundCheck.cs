/*
 * Judges a rendered clip and words its first fault as the end of a sentence, which SoundStep turns
 * into a build error. FindFault splits the wave into channels and tests them in order of
 * dependence: silence, clipping and loudness, then checks that differ for effects and loops.
 */
using Gleamdash.Runtime.Audio;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Measures a finished clip for what a listener would notice as a fault.</summary>
internal static class SoundCheck
{
    private const float Silence = 0.01f;
    private const float FullScale = 0.99f;
    private const float LoudnessTolerance = 3;
    private const float ShortestLoopSeconds = 30;
    private const float LongestGapSeconds = 1;

    /// <summary>How many samples on either side show what a normal step is at the loop point.</summary>
    private const int SeamContext = 32;

    /// <returns>What is wrong, to follow the clip's name; null when nothing is.</returns>
    public static string? FindFault(Wave wave, bool loops)
    {
        float[][] channels = [.. Enumerable.Range(0, wave.Channels).Select(side => Channel(wave, side))];
        float peak = channels.Max(channel => Signal.Peak(channel));
        if (peak < Silence) return "is silent";
        if (peak > FullScale) return "clips";

        // Mixdown aims at this same target, so a big miss means its peak ceiling held the gain
        // down. An effect measured at -20 dB is -4.0 dB off.
        float off = Signal.Decibels(Mixdown.LoudnessOf(channels, loops)) - (loops ? Mixdown.MusicDecibels : Mixdown.EffectDecibels);
        if (Math.Abs(off) > LoudnessTolerance) return $"is {off:+0.0;-0.0} dB off the standard loudness; soften its sharpest hit";
        if (!loops) return channels.Any(StartsOrEndsAbruptly) ? "starts or ends with a click" : null;
        if (wave.Seconds < ShortestLoopSeconds) return $"repeats after {wave.Seconds:0.0} s; music lasts {ShortestLoopSeconds} s or more";
        if (channels.Any(HasGap)) return "falls silent for a second";
        return channels.Any(ClicksAtSeam) ? "clicks at its loop point" : null;
    }

    private static float[] Channel(Wave wave, int side)
    {
        float[] samples = new float[wave.Frames];
        // Samples are interleaved: of two channels, side 1 takes 1, 3, 5 and so on.
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)wave.Samples[i * wave.Channels + side] / short.MaxValue;
        return samples;
    }

    private static bool StartsOrEndsAbruptly(float[] samples) => Signal.Peak([samples[0], samples[^1]]) > Silence;

    private static bool HasGap(float[] samples)
    {
        int gap = Signal.Frames(LongestGapSeconds);
        // Windows lie end to end: 90.5 s gives 90, and the last half second belongs to none.
        return Enumerable.Range(0, samples.Length / gap).Any(n => Signal.Peak(samples.AsSpan(n * gap, gap)) < Silence);
    }

    private static bool ClicksAtSeam(float[] samples)
    {
        // The minimum length was checked before, so both slices fit.
        float usual = Math.Max(LargestStep(samples[..SeamContext]), LargestStep(samples[^SeamContext..]));
        // Playback jumps from the last sample to the first. With a usual step of 0.02, a jump of
        // 0.04 counts as a click and 0.025 does not.
        return Math.Abs(samples[0] - samples[^1]) > 1.5f * usual;
    }

    private static float LargestStep(float[] samples) => samples.Zip(samples.Skip(1), (a, b) => Math.Abs(a - b)).Max();
}
