namespace Gleamdash.Runtime.Audio;

/// <summary>One playing of one clip. Only the <see cref="Mixer"/> moves it, under its lock.</summary>
internal sealed class Voice(AudioSource source, Wave wave, float volume, bool loop)
{
    /// <summary>Gain glides over 8 ms, because a jump would click.</summary>
    private const float GlidePerFrame = 1f / (0.008f * Mixer.SampleRate);

    private readonly int _frames = wave.Frames;
    private double _position;
    private float _gain = source.Mute ? 0 : source.Volume * volume;
    private volatile bool _stopped;

    public AudioSource Source => source;

    public bool Loops => loop;

    public bool IsPlaying => !_stopped && _position < _frames;

    /// <summary>Played out, or stopped and faded.</summary>
    public bool IsSpent => _position >= _frames || (_stopped && _gain == 0);

    public float Seconds => (float)(_position / wave.SampleRate);

    private float TargetGain => _stopped || source.Mute ? 0 : source.Volume * volume;

    public void Stop() => _stopped = true;

    /// <summary>Moves on without making a sound.</summary>
    public void Skip(double seconds)
    {
        _gain = TargetGain;
        Move(seconds * wave.SampleRate * source.Pitch);
    }

    public void AddTo(Span<float> stereo)
    {
        float target = TargetGain;
        double step = (double)wave.SampleRate / Mixer.SampleRate * source.Pitch;
        if (target == 0 && _gain == 0)
        {
            Move(step * stereo.Length / Mixer.Channels);
            return;
        }

        for (int i = 0; i + 1 < stereo.Length && _position < _frames; i += Mixer.Channels)
        {
            _gain = Maths.MoveTowards(_gain, target, GlidePerFrame);
            float left = Interpolate(0);
            stereo[i] += left * _gain;
            stereo[i + 1] += (wave.Channels == 1 ? left : Interpolate(1)) * _gain;
            Move(step);
        }
    }

    private void Move(double frames)
    {
        _position += frames;
        if (loop && _position >= _frames) _position %= _frames;
    }

    /// <summary>A Catmull-Rom curve through the four nearest samples; straight lines would add a metallic edge to bells.</summary>
    private float Interpolate(int channel)
    {
        int frame = (int)_position;
        float t = (float)(_position - frame);
        float a = At(frame - 1, channel), b = At(frame, channel), c = At(frame + 1, channel), d = At(frame + 2, channel);
        return (b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)))) / short.MaxValue;
    }

    private float At(int frame, int channel)
    {
        if ((uint)frame >= (uint)_frames)
        {
            if (!loop) return 0;
            frame = (frame + _frames) % _frames;
        }

        return wave.Samples[frame * wave.Channels + channel];
    }
}
