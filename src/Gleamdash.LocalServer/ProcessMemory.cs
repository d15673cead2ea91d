using System.Runtime.InteropServices;

namespace Gleamdash.LocalServer;

/// <summary>
/// Keeps the process's memory from the user's other processes: the secret, the players' sessions and the device's id are in it.
/// The runtime's diagnostics would hand a heap dump to any of them through their socket, and a process that may be dumped can be
/// read by a debugger of the same user. A developer who needs either, for a heap's or a profile's sake, starts the program with
/// <c>DOTNET_EnableDiagnostics=1</c>.
/// </summary>
public static class ProcessMemory
{
    private const string Diagnostics = "DOTNET_EnableDiagnostics";
    private const int SetDumpable = 4;

    /// <summary>
    /// Called first in a program's Main. The runtime reads whether its diagnostics are on only from the environment that it starts
    /// in, which <c>./run</c> sets; a program started otherwise starts again at once, as the same process, with them off.
    /// </summary>
    public static void KeepFromOthers()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? asked = Environment.GetEnvironmentVariable(Diagnostics);
        if (asked == "1") return;
        if (asked != "0") StartAgainWithoutDiagnostics();
        _ = prctl(SetDumpable, 0, 0, 0, 0);
    }

    private static void StartAgainWithoutDiagnostics()
    {
        string[] arguments;
        try
        {
            arguments = File.ReadAllText("/proc/self/cmdline").TrimEnd('\0').Split('\0');
            // The socket that the runtime made for this process is removed with it only at its end, which a new start skips.
            foreach (string socket in Directory.GetFiles(Path.GetTempPath(), $"dotnet-diagnostic-{Environment.ProcessId}-*-socket"))
                File.Delete(socket);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return;
        }

        var environment = Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(name => name != Diagnostics)
            .Select(name => $"{name}={Environment.GetEnvironmentVariable(name)}").Append($"{Diagnostics}=0");
        // Returns only if the system refused; the program then goes on as it was started.
        _ = execve("/proc/self/exe", [.. arguments, null], [.. environment, null]);
    }

    [DllImport("libc")]
    private static extern int prctl(int option, nuint second, nuint third, nuint fourth, nuint fifth);

    [DllImport("libc", SetLastError = true)]
    private static extern int execve(string path, string?[] arguments, string?[] environment);
}
