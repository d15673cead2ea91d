using System.Runtime.InteropServices;

namespace Gleamdash.LocalServer;

/// <summary>How many files this process may have open at once; every connection holds one.</summary>
internal static class FileLimit
{
    /// <summary>What a system that tells no limit is taken to allow.</summary>
    private const long Assumed = 1024;

    private const int LinuxNoFile = 7;
    private const int BsdNoFile = 8;

    /// <summary>Holds an entry for each descriptor open, on Linux.</summary>
    private const string OpenFolder = "/proc/self/fd";

    /// <summary>
    /// What may still be opened: the limit less what is open now. The runtime keeps every loaded assembly open, a hundred
    /// descriptors or more before the first call.
    /// </summary>
    public static long Headroom()
    {
        long open;
        try
        {
            open = Directory.Exists(OpenFolder) ? Directory.GetFileSystemEntries(OpenFolder).Length : 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            open = 0;
        }

        return Math.Max(Current() - open, 0);
    }

    /// <summary>The soft limit now: the runtime raises it to the hard one at start, so it is read after that.</summary>
    private static long Current()
    {
        if (OperatingSystem.IsWindows()) return Assumed;
        int resource = OperatingSystem.IsLinux() ? LinuxNoFile : BsdNoFile;
        try
        {
            return GetLimit(resource, out var limit) == 0 ? (long)Math.Min(limit.Soft, long.MaxValue) : Assumed;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return Assumed;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Limits
    {
        public ulong Soft;
        public ulong Hard;
    }

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetLimit(int resource, out Limits limits);
}
