using System.Collections;
using System.Runtime.CompilerServices;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Foundation;

namespace Gleamdash.Testing;

/// <summary>
/// Plays the game on a <see cref="HeadlessHost"/> from inside an isolated test. A logged error or exception, or a wait that outlasts its
/// limit, fails the test; a failed test leaves its screen and log in artifacts/failures/. Limits are in seconds of game time.
/// </summary>
public sealed partial class Driver
{
    public const float DefaultLimit = 60;

    private Driver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public LogWatch Log { get; } = new();

    /// <summary>Runs each frame in its place, for a bench that times and draws them; null runs them plainly.</summary>
    public Action<Action>? FrameRunner { get; set; }

    /// <summary>Starts the runtime with the built content and an empty scene. It is shut down when the test ends.</summary>
    public static Driver Start(HeadlessHost? host = null)
    {
        if (App.IsStarted) throw new InvalidOperationException($"This launch has a host already; use {nameof(Restart)} for another.");

        var driver = new Driver(host ?? new HeadlessHost());
        Runtime.Log.Sink = driver.Log.Add;
        KivDebug.SpeaksWhenShipped = true;
        AssetBundleManager.PlaceholderUsed += (kind, name) => Runtime.Log.Error($"Missing picture: {name} ({kind})");
        Isolation.Await = task => driver.Await(task, limit: 3600);
        Isolation.Finish = driver.Finish;

        // A launch may load a template before it has touched any class of the game.
        ComponentTypes.Register(typeof(SoundManager).Assembly);
        ComponentTypes.Register(typeof(Desktop.Composition).Assembly);
        App.Start(driver.Host);
        return driver;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (FrameRunner is { } runner) runner(Host.RunFrame);
            else Host.RunFrame();
            Log.ThrowOnFault();
        }
    }

    public void StepSeconds(double seconds) => Step(Frames(seconds));

    /// <summary>Lets time pass without running its frames, then runs one.</summary>
    public void Skip(TimeSpan time)
    {
        Host.Clock.Advance(time);
        Step();
    }

    /// <summary>The player switches to another window for a while and comes back.</summary>
    public void Suspend(TimeSpan time)
    {
        App.SetFocus(false);
        Skip(time);
        App.SetFocus(true);
        Step();
    }

    public void WaitUntil(Func<bool> condition, float limit = DefaultLimit, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (!TryWaitUntil(condition, limit)) throw new DriverException($"Waited {limit} s in vain for: {what}");
    }

    public bool TryWaitUntil(Func<bool> condition, float limit)
    {
        Log.ThrowOnFault();
        for (int left = Frames(limit); !condition(); left--)
        {
            if (left == 0) return false;
            Step();
        }

        return true;
    }

    /// <summary>Waits for a running component of that class.</summary>
    public T WaitFor<T>(float limit = DefaultLimit) where T : Component
    {
        T? found = null;
        WaitUntil(() => (found = Scenes.FindComponent<T>()) is not null, limit, $"a {typeof(T).Name}");
        return found!;
    }

    public void Await(Task task, float limit = DefaultLimit, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        WaitUntil(() => task.IsCompleted, limit, what);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, float limit = DefaultLimit, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        Await((Task)task, limit, what);
        return task.Result;
    }

    public void Await(Routine routine, float limit = DefaultLimit) => WaitUntil(() => routine.IsDone, limit, $"the routine {routine.Name}");

    /// <summary>Runs a routine to its end, on a node of its own.</summary>
    public void Run(IEnumerator steps, float limit = DefaultLimit)
    {
        var node = new Node(nameof(Driver));
        node.KeepAcrossScenes();
        Await(node.Add<RoutineOwner>().StartRoutine(steps), limit);
        node.DestroyNow();
    }

    /// <summary>Closes the window, as it were.</summary>
    public void Quit()
    {
        App.Quit();
        App.Tick();
        Log.ThrowOnFault();
    }

    private static int Frames(double seconds) => (int)Math.Ceiling(seconds * HeadlessHost.FramesPerSecond - 1e-3);

    private sealed class RoutineOwner : Component;
}
