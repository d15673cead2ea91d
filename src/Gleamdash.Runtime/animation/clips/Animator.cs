namespace Gleamdash.Runtime.Animation;

/// <summary>
/// Plays the named states of a <see cref="ClipSet"/> on its node and the nodes below. Disabling it pauses it;
/// reactivating its node starts afresh with the default state.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly HashSet<string> _flags = [];
    private readonly List<string> _triggers = [];
    private Pose? _pose;
    private Playhead? _playhead;
    private bool _startsAfresh = true;

    [Authored]
    public ClipSet? States { get; set; }

    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>Keeps playing while the game's time is slowed or stopped.</summary>
    [Authored]
    public bool Unscaled { get; set; }

    public IReadOnlyList<Clip> Clips => States?.Clips ?? [];

    /// <summary>The state played last, also once it has ended.</summary>
    public Clip? Current => _playhead?.Clip;

    /// <summary>Passes made through the current state: 0.5 halfway, above 1 in later laps or after the end.</summary>
    public float Progress => _playhead is { Clip.Length: > 0 } head ? (float)(head.Elapsed / head.Clip.Length) : 1;

    public bool IsPlaying => _playhead is { HasEnded: false };

    private Pose Pose => _pose ??= new Pose(Node);

    public bool HasState(string name) => States?.Find(name) != null;

    /// <summary>Seconds of a state's clip; 0 when there is none of that name.</summary>
    public float LengthOf(string name) => States?.Find(name)?.Length ?? 0;

    /// <summary>Starts a state from its beginning. Its first pose shows at once; its events come from the next update on.</summary>
    public void Play(string state)
    {
        if (States?.Find(state) is not { } clip)
        {
            Log.Error($"The animator of '{Node.Path}' has no state '{state}'.");
            return;
        }

        _triggers.Clear();
        Enter(clip);
    }

    /// <summary>Leaves the current state where it is, without its remaining events.</summary>
    public void Stop() => _playhead = null;

    /// <summary>Stops and puts everything that was animated back to rest.</summary>
    public void ResetPose()
    {
        Stop();
        _pose?.Restore();
    }

    /// <summary>A trigger is a name under "on", or simply the name of a state to play.</summary>
    public bool HasTrigger(string name) => HasState(name) || IsRouted(name);

    /// <summary>Takes the trigger's transition now, or as soon as a state has one for it.</summary>
    public void SetTrigger(string name)
    {
        if (!IsRouted(name)) Play(name);
        else if (StateOn(name) is { } state) Enter(States!.Find(state)!);
        else if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool GetFlag(string name) => _flags.Contains(name);

    /// <summary>A state's own "when" holds for as long as the flag has that value; the file's acts as the flag changes.</summary>
    public void SetFlag(string name, bool value)
    {
        var changed = value ? _flags.Add(name) : _flags.Remove(name);
        if (!changed || States == null) return;

        var rule = Array.Find(States.FromAnyState.WhenFlag, rule => rule.Flag == name && rule.Value == value);
        if (States.Find(rule.State) is { } clip) Enter(clip);
    }

    protected override void OnEnable()
    {
        if (!_startsAfresh) return;
        _startsAfresh = false;
        ResetPose();
        if (States?.Default is { } clip) Enter(clip);
    }

    protected override void OnDisable()
    {
        if (Node.ActiveInTree) return;
        _startsAfresh = true;
        _flags.Clear();
        _triggers.Clear();
    }

    protected override void Update()
    {
        TakeWaitingTransition();
        Advance((Unscaled ? Time.UnscaledDelta : Time.Delta) * MathF.Max(0, Speed));
    }

    private void Advance(float seconds)
    {
        while (_playhead is { } head)
        {
            var step = head.Advance(seconds);
            seconds -= step;
            Pose.Show(head, step);
            if (!RaiseEvents(head)) return;

            // A state paused by its last event has ended already, and moves on when it is resumed.
            var movesOn = (head.TakeEnd() || head.HasEnded) && head.Clip.Next != null;
            if (movesOn && IsRunning) Enter(States!.Find(head.Clip.Next)!);

            // States of no length may follow each other in a circle, so each takes a frame.
            if (seconds <= 0 || !IsRunning || (movesOn && head.Clip.Length == 0)) break;
        }
        _pose?.ShowOwnActivation();
    }

    /// <summary>False when a handler has replaced the state or destroyed the animator.</summary>
    private bool RaiseEvents(Playhead head)
    {
        while (head.TakeEvent() is { } moment)
        {
            if (!moment.Call.InvokeUpwards(Node, this)) Log.Error($"Nothing on or above '{Node.Path}' receives {moment.Call}.");
            if (_playhead != head || IsDestroyed) return false;
        }
        return true;
    }

    private void Enter(Clip clip)
    {
        if (_startsAfresh) _pose?.Restore();
        _startsAfresh = false;
        _playhead = new Playhead(clip, clip.Loops);
        Pose.Begin(_playhead);
    }

    private void TakeWaitingTransition()
    {
        if (States?.Find(WaitingTransition()) is { } clip) Enter(clip);
    }

    private string? WaitingTransition()
    {
        foreach (var trigger in _triggers)
        {
            if (StateOn(trigger) is not { } state) continue;
            _triggers.Remove(trigger);
            return state;
        }

        foreach (var (flag, value, state) in Current?.Transitions.WhenFlag ?? [])
        {
            if (GetFlag(flag) == value) return state;
        }
        return null;
    }

    private string? StateOn(string trigger) =>
        Current?.Transitions.OnTrigger.GetValueOrDefault(trigger) ?? States?.FromAnyState.OnTrigger.GetValueOrDefault(trigger);

    private bool IsRouted(string trigger) =>
        StateOn(trigger) != null || Clips.Any(clip => clip.Transitions.OnTrigger.ContainsKey(trigger));
}
