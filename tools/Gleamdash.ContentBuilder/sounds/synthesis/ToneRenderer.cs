/*
 * Turns one tone into a buffer of samples by summing sine partials and, for some tones, noise. The
 * static Render builds a renderer for a single use; the instance Render walks the buffer in
 * blocks, works out pitch and envelope once for each, and hands them to AddPartials and then
 * AddNoise. Partials keep their phase and last level between blocks, so blocks have to be rendered
 * in order and a renderer cannot make a second pass. The finished buffer is scaled by its
 * loudness.
 */
using static Gleamdash.ContentBuilder.Sounds.Signal;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Additive synthesis of one tone. Pitch and levels are worked out once a block and ramped across it.</summary>
internal sealed class ToneRenderer
{
    private const int Block = 16;
    private const int VoiceHarmonics = 28;
    private const float ShortestRelease = 0.02f;
    /// <summary>
    /// 10800 Hz, a little under half the sample rate. Partials beyond 12000 Hz would fold back as
    /// false lower tones, so AddPartials silences them from here up.
    /// </summary>
    private const float HighestFrequency = 0.45f * SampleRate;
    private const float MellowAbove = 6500;
    private const float ConsonantSeconds = 0.035f;
    private const float ConsonantGain = 0.12f;

    private readonly Tone _tone;
    private readonly Instrument _instrument;
    private readonly Syllable _syllable;
    private readonly Partial[] _partials;
    private readonly NoiseSource _noise;

    private ToneRenderer(Tone tone)
    {
        _tone = tone;
        _instrument = tone.Instrument;
        _syllable = new Syllable(tone.Syllable);
        _partials = [.. PartialsOf(_instrument)];
        _noise = new NoiseSource(seed: tone.Contour[0]);
    }

    private float Release => Math.Max(_instrument.Release, ShortestRelease);

    private float Duration => _instrument.RingsOut ? _instrument.Decay : _tone.Seconds + Release;

    /// <summary>Every tone comes out equally loud, so a track's level means the same whatever plays it.</summary>
    public static float[] Render(Tone tone)
    {
        float[] samples = new ToneRenderer(tone).Render();
        Scale(samples, 1 / Math.Max(Loudness.Loudest(samples), float.Epsilon));
        return samples;
    }

    private static IEnumerable<Partial> PartialsOf(Instrument instrument)
    {
        var harmonics = instrument.Throat > 0 ? Enumerable.Range(1, VoiceHarmonics).Select(n => 1f / n) : instrument.Harmonics;
        // Ratios are numbered before the silent partials are dropped, so gains of 1, 0 and 0.5
        // give ratios 1 and 3. With a Damping of 1, the fourth harmonic has a quarter of the first
        // one's life.
        return harmonics
            .Select((gain, i) => new Partial(i + 1, gain, MathF.Pow(i + 1, -instrument.Damping)))
            .Concat(instrument.Partials.Select(partial => new Partial(partial.X, partial.Y, partial.Z)))
            .Where(partial => partial.Gain > 0);
    }

    private float[] Render()
    {
        // Rounded up to whole blocks, so that the last AsSpan is a full one: 1000 samples become
        // 63 blocks, or 1008.
        float[] samples = new float[(int)MathF.Ceiling(Duration * SampleRate / Block) * Block];
        for (int start = 0; start < samples.Length; start += Block)
        {
            // The time at the block's end, because each partial ramps from its previous level to
            // the one worked out here.
            float time = (float)(start + Block) / SampleRate;
            var block = samples.AsSpan(start, Block);
            float frequency = FrequencyAt(time);
            float envelope = EnvelopeAt(time);
            AddPartials(block, time, frequency, envelope);
            AddNoise(block, time, frequency, envelope);
        }

        return samples;
    }

    private void AddPartials(Span<float> block, float time, float fundamental, float envelope)
    {
        var formants = _syllable.FormantsAt(time / _tone.Seconds) * _instrument.Throat;
        foreach (var partial in _partials)
        {
            float frequency = fundamental * partial.Ratio;
            float level = frequency < HighestFrequency ? envelope * partial.Gain * Fade(time, partial.Life) * Mellow(frequency) : 0;
            if (_instrument.Throat > 0) level *= Syllable.Resonance(formants, frequency);
            partial.AddTo(block, frequency, level);
        }
    }

