namespace Gleamdash.Runtime.Animation;

/// <summary>Tweens, waits and calls on one time line. A tween put into a sequence is run by the sequence alone.</summary>
public sealed class Sequence(RuntimeObject? target = null) : Tween(target, 0)
{
    private readonly List<(float Start, Tween Tween)> _steps = [];
    private float _lastAppended;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppended = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Adds a tween that starts together with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppended, tween);

    public Sequence Insert(float time, Tween tween)
    {
        time = MathF.Max(0, time);
        tween.IsNested = true;
        _steps.Insert(_steps.FindLastIndex(step => step.Start <= time) + 1, (time, tween));
        Duration = MathF.Max(Duration, time + tween.Span);
        return this;
    }

    public Sequence AppendWait(float seconds)
    {
        _lastAppended = Duration;
        Duration += MathF.Max(0, seconds);
        return this;
    }

    public Sequence AppendCall(Action action) => InsertCall(Duration, action);

    public Sequence InsertCall(float time, Action action) => Insert(time, new Sequence().OnComplete(action));

    internal override void Rewind()
    {
        base.Rewind();
        OnNextLap();
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float progress)
    {
        var now = progress * Duration;
        for (var i = 0; i < _steps.Count && IsActive && _steps[i].Start <= now; i++)
        {
            var (start, tween) = _steps[i];

            // Rounding must not leave the last step a hair short of its end.
            if (progress >= 1) tween.Complete();
            tween.Seek(now - start);
        }
    }

    private protected override void ScrubTo(float progress)
    {
        var now = progress * Duration;
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var (start, tween) = _steps[i];
            if (now <= start + tween.Span) tween.Scrub(now - start);
        }
    }

    private protected override void OnNextLap()
    {
        foreach (var (_, tween) in _steps) tween.Rewind();
    }
}
