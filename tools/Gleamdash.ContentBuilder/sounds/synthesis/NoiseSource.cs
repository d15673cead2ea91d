namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Seeded noise through two band-pass filters; one alone leaves a hiss under thumps and rumbles.</summary>
internal sealed class NoiseSource(int seed)
{
    private readonly Random _random = new(seed);
    private BandPass _first;
    private BandPass _second;
    private float _level;

    public void AddTo(Span<float> block, float centre, float q, float level)
    {
        // A narrow band holds less of the noise; make it up, so that a gain of 1 matches a sine of gain 1.
        level *= MathF.Sqrt(Signal.SampleRate * q / centre);
        float tuning = MathF.Tan(MathF.PI * centre / Signal.SampleRate);
        float ramp = (level - _level) / block.Length;
        for (int i = 0; i < block.Length; i++)
        {
            float white = _random.NextSingle() * 2 - 1;
            block[i] += _second.Next(_first.Next(white, tuning, 1 / q), tuning, 1 / q) * (_level + ramp * i);
        }

        _level = level;
    }

    /// <summary>A state-variable filter, which stays stable while its centre sweeps.</summary>
    private struct BandPass
    {
        private float _band;
        private float _low;

        public float Next(float input, float tuning, float width)
        {
            float band = (_band + tuning * (input - _low)) / (1 + tuning * (tuning + width));
            _band = 2 * band - _band;
            _low += 2 * tuning * band;
            return band * width;
        }
    }
}
