using System.Diagnostics;
using System.Reflection;

namespace Gleamdash.Dev;

internal sealed class BenchCommand : ICommand
{
    public string Name => "bench";
    public string Usage => "[--cpu] [NAME...]";
    public string Summary => "Measures the game and prints one line a figure. Draws in a real window, or with --cpu without one.";

    /// <summary>
    /// Each measurement gets a process, not a load context: code in a context that can be unloaded is compiled less well
    /// than the game's, and memory and start-up figures would count their neighbours.
    /// </summary>
    public async Task<bool> RunAsync(Arguments arguments)
    {
        bool cpu = arguments.Flag("--cpu");
        if (arguments.Option("--here") is { } name)
        {
            Bench.Run(Discovery.Methods<FigureAttribute>().Single(method => NameOf(method) == name), cpu);
            return true;
        }

        bool sound = true;
        foreach (var method in Chosen(arguments.Rest()))
        {
            ProcessStartInfo command = Programs.Command("Gleamdash.Dev", Name, "--here", NameOf(method));
            if (cpu) command.ArgumentList.Add("--cpu");
            using var child = Process.Start(command)!;
            await child.WaitForExitAsync();
            sound &= child.ExitCode == 0;
            if (LoadAverage() is { } load) Console.WriteLine($"load_average: {load}");
        }

        return sound;
    }

    /// <summary>The system's load over the last minute, which says how far the times above can be trusted; null where it is not told.</summary>
    private static string? LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : null;

    /// <summary>The figures that the words name; no word names all but the long ones.</summary>
    internal static IEnumerable<MethodInfo> Chosen(IReadOnlyList<string> names) =>
        Discovery.Methods<FigureAttribute>(names).Where(method => names.Count > 0 || !method.GetCustomAttribute<FigureAttribute>()!.IsLong);

    private static string NameOf(MethodInfo method) => $"{method.DeclaringType!.Name}.{method.Name}";
}
