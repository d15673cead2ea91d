namespace Gleamdash.Runtime.Hosting;

/// <summary>The running application: its frame, its focus and its end.</summary>
public static class App
{
    private static readonly MainThreadContext MainThread = new();
    private static IHost? _host;
    private static bool _quitAsked;

    /// <summary>For services that are not components; raised before <see cref="Component.OnFocus"/>.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>The window was put away (true) or brought back: what a phone calls the application's pause.</summary>
    public static event Action<bool>? MinimizedChanged;

    /// <summary>Raised after <see cref="Component.OnQuit"/> and the last destruction hook.</summary>
    public static event Action? Quitting;

    public static IHost Host => _host ?? throw new InvalidOperationException("No host has been started.");

    public static bool IsStarted => _host is not null;
    public static bool HasQuit { get; private set; }
    public static bool IsFocused { get; private set; } = true;
    public static bool RunsUnfocused { get; set; }
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>When the last frame began, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp: its drawing has the rest of the frame's time.</summary>
    internal static long FrameStart { get; private set; }

    public static string DataFolder => Host.DataFolder;
    public static string CacheFolder => Directory.CreateDirectory(Path.Combine(DataFolder, "cache")).FullName;
    public static string StreamingFolder => Path.Combine(Host.ContentFolder, "streaming");

    public static void Start(IHost host)
    {
        NativeHeap.Configure();
        SkiaStart.Once();
        _host = host;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        if (host.Seed is { } seed) Rng.Seed(seed);
        Resources.BuiltIn = ContentPack.FromFolder(host.ContentFolder);
        Time.DiscardGap();
    }

    /// <summary>Runs one frame, all but its drawing. While suspended it only honours a request to quit.</summary>
    public static void Tick()
    {
        if (HasQuit) return;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        if (IsFocused || RunsUnfocused) RunFrame();
        if (_quitAsked) Shutdown();
        Prefs.Save();
    }

    /// <summary>Ends the application at the end of the frame.</summary>
    public static void Quit() => _quitAsked = true;

    /// <summary>Runs an action on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => MainThread.Enqueue(action);

    public static Task<bool> OpenUrl(string url) => Host.OpenUrl(url);

    public static bool IsMinimized { get; private set; }

    public static void SetMinimized(bool minimized)
    {
        if (minimized == IsMinimized || HasQuit) return;
        IsMinimized = minimized;
        Log.Guard(() => MinimizedChanged?.Invoke(minimized));
    }

    /// <summary>Losing focus suspends the game, and the time away is no frame time.</summary>
    public static void SetFocus(bool focused)
    {
        if (focused == IsFocused || HasQuit) return;
        IsFocused = focused;
        Mixer.Suspended = !focused && !RunsUnfocused;
        Time.DiscardGap();
        Input.Reset();
        PointerRouter.Cancel();
        Log.Guard(() => FocusChanged?.Invoke(focused));
        foreach (var component in Scenes.FindComponents<Component>())
        {
            if (component.IsAlive()) component.RunFocus(focused);
        }
    }

    private static void RunFrame()
    {
        FrameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.BeginFrame();
        Input.BeginFrame();
        Mixer.Tick(Time.UnscaledDelta);
        Scenes.ApplyChanges();
        MainThread.RunQueued();
        Time.CompleteDelays();
        Scheduler.Start();
        Gui.RunPass();
        PointerRouter.Update();

        Scheduler.Update();
        Tweens.Update();
        Routine.ResumeAll(endOfFrame: false);

        Scheduler.Start();
        Layout.Settle();
        Scheduler.LateUpdate();
        Routine.ResumeAll(endOfFrame: true);
        Scheduler.Start();
        RuntimeObject.DestroyDue();
    }

    private static void Shutdown()
    {
        HasQuit = true;
        foreach (var component in Scenes.FindComponents<Component>()) component.RunQuit();
        Scenes.CloseAll();
        Log.Guard(Quitting);
    }
}
