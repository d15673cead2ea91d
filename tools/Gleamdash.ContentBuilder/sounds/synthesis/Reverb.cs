namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>A small warm room: the input is smeared, then circles through delay lines that feed one another.</summary>
internal static class Reverb
{
    /// <summary>The time in which the room falls silent.</summary>
    public const float Seconds = 1.3f;

    private const float Brightness = 0.6f;
    private const float Smear = 0.6f;
    private const float LowCut = 0.06f;

    // Primes, so that no two echoes keep falling together.
    private static readonly int[] SmearFrames = [113, 173, 293];
    private static readonly int[] DelayFrames = [557, 691, 827, 967, 1123, 1289, 1451, 1667];

    /// <summary>Adds the room's answer to <paramref name="send"/>; each channel hears different lines, which gives width.</summary>
    public static void AddTo(float[][] channels, float[] send)
    {
        Prepare(send);
        float[][] lines = [.. DelayFrames.Select(frames => new float[frames])];
        float[] keep = [.. DelayFrames.Select(frames => Signal.Gain(-60f * frames / Signal.Frames(Seconds)))];
        Span<int> heads = stackalloc int[lines.Length];
        Span<float> echoes = stackalloc float[lines.Length];
        float share = MathF.Sqrt((float)channels.Length / lines.Length);

        for (int i = 0; i < send.Length; i++)
        {
            float sum = 0;
            for (int n = 0; n < lines.Length; n++) sum += echoes[n] += (lines[n][heads[n]] * keep[n] - echoes[n]) * Brightness;

            // Reflecting about the mean mixes every line into every other without adding energy.
            float reflected = sum * 2 / lines.Length;
            for (int n = 0; n < lines.Length; n++)
            {
                channels[n & (channels.Length - 1)][i] += echoes[n] * share;
                lines[n][heads[n]] = echoes[n] - reflected + ((n & 2) == 0 ? send[i] : -send[i]);
                if (++heads[n] == lines[n].Length) heads[n] = 0;
            }
        }
    }

    /// <summary>Takes out the bass, which would turn to mud, and spreads sharp attacks, which would flutter.</summary>
    private static void Prepare(float[] send)
    {
        float bass = 0;
        foreach (ref float sample in send.AsSpan()) sample -= bass += (sample - bass) * LowCut;

        foreach (int frames in SmearFrames)
        {
            float[] line = new float[frames];
            for (int i = 0; i < send.Length; i++)
            {
                ref float slot = ref line[i % frames];
                float fed = send[i] + slot * Smear;
                send[i] = slot - fed * Smear;
                slot = fed;
            }
        }
    }
}
