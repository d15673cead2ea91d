using Gleamdash.Desktop;

namespace Gleamdash.Testing;

public sealed partial class Driver
{
    private Composition? _composition;
    private bool _ended;

    /// <summary>The embedded server and the stand-ins, once <see cref="Install"/> has run.</summary>
    public Composition Composition => _composition ?? throw new InvalidOperationException($"Call {nameof(Install)} first.");

    /// <summary>Starts the server and installs the stand-ins as the real program does, but opens no scene.</summary>
    public Driver Install(LaunchOptions? options = null)
    {
        _composition ??= Composition.Install((options ?? new LaunchOptions()) with { DataFolder = Host.DataFolder });
        return this;
    }

    /// <summary>Starts the whole game, as the real program does.</summary>
    public Driver Launch(LaunchOptions? options = null)
    {
        Install(options);
        Composition.OpenFirstScene();
        Step();
        return this;
    }

    /// <summary>
    /// Quits, and runs <paramref name="next"/> in a new launch with the same data folder and date. The lambda must use the driver it is
    /// given; of what it captures, only numbers, texts and other library types come along.
    /// </summary>
    public void Restart(Action<Driver> next)
    {
        Quit();
        KillAndRestart(next);
    }

    /// <summary>Like <see cref="Restart"/>, but the game gets no chance to save.</summary>
    public void KillAndRestart(Action<Driver> next)
    {
        End();
        Isolation.Launch(StartAgain, next, Host.Clock.UtcNow, Host.Language, Host.DataFolder, Host.ContentFolder);
    }

    private static void StartAgain(Action<Driver> next, DateTime now, string language, string data, string content) =>
        next(Start(new HeadlessHost { Clock = new VirtualClock(now), Language = language, DataFolder = data, ContentFolder = content }));

    private void Finish(Exception? failure)
    {
        if (_ended) return;
        try
        {
            if (failure is null) Log.ThrowOnFault();
        }
        catch (DriverException fault)
        {
            failure = fault;
            throw;
        }
        finally
        {
            if (failure is not null) KeepEvidence();

            // Cancels transfers and timers, which would keep this launch in memory.
            App.Quit();
            App.Tick();
            End();
        }
    }

    private void End()
    {
        _ended = true;
        _composition?.Dispose();
    }

    private void KeepEvidence()
    {
        string path = Artifacts.NewFile("failures", Isolation.Name);
        File.WriteAllLines(path + ".log", Log.Entries.Select(entry => $"{entry.Kind}: {entry.Message}\n{entry.StackTrace}".TrimEnd()));
        Runtime.Log.Guard(() => Screenshot($"failures/{Isolation.Name}"));
    }
}
