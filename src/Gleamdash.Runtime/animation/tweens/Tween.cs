namespace Gleamdash.Runtime.Animation;

/// <summary>
/// A change over time. It runs from the moment it is made, takes its start value when its delay is over, and ends silently
/// when its target is destroyed. Callbacks never run inside the call that makes the tween, even at zero length.
/// </summary>
public abstract class Tween
{
    public const int Forever = -1;

    private float _elapsed;
    private int _laps = 1;
    private int _lap;
    private bool _yoyo;
    private bool _begun;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;

    private protected Tween(RuntimeObject? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0, duration);
        Tweens.Add(this);
    }

    public RuntimeObject? Target { get; private set; }

    /// <summary>Seconds of one lap, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>False once it has completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; set; }

    internal bool IgnoresTimeScale { get; private set; }

    internal bool IsNested { get; set; }

    /// <summary>Seconds from making to completion; an endless tween counts one lap.</summary>
    internal float Span => Delay + Duration * Math.Max(1, _laps);

    private protected Ease Ease { get; private set; } = Ease.OutQuad;

    private float Delay { get; set; }

    /// <summary>Runs a number from one value to another.</summary>
    public static Tween Number(float from, float to, float seconds, Action<float> set) =>
        new ValueTween<float>(null, seconds, () => from, (start, t) => set(float.Lerp(start, to, t)));

    /// <summary>Calls back after some seconds, unless killed first.</summary>
    public static Tween After(float seconds, Action action) => new Sequence().AppendWait(seconds).OnComplete(action);

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        Delay = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Ties the tween to an object: it dies with it and is found by <see cref="Tweens.KillTweens"/>.</summary>
    public Tween WithTarget(RuntimeObject target)
    {
        Target = target;
        return this;
    }

    /// <summary>Repeats from the start.</summary>
    public Tween Loop(int laps = Forever)
    {
        _laps = laps < 0 ? Forever : Math.Max(1, laps);
        return this;
    }

    /// <summary>Repeats back and forth; each way is one lap.</summary>
    public Tween Yoyo(int laps = Forever)
    {
        _yoyo = true;
        return Loop(laps);
    }

    /// <summary>Keeps running while the game's time is slowed or stopped.</summary>
    public Tween Unscaled()
    {
        IgnoresTimeScale = true;
        return this;
    }

    public Tween OnStart(Action? action)
    {
        _onStart += action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        _onUpdate += action;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops where it is, without completing.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Jumps to the end and runs the callbacks still due. An endless tween has no end and goes on.</summary>
    public void Complete()
    {
        if (_laps != Forever) Seek(float.PositiveInfinity);
    }

    /// <summary>For a routine to yield: over when the tween has completed or was killed.</summary>
    public IEnumerator WaitForEnd()
    {
        while (IsActive) yield return null;
    }

    internal void Advance(float seconds) => Seek(_elapsed + seconds);

    internal void Seek(float elapsed)
    {
        _elapsed = elapsed;
        if (!IsLive() || elapsed < Delay || !TryBegin()) return;

        var isOver = _laps != Forever && elapsed >= Span;
        var laps = Duration > 0 ? (elapsed - Delay) / Duration : 1;
        var lap = isOver ? _laps - 1 : (int)laps;
        for (; _lap < lap && IsActive; _lap++) FinishLap();
        if (!IsActive) return;

        Show(isOver || Duration == 0 ? 1 : laps - lap);
        _onUpdate?.Invoke();
        if (!isOver || !IsLive()) return;

        IsActive = false;
        _onComplete?.Invoke();
    }

    /// <summary>Readies a nested tween for its sequence's next lap. It keeps the start value it took the first time.</summary>
    internal virtual void Rewind()
    {
        IsActive = true;
        _lap = 0;
    }

    /// <summary>Shows one moment without any callback, for a sequence that runs backwards.</summary>
    internal void Scrub(float elapsed)
    {
        if (_begun && Target is not { IsDestroyed: true }) ScrubTo(Duration > 0 ? Maths.Clamp01((elapsed - Delay) / Duration) : 1);
    }

    private protected abstract void Begin();

    private protected abstract void Apply(float progress);

    private protected virtual void ScrubTo(float progress) => Apply(progress);

    private protected virtual void OnNextLap()
    {
    }

    private bool IsLive()
    {
        if (Target is { IsDestroyed: true }) Kill();
        return IsActive;
    }

    private bool TryBegin()
    {
        if (_begun) return true;
        _begun = true;
        _onStart?.Invoke();
        if (!IsLive()) return false;
        Begin();
        return true;
    }

    private void FinishLap()
    {
        Show(1);
        if (IsActive) OnNextLap();
    }

    private void Show(float progress)
    {
        if (_yoyo && _lap % 2 == 1) ScrubTo(1 - progress);
        else Apply(progress);
    }
}
