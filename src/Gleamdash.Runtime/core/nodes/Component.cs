namespace Gleamdash.Runtime;

/// <summary>
/// Behaviour attached to a <see cref="Runtime.Node"/>. The hooks run in this order:
/// <see cref="Awake"/> once and <see cref="OnEnable"/> as soon as the node is active in the tree (inside the clone or add call),
/// <see cref="Start"/> once before the first update, <see cref="Update"/> from the next frame on, <see cref="LateUpdate"/>,
/// <see cref="OnDisable"/>, and <see cref="OnDestroy"/> if it ever woke. An exception in a hook is logged and stops nothing else.
/// </summary>
public abstract partial class Component : RuntimeObject
{
    private bool _enabled = true;
    private bool _awake;
    private bool _started;
    private bool _dying;

    public Node Node { get; internal set; } = null!;

    public override string Name
    {
        get => Node.Name;
        set => Node.Name = value;
    }

    [Authored]
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value) Node?.Changed();
            _enabled = value;
            Sync();
        }
    }

    /// <summary>Enabled, on a node that is active in the tree.</summary>
    public bool IsRunning { get; private set; }

    internal int EnabledInFrame { get; private set; }
    internal bool IsScheduled { get; set; }

    public sealed override void DestroyNow()
    {
        Shut();
        IsDestroyed = true;
        Node.Detach(this);
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The window gained or lost focus; no frames run in between.</summary>
    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }

    /// <summary>Brings the life cycle up to date with the flags. Hooks may flip them again, so each step looks afresh.</summary>
    internal void Sync()
    {
        if (!_awake && !_dying && Node.ActiveInTree)
        {
            _awake = true;
            Run(static c => c.Awake());
        }

        if (!Node.ActiveInTree) StopAllRoutines();

        bool shouldRun = _awake && _enabled && !_dying && Node.ActiveInTree;
        if (shouldRun == IsRunning) return;

        IsRunning = shouldRun;
        if (shouldRun)
        {
            EnabledInFrame = Time.Frame;
            Scheduler.Add(this, needsStart: !_started);
            Run(static c => c.OnEnable());
        }
        else
        {
            Run(static c => c.OnDisable());
        }
    }

    /// <summary>Runs the last hooks while the node and its neighbours can still be read.</summary>
    internal void Shut()
    {
        if (_dying) return;
        _dying = true;
        Sync();
        if (_awake) Run(static c => c.OnDestroy());
        StopAllRoutines();
        CancelLaterCalls();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RunStart()
    {
        if (_started || !IsRunning) return;
        _started = true;
        Run(static c => c.Start());
    }

    internal void RunUpdate() => Run(static c => c.Update());

    internal void RunLateUpdate()
    {
        if (_started) Run(static c => c.LateUpdate());
    }

    internal void RunFocus(bool focused) => Run(c => c.OnFocus(focused));

    internal void RunQuit() => Run(static c => c.OnQuit());

    private void Run(Action<Component> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}
