namespace Gleamdash.Runtime.Audio;

/// <summary>
/// Sums everything that plays. A host with a sound device sets <see cref="HasDevice"/> and calls <see cref="Read"/> from
/// any thread; without one the frame clock moves the sounds along, so they still end on time.
/// </summary>
public static class Mixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    private const int MaxVoices = 48;
    private const float Ceiling = 0.95f;
    private const float RecoveryPerFrame = 1f / (0.25f * SampleRate);

    private static readonly Lock Gate = new();
    private static readonly List<Voice> Voices = [];
    private static float _limiterGain = 1;

    public static bool HasDevice { get; set; }

    /// <summary>While the game is suspended nothing is heard and nothing moves on.</summary>
    internal static bool Suspended { get; set; }

    /// <summary>Fills the buffer with the next interleaved stereo samples, all within -1 to 1.</summary>
    public static void Read(Span<float> stereo)
    {
        stereo.Clear();
        if (Suspended) return;

        lock (Gate)
        {
            foreach (var voice in Voices) voice.AddTo(stereo);
            Voices.RemoveAll(static voice => voice.IsSpent);
            Limit(stereo);
        }
    }

    internal static void Tick(float seconds)
    {
        if (HasDevice) return;

        lock (Gate)
        {
            foreach (var voice in Voices) voice.Skip(seconds);
            Voices.RemoveAll(static voice => voice.IsSpent);
        }
    }

    internal static void Add(Voice voice)
    {
        lock (Gate)
        {
            // The oldest one-shot is the one that has faded furthest.
            if (Voices.Count >= MaxVoices) Voices.Find(static old => old.IsPlaying && !old.Loops)?.Stop();
            Voices.Add(voice);
        }
    }

    internal static bool IsPlaying(AudioSource source)
    {
        lock (Gate) return Voices.Exists(voice => voice.Source == source && voice.IsPlaying);
    }

    internal static void Stop(AudioSource source)
    {
        lock (Gate)
        {
            foreach (var voice in Voices)
            {
                if (voice.Source == source) voice.Stop();
            }
        }
    }

    /// <summary>Ducks the whole mix when a pile-up of effects would clip, and lets it back up slowly.</summary>
    private static void Limit(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += Channels)
        {
            float peak = Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1]));
            _limiterGain = Math.Min(_limiterGain + RecoveryPerFrame, Ceiling / Math.Max(peak, Ceiling));
            stereo[i] *= _limiterGain;
            stereo[i + 1] *= _limiterGain;
        }
    }
}
