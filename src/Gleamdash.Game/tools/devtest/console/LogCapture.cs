using RuntimeLog = Gleamdash.Runtime.Log;

namespace Gleamdash.Game.Settings.Extension.Log;

public delegate void LogListener(string message, string stacktrace, LogKind type);

public interface IProvider
{
    void RegisterThreaded(LogListener listener);

    void UnregisterThreaded(LogListener listener);
}

/// <summary>Every message logged in the process, on the thread that logged it.</summary>
public sealed class Provider : IProvider
{
    private readonly Dictionary<LogListener, Action<LogEntry>> _bound = [];

    public void RegisterThreaded(LogListener listener)
    {
        Action<LogEntry> bound = entry => listener(entry.Message, entry.StackTrace, entry.Kind);
        lock (_bound) _bound[listener] = bound;
        RuntimeLog.Written += bound;
    }

    public void UnregisterThreaded(LogListener listener)
    {
        Action<LogEntry>? bound;
        lock (_bound)
        {
            if (!_bound.Remove(listener, out bound)) return;
        }

        RuntimeLog.Written -= bound;
    }
}

public interface ISampler
{
    Sample Sample();
}

/// <summary>Real time since start-up and the active scene; read on the main thread only.</summary>
public sealed class Sampler : ISampler
{
    public Sample Sample() => new(Time.Real, Scenes.Active.Name);
}

/// <summary>Takes messages from any thread and hands them to the main thread once a frame.</summary>
public sealed class Broker(ISampler sampler)
{
    private readonly List<RawLog> _queue = new(16);
    private readonly Lock _lock = new();
    private volatile bool _isQueueEmpty = true;
    private IProvider? _provider;

    public bool isConnected => _provider is not null;

    public void Connect(IProvider provider)
    {
        if (_provider is not null)
        {
            L.SomethingWentWrong();
            return;
        }

        _provider = provider;
        provider.RegisterThreaded(OnSubscribe);
    }

    public void Disconnect()
    {
        if (_provider is null)
        {
            L.SomethingWentWrong();
            return;
        }

        _provider.UnregisterThreaded(OnSubscribe);
        _provider = null;
    }

    public void OnSubscribe(string message, string stacktrace, LogKind type)
    {
        lock (_lock)
        {
            _isQueueEmpty = false;
            _queue.Add(new RawLog(type, message, stacktrace));
        }
    }

    /// <summary>Moves the queue into the stash; every line of the batch gets this frame's sample.</summary>
    public void Transfer(Stash stash)
    {
        if (_isQueueEmpty) return;
        var sample = sampler.Sample();
        lock (_lock)
        {
            // Storing a line can itself log, on this thread and under this lock: that line joins the batch.
            for (int i = 0; i < _queue.Count; i++) stash.Add(_queue[i], sample);
            _isQueueEmpty = true;
            _queue.Clear();
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _isQueueEmpty = true;
            _queue.Clear();
        }
    }
}

/// <summary>Every line since the last clear, in arrival order; no line is ever dropped.</summary>
public sealed class Stash
{
    private readonly List<Log> _logs = new(256);
    private readonly Util.StringCache _strCache = new();

    public Stash() => Organizer = new Organizer(this);

    public Organizer Organizer { get; }

    public IReadOnlyList<Log> All() => _logs;

    public void Add(RawLog raw, Sample sample)
    {
        var line = new Log(raw.Type, _strCache.Cache(raw.Message), _strCache.Cache(raw.Stacktrace), sample);
        _logs.Add(line);
        Organizer.Internal_AddToCache(line);
    }

    public void Clear()
    {
        _logs.Clear();
        _strCache.Clear();
        Organizer.Clear();
    }
}

/// <summary>The two views of the log page, kept current line by line and rebuilt only when asked with another mask.</summary>
public sealed class Organizer(Stash stash)
{
    private readonly List<Log> _lastLogs = new(256);
    private readonly Dictionary<RawLog, int> _lastCollapsedIndex = [];
    private readonly List<LogAndCount> _lastCollapsedLogs = new(256);
    private Mask _lastMask = Mask.AllTrue;
    private Mask _lastCollapsedMask = Mask.AllTrue;

    /// <summary>All-true answers the stash's own growing list, without a copy.</summary>
    public IReadOnlyList<Log> Filter(Mask mask)
    {
        if (mask.IsAllTrue)
        {
            _lastMask = Mask.AllTrue;
            _lastLogs.Clear();
            return stash.All();
        }

        if (mask == _lastMask) return _lastLogs;

        _lastMask = mask;
        _lastLogs.Clear();
        if (!mask.IsAllFalse)
        {
            foreach (var line in stash.All())
            {
                if (mask.Check(line.Type)) _lastLogs.Add(line);
            }
        }

        return _lastLogs;
    }

    public IReadOnlyList<LogAndCount> FilterCollapsed(Mask mask)
    {
        if (mask == _lastCollapsedMask) return _lastCollapsedLogs;

        _lastCollapsedMask = mask;
        _lastCollapsedIndex.Clear();
        _lastCollapsedLogs.Clear();
        if (mask.IsAllFalse) return _lastCollapsedLogs;
        foreach (var line in stash.All()) AddToCache_Collapsed(line);
        return _lastCollapsedLogs;
    }

    public void Clear()
    {
        _lastLogs.Clear();
        _lastCollapsedIndex.Clear();
        _lastCollapsedLogs.Clear();
    }

    internal void Internal_AddToCache(in Log line)
    {
        if (!_lastMask.IsAllTrue && _lastMask.Check(line.Type)) _lastLogs.Add(line);
        AddToCache_Collapsed(line);
    }

    /// <summary>Lines of the same kind, message and stack trace are one entry, kept where the first of them came.</summary>
    private void AddToCache_Collapsed(in Log line)
    {
        if (!_lastCollapsedMask.Check(line.Type)) return;
        var raw = new RawLog(line.Type, line.Message, line.Stacktrace);
        raw = new RawLog(raw.Type, raw.Message, raw.Stacktrace, raw.GetHashCode());
        if (_lastCollapsedIndex.TryGetValue(raw, out int at))
        {
            _lastCollapsedLogs[at] = _lastCollapsedLogs[at] with { Count = _lastCollapsedLogs[at].Count + 1 };
            return;
        }

        _lastCollapsedIndex[raw] = _lastCollapsedLogs.Count;
        _lastCollapsedLogs.Add(new LogAndCount(raw, 1));
    }
}

/// <summary>The capture as its host sees it: connected while enabled, moving the queue into the stash every frame.</summary>
public sealed class Watch : IBehaviourListener
{
    private readonly IProvider _provider;
    private readonly Broker _broker;

    public Watch(IProvider provider, ISampler sampler)
    {
        _provider = provider;
        _broker = new Broker(sampler);
    }

    public Stash Stash { get; } = new();

    public override void OnEnable() => _broker.Connect(_provider);

    public override void OnDisable() => _broker.Disconnect();

    public override void Update(bool isShowingGUI) => _broker.Transfer(Stash);

    public void Clear()
    {
        Stash.Clear();
        _broker.Clear();
    }
}
