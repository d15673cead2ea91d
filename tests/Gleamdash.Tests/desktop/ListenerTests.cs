namespace Gleamdash.Tests.Desktop;

/// <summary>What the running game listens on, where anyone on the machine may connect.</summary>
public class ListenerTests
{
    /// <summary>
    /// The embedded server's port is the game's only one: its calls go by the server's socket, and the people's pictures, the browser
    /// and the stand-ins are reached inside the process or over pipes.
    /// </summary>
    [WindowFact]
    public void TheRunningGameListensOnItsServersPortAlone()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        using var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder);
        desktop.WaitForWindow();
        // The start has gone through its steps once the analytics have their first events.
        for (var start = System.Diagnostics.Stopwatch.StartNew(); start.Elapsed < TimeSpan.FromSeconds(60); Thread.Sleep(500))
        {
            if (File.Exists(Path.Combine(desktop.DataFolder, "device", "analytics.jsonl"))) break;
        }

        Assert.Single(ListeningSockets.PortsOf([game.Id]));
        desktop.CloseWindow();
        Assert.Equal(0, game.WaitForExit());
    }
}