    private void AddNoise(Span<float> block, float time, float frequency, float envelope)
    {
        // An instrument's own noise band takes precedence: the consonant's puff sounds only where
        // the instrument has none.
        if (_instrument.Noise is { } band)
        {
            _noise.AddTo(block, Math.Min(frequency * band.Ratio, HighestFrequency), band.Q, envelope * band.Gain * Fade(time, band.Life));
        }
        else if (_syllable.Consonant is { } centre && time < ConsonantSeconds)
        {
            // Half a turn of sine over 35 ms: the puff swells from 0 to its full gain at 17.5 ms
            // and is back at 0 when it stops.
            _noise.AddTo(block, centre, q: 1.5f, ConsonantGain * Sine(time / ConsonantSeconds / 2));
        }
    }

    private float FrequencyAt(float time)
    {
        int[] contour = _tone.Contour;
        // A contour of 60, 64, 67 has two legs, so halfway through the tone the note is 64. Past
        // Seconds, during the release, the last note holds; there leg is the last index, hence the
        // Min on the next one.
        float along = Math.Min(time / _tone.Seconds, 1) * (contour.Length - 1);
        int leg = (int)along;
        float note = float.Lerp(contour[leg], contour[Math.Min(leg + 1, contour.Length - 1)], along - leg);

        var (bend, vibrato) = (_instrument.Bend, _instrument.Vibrato);
        if (bend.Y > 0) note += bend.X * MathF.Exp(-3 * time / bend.Y);

        // A player eases into vibrato rather than starting with it.
        note += vibrato.Y * Sine(vibrato.X * time) * Math.Min(time * vibrato.X, 1);
        return 440 * MathF.Pow(2, (note + _instrument.Transpose - 69) / 12);
    }

    private float EnvelopeAt(float time)
    {
        // Time is above 0 in the first block too, so an Attack of 0 divides to infinity, which
        // Ease turns into full level. Rounding up to whole blocks can take time past Duration,
        // where Ease gives 0.
        float level = Ease(time / _instrument.Attack) * Ease((Duration - time) / Release);
        // The quarter-turn offset starts the tremolo at full level; from there it dips to 1 -
        // Tremolo.Y and back.
        level *= 1 - _instrument.Tremolo.Y * (0.5f - 0.5f * Sine(_instrument.Tremolo.X * time + 0.25f));
        if (_instrument.Swell <= 0) return level;

        float along = time / Duration;
        // Swell is the share of the duration at which the level peaks: 0.3 rises over the first
        // 30% and falls over the other 70%.
        return level * Math.Min(Ease(along / _instrument.Swell), Ease((1 - along) / (1 - _instrument.Swell)));
    }

    /// <summary>
    /// Falls by 60 dB over Decay times life seconds, so by 30 dB at half that time. Without a Decay
    /// the partial holds its level.
    /// </summary>
    private float Fade(float time, float life) => _instrument.Decay > 0 ? Gain(-60 * time / (_instrument.Decay * life)) : 1;

    /// <summary>Rolls off the top partials, which make high notes shrill.</summary>
    private static float Mellow(float frequency) => 1 / (1 + frequency * frequency / (MellowAbove * MellowAbove));

    private static float Ease(float t) => t >= 1 ? 1 : t <= 0 ? 0 : t * t * (3 - 2 * t);

    private sealed record Partial(float Ratio, float Gain, float Life)
    {
        private const float Inaudible = 1e-5f;

        private float _phase;
        private float _level;

        public void AddTo(Span<float> block, float frequency, float level)
        {
            // Both levels have to be inaudible: a partial that has just gone silent still needs
            // one block to ramp down, or it would click.
            if (level < Inaudible && _level < Inaudible) return;

            float turn = frequency / SampleRate;
            float ramp = (level - _level) / block.Length;
            for (int i = 0; i < block.Length; i++) block[i] += Sine(_phase + turn * i) * (_level + ramp * i);
            // Carrying the phase on joins the blocks without a jump, even when the pitch changes.
            // Only the fraction of a turn is kept, as a growing float would lose precision.
            _phase = (_phase + turn * block.Length) % 1;
            _level = level;
        }
    }
}
