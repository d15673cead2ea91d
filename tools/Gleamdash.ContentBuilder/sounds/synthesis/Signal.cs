/*
 * Stateless arithmetic on sample buffers and levels: a sine lookup, conversion between decibels
 * and linear gain, and mixing and scaling that write into the caller's span.
 */
namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>The arithmetic that the whole synthesiser shares.</summary>
internal static class Signal
{
    /// <summary>Soft mallets and bells have next to nothing above 11 kHz, and the clips are half the size.</summary>
    public const int SampleRate = 24000;

    private const int SineSteps = 1 << 14;

    private static readonly float[] SineTable = [.. Enumerable.Range(0, SineSteps).Select(i => MathF.Sin(MathF.Tau * i / SineSteps))];

    /// <summary>
    /// Phase is in turns, not radians. The mask wraps it because the table length is a power of
    /// two: 1.25 turns is step 20480, masked to 4096, a quarter turn.
    /// </summary>
    public static float Sine(float turns) => SineTable[(int)(turns * SineSteps) & (SineSteps - 1)];

    public static float Gain(float decibels) => MathF.Exp(decibels * (MathF.Log(10) / 20));

    public static float Decibels(float gain) => 20 * MathF.Log10(gain);

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    public static void Scale(Span<float> samples, float gain)
    {
        foreach (ref float sample in samples) sample *= gain;
    }

    /// <summary>
    /// Target must be at least as long as source; a longer target keeps its tail unchanged.
    /// </summary>
    public static void Add(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        for (int i = 0; i < source.Length; i++) target[i] += source[i] * gain;
    }
}
