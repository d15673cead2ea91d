namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Root mean square, weighted roughly as the ear hears: deep bass counts for less and treble for more.</summary>
internal static class Loudness
{
    private const int Window = Signal.SampleRate / 8;
    private const float TrebleLift = 0.6f;

    private static readonly float BassRate = Rate(hertz: 110);
    private static readonly float TrebleRate = Rate(hertz: 1500);

    public static float Average(float[] samples) => (float)Math.Sqrt(Energy(samples)[^1] / samples.Length);

    /// <summary>The loudest eighth of a second, about the span over which the ear sums a short sound.</summary>
    public static float Loudest(float[] samples)
    {
        double[] energy = Energy(samples);
        double most = 0;
        for (int end = 0; end < energy.Length; end++) most = Math.Max(most, energy[end] - energy[Math.Max(end - Window, 0)]);
        return (float)Math.Sqrt(most / Window);
    }

    /// <summary>The running total of weighted energy before each sample, and after the last.</summary>
    private static double[] Energy(float[] samples)
    {
        double[] energy = new double[samples.Length + 1];
        float bass = 0, belowTreble = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            bass += (samples[i] - bass) * BassRate;
            belowTreble += (samples[i] - belowTreble) * TrebleRate;
            float heard = samples[i] - bass + TrebleLift * (samples[i] - belowTreble);
            energy[i + 1] = energy[i] + heard * heard;
        }

        return energy;
    }

    private static float Rate(float hertz) => 1 - MathF.Exp(-MathF.Tau * hertz / Signal.SampleRate);
}
