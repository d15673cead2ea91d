using System.Runtime.InteropServices;
using System.Text;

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

    /// <summary>The runtime reads the older prefix too, where the newer one is missing: neither is handed on.</summary>
    private static readonly string[] DiagnosticsNames = [Diagnostics, "COMPlus_EnableDiagnostics"];

    /// <summary>
    /// Called first in a program's Main. The runtime reads whether its diagnostics are on only from the environment that it starts
    /// in, which <c>./run</c> sets; a program started otherwise starts again at once, as the same process, with them off.
    /// </summary>
    /// <remarks>
    /// What the process's variables say now does not count: a diagnostics client of a runtime started with them on may set any of
    /// them before Main reads it. The environment that the system started the process with is asked instead, which nothing in the
    /// process changes.
    /// </remarks>
    public static void KeepFromOthers()
    {
        if (!OperatingSystem.IsLinux()) return;
        byte[][]? started = OwnStrings("environ");
        string? asked = started is null ? null : DiagnosticsAsked(started);
        if (started is not null && asked is not ("0" or "1")) StartAgainWithoutDiagnostics(started);
        // A developer's start through the launcher, which no one may read, begins undumpable too.
        _ = prctl(SetDumpable, asked == "1" ? 1u : 0u, 0, 0, 0);
    }

    /// <summary>
    /// What the runtime took for its diagnostics: the first value, as a lookup finds it. The older name is not asked, so that a
    /// runtime that no longer reads it is never taken for one started without them.
    /// </summary>
    private static string? DiagnosticsAsked(byte[][] environment) =>
        environment.FirstOrDefault(entry => IsNamed(entry, Diagnostics)) is { } entry
            ? Encoding.UTF8.GetString(entry.AsSpan(Diagnostics.Length + 1))
            : null;

    /// <summary>Starts the same program again with the same arguments, byte for byte, and the environment it was started with.</summary>
    private static void StartAgainWithoutDiagnostics(byte[][] started)
    {
        if (OwnStrings("cmdline") is not { } arguments) return;
        string program = OwnProgram("/proc/self/exe");
        RemoveDiagnosticsLeftovers();

        var environment = started.Where(entry => !DiagnosticsNames.Any(name => IsNamed(entry, name)))
            .Append(Encoding.UTF8.GetBytes($"{Diagnostics}=0"));
        var held = new List<nint>();
        try
        {
            nint[] argv = [.. arguments.Select(Unmanaged), 0], envp = [.. environment.Select(Unmanaged), 0];
            // Returns only if the system refused; the program then goes on as it was started.
            _ = execve(program, argv, envp);
        }
        finally
        {
            foreach (nint text in held) Marshal.FreeHGlobal(text);
        }

        nint Unmanaged(byte[] text)
        {
            nint copy = Marshal.AllocHGlobal(text.Length + 1);
            held.Add(copy);
            Marshal.Copy(text, 0, copy, text.Length);
            Marshal.WriteByte(copy, text.Length, 0);
            return copy;
        }
    }

    /// <summary>
    /// By its own path, as the system names a process by the file it starts: through the link it would be "exe". Through the link where
    /// it cannot be read.
    /// </summary>
    internal static string OwnProgram(string link)
    {
        try
        {
            if (File.ResolveLinkTarget(link, returnFinalTarget: false)?.FullName is { } path && File.Exists(path)) return path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A link that the system will not read, as a hardened /proc may refuse, is refused as access rather than as I/O.
        }

        return link;
    }

    /// <summary>
    /// What the runtime made for its diagnostics and its debugger is removed with it only at its end, which a new start skips. What
    /// cannot be removed stays, and the start goes on all the same: anyone may put a name in the temporary folder.
    /// </summary>
    private static void RemoveDiagnosticsLeftovers()
    {
        int id = Environment.ProcessId;
        string[] leftovers;
        try
        {
            leftovers = [.. Directory.GetFiles(Path.GetTempPath(), $"dotnet-diagnostic-{id}-*-socket"),
                .. Directory.GetFiles(Path.GetTempPath(), $"clr-debug-pipe-{id}-*")];
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (string left in leftovers)
        {
            try
            {
                File.Delete(left);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static bool IsNamed(byte[] entry, string name) =>
        entry.Length > name.Length && entry[name.Length] == '=' && Encoding.ASCII.GetString(entry, 0, name.Length) == name;

    /// <summary>
    /// The strings of one of the process's lists as the system started it, its arguments or its environment, each ended with a NUL:
    /// an empty one among them or at the end is kept. Null where it cannot be read.
    /// </summary>
    private static byte[][]? OwnStrings(string list)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes($"/proc/self/{list}");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Strings(bytes);
    }

    private static byte[][] Strings(byte[] list)
    {
        if (list.Length == 0) return [];
        int end = list[^1] == 0 ? list.Length - 1 : list.Length;
        var strings = new List<byte[]>();
        for (int start = 0; ;)
        {
            int stop = Array.IndexOf(list, (byte)0, start, end - start);
            if (stop < 0)
            {
                strings.Add(list[start..end]);
                return [.. strings];
            }

            strings.Add(list[start..stop]);
            start = stop + 1;
        }
    }

    [DllImport("libc")]
    private static extern int prctl(int option, nuint second, nuint third, nuint fourth, nuint fifth);

    [DllImport("libc", SetLastError = true)]
    private static extern int execve(string path, nint[] arguments, nint[] environment);
}
