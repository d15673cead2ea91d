/*
 * Runs the command named by the first argument and turns its outcome into the exit code: 0 when it
 * succeeds, 1 when it reports failure or throws a content or launch error, and 2 with the usage
 * list when no command matches or its arguments are refused.
 */
namespace Gleamdash.Dev;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        Runtime.Drawing.SkiaStart.Once();
        IReadOnlyList<ICommand> commands = Discovery.Instances<ICommand>();
        bool help = args.Contains("--help") || args.Contains("-h");
        try
        {
            // Without arguments FirstOrDefault gives null, which matches no named command, so the
            // slice is never taken of an empty array.
            if (!help && commands.FirstOrDefault(command => command.Name == args.FirstOrDefault()) is { } chosen)
                return await chosen.RunAsync(new Arguments(args[1..])) ? 0 : 1;
        }
        catch (UsageException exception)
        {
            Console.Error.WriteLine(exception.Message);
        }
        catch (Exception exception) when (exception is ContentException or Desktop.LaunchException)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }

        TextWriter output = help ? Console.Out : Console.Error;
        output.WriteLine("Usage:");
        foreach (ICommand command in commands) output.WriteLine($"  ./dev {command.Name} {command.Usage}\n      {command.Summary}");
        return help ? 0 : 2;
    }
}
