namespace Gleamdash.Runtime.Audio;

/// <summary>Plays one clip of its own, with any number of one-shots layered over it. Volume, pitch and mute govern them all.</summary>
public sealed class AudioSource : Component
{
    private Voice? _voice;

    /// <summary>Raised for every clip that starts on any source, with the volume it starts at.</summary>
    public static event Action<AudioSource, AudioClip, float>? Started;

    /// <summary>What <see cref="Play"/> plays. Changing it stops the old clip.</summary>
    [Authored]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value) StopOwnClip();
            field = value;
        }
    }

    [Authored] public bool Loop { get; set; }

    [Authored] public bool PlayOnEnable { get; set; }

    /// <summary>A muted source plays on unheard.</summary>
    [Authored] public bool Mute { get; set; }

    [Authored] public float Volume { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Playback speed: 2 is an octave up and half as long.</summary>
    [Authored] public float Pitch { get; set => field = Math.Clamp(value, 0, 4); } = 1;

    /// <summary>Whether its own clip or any one-shot is still running.</summary>
    public bool IsPlaying => Mixer.IsPlaying(this);

    /// <summary>Seconds into <see cref="Clip"/>.</summary>
    public float Position => _voice?.Seconds ?? 0;

    /// <summary>Starts <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        StopOwnClip();
        _voice = Begin(Clip, 1, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volume = 1) => Begin(clip, volume, loop: false);

    /// <summary>Stops its own clip and every one-shot.</summary>
    public void Stop()
    {
        Mixer.Stop(this);
        _voice = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    private void StopOwnClip()
    {
        _voice?.Stop();
        _voice = null;
    }

    private Voice? Begin(AudioClip? clip, float volume, bool loop)
    {
        if (!clip.IsAlive() || !IsRunning) return null;

        var voice = new Voice(this, clip.Wave, volume, loop);
        Mixer.Add(voice);
        Started?.Invoke(this, clip, volume * Volume);
        return voice;
    }
}
