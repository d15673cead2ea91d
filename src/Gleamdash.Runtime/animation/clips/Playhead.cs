namespace Gleamdash.Runtime.Animation;

/// <summary>One playing of a clip. It halts at every event and at the end, so that no frame is long enough to skip one.</summary>
internal sealed class Playhead(Clip clip, bool loops)
{
    private double _lapStart;
    private float _time;
    private int _nextEvent;

    public Clip Clip => clip;

    public bool Loops { get; } = loops && clip.Length > 0;

    public bool HasEnded { get; private set; }

    /// <summary>Seconds since the start, through all laps and past the end.</summary>
    public double Elapsed => _lapStart + _time;

    /// <summary>Seconds into the current lap.</summary>
    public float LapTime => _time;

    /// <summary>Moves on by at most <paramref name="seconds"/> and answers how far it got.</summary>
    public float Advance(float seconds)
    {
        if (HasEnded)
        {
            _lapStart += seconds;
            return seconds;
        }

        var halt = _nextEvent < clip.Events.Count ? clip.Events[_nextEvent].Time : clip.Length;
        var step = MathF.Min(seconds, halt - _time);
        _time = step < seconds ? halt : MathF.Min(halt, _time + step);
        return step;
    }

    public ClipEvent? TakeEvent() =>
        _nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time <= _time ? clip.Events[_nextEvent++] : null;

    /// <summary>True once at the end of each lap; call it after the due events are taken.</summary>
    public bool TakeEnd()
    {
        if (HasEnded || _time < clip.Length) return false;
        HasEnded = !Loops;
        if (HasEnded) return true;

        _lapStart += clip.Length;
        _time = 0;
        _nextEvent = 0;
        return true;
    }
}
