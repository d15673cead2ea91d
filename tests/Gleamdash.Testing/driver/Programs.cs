using System.Diagnostics;

namespace Gleamdash.Testing;

/// <summary>Starts the solution's own programs, from the copies that the build put beside the running one.</summary>
public static class Programs
{
    public static ProcessStartInfo Command(string project, params IEnumerable<string> arguments) => new(
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
        [Path.Combine(AppContext.BaseDirectory, project + ".dll"), .. arguments]);
}
