using System.Numerics;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>A timbre from instruments.yaml: sine partials and a band of noise under one envelope. Times are in seconds.</summary>
internal sealed class Instrument
{
    /// <summary>The note that "x" plays.</summary>
    public string Pitch { get; set; } = "C4";

    /// <summary>Semitones added to every note, so that one phrase suits every character's range.</summary>
    public float Transpose { get; set; }

    /// <summary>Stretches the steps of an effect: a bear talks more slowly than a fox.</summary>
    public float Pace { get; set; } = 1;

    /// <summary>The gains of the first, second, third... harmonic.</summary>
    public float[] Harmonics { get; set; } = [];

    /// <summary>How much sooner high harmonics die: 0 not at all, 1 in proportion to their number.</summary>
    public float Damping { get; set; }

    /// <summary>Further sines, each as frequency ratio, gain and share of the decay.</summary>
    public Vector3[] Partials { get; set; } = [];

    public NoiseBand? Noise { get; set; }

    public float Attack { get; set; } = 0.002f;

    /// <summary>The time to die away; 0 sustains.</summary>
    public float Decay { get; set; }

    /// <summary>The fade after the note's end; 0 lets a struck note ring out whatever its length.</summary>
    public float Release { get; set; }

    /// <summary>Above 0, the note swells to a peak at this share of its length and falls again.</summary>
    public float Swell { get; set; }

    /// <summary>Semitones off pitch at the start, and the time in which the note settles.</summary>
    public Vector2 Bend { get; set; }

    /// <summary>Rate and depth in semitones.</summary>
    public Vector2 Vibrato { get; set; }

    /// <summary>Rate and depth from 0 to 1.</summary>
    public Vector2 Tremolo { get; set; }

    /// <summary>Above 0 the instrument is a voice that sings vowels; 1 is a grown man's throat, 1.6 a small animal's.</summary>
    public float Throat { get; set; }

    public bool RingsOut => Decay > 0 && Release == 0;

    internal sealed class NoiseBand
    {
        /// <summary>The band's centre, as a multiple of the note's frequency.</summary>
        public float Ratio { get; set; } = 1;

        public float Gain { get; set; } = 1;

        /// <summary>Its share of the decay.</summary>
        public float Life { get; set; } = 1;

        /// <summary>The higher, the narrower and the more like a whistle.</summary>
        public float Q { get; set; } = 1;
    }
}
