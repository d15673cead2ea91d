using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Gleamdash.LocalServer;

/// <summary>
/// A folder held open, so that a file reached through it is the one in that folder though its path comes to lead elsewhere, at a
/// short path of this process's own: a socket's address holds 107 bytes at most, where a data folder's path may be far longer.
/// </summary>
public sealed class HeldFolder : IDisposable
{
    /// <summary>What a socket's address may hold, less its terminating NUL: the least of the systems'.</summary>
    private const int LongestSocketPath = 103;

    private const int PathOnly = 0x200000;
    private const int FolderOnly = 0x10000;
    private const int CloseOnExec = 0x80000;

    private readonly string _folder;
    private readonly SafeFileHandle? _handle;

    private HeldFolder(string folder, SafeFileHandle? handle)
    {
        _folder = folder;
        _handle = handle;
    }

    /// <exception cref="IOException">The folder cannot be opened.</exception>
    public static HeldFolder Open(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (!OperatingSystem.IsLinux()) return new HeldFolder(full, null);

        var handle = new SafeFileHandle(open(full, PathOnly | FolderOnly | CloseOnExec), ownsHandle: true);
        if (!handle.IsInvalid) return new HeldFolder(full, handle);
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        throw new IOException($"{Printable.Path(full)} cannot be opened (error {error}).");
    }

    /// <summary>
    /// A path by which this process reaches the folder's socket <paramref name="name"/>. Null where there can be none that only
    /// its owner reaches: on Windows, whose folders are not kept to their owner, and where the path would be too long to name.
    /// </summary>
    public string? Socket(string name)
    {
        if (_handle != null) return $"/proc/self/fd/{_handle.DangerousGetHandle()}/{name}";
        string path = Path.Combine(_folder, name);
        return OperatingSystem.IsWindows() || System.Text.Encoding.UTF8.GetByteCount(path) > LongestSocketPath ? null : path;
    }

    public void Dispose() => _handle?.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern nint open(string path, int flags);
}
