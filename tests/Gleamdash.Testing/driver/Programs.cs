using System.Diagnostics;

namespace Gleamdash.Testing;

/// <summary>Starts the solution's own programs, from the copies that the build put beside the running one.</summary>
public static class Programs
{
    /// <summary>
    /// With the runtime's diagnostics off unless the environment asks for them, as <c>./run</c> starts the game: else the game and
    /// the server would each start again to turn them off.
    /// </summary>
    public static ProcessStartInfo Command(string project, params IEnumerable<string> arguments)
    {
        var command = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, project + ".dll"), .. arguments]);
        command.Environment.TryAdd("DOTNET_EnableDiagnostics", "0");
        return command;
    }
}
