/*
 * Runs the game from arguments to exit code: 0 after play or help, 1 when a LaunchException stops
 * the launch, 2 for a bad command line. Main prepares the process and reads the options, then Play
 * builds the game up step by step.
 */
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Drawing;

namespace Gleamdash.Desktop;

internal static class Program
{
    private const int CannotStart = 1;
    private const int BadUsage = 2;

    private static int Main(string[] args)
    {
        ProcessMemory.KeepFromOthers();
        OwnerOnly.ForNewFiles();
        SkiaStart.Once();
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException exception)
        {
            Console.Error.WriteLine($"{exception.Message}\n\n{LaunchOptions.Usage}");
            return BadUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        try
        {
            Play(options);
            return 0;
        }
        catch (LaunchException exception)
        {
            Console.Error.WriteLine(Printable.Text(exception.Message));
            return CannotStart;
        }
    }

    private static void Play(LaunchOptions options)
    {
        ServerLink.RequireRoom(options);
        // The using declarations are undone in reverse, so the composition stops its server before
        // this lock lets another copy into the folder.
        using var folderLock = DataFolderLock.Take(options.DataFolder);
        using var host = WindowHost.Open(options.DataFolder);
        App.Start(host);
        if (options.Tool is null) host.ShowFirstFrame(Game.Startup.Loader.StudioSceneName);
        ScreenReadout.InstallIfAsked();
        using var composition = Composition.Install(options, startsServerAside: true);
        Composition.OpenFirstScene();
        // The server has been starting on another thread meanwhile; its failure surfaces here as a
        // LaunchException.
        composition.Server.WaitUntilStarted();
        host.Run();
    }
}
