using System.Runtime.InteropServices;

namespace Gleamdash.LocalServer;

/// <summary>Keeps a data folder to its owner: the saved games, the secret and the device's id that proves its guest are in it.</summary>
public static class OwnerOnly
{
    private const uint OthersAndGroup = 0b000_111_111;

    public const UnixFileMode ForFolders = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode ForFiles = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly EnumerationOptions Everything = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
    };

    /// <summary>
    /// Creates the folder when missing and makes it, and all within it, its owner's alone; files that an older version or another
    /// program left readable by others too. Links are passed over: what they lead to is not the folder's.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made or changed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is another user's.</exception>
    public static void Restrict(string folder)
    {
        var root = Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows()) return;

        root.UnixFileMode = ForFolders;
        foreach (var entry in root.EnumerateFileSystemInfos("*", Everything))
        {
            var mode = entry is DirectoryInfo ? ForFolders : ForFiles;
            try
            {
                if (entry.UnixFileMode != mode) entry.UnixFileMode = mode;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Another user's file, which is not ours to guard; the folder above keeps others out of the rest.
            }
        }
    }

    /// <summary>
    /// Makes every file and folder that the process creates from now on its owner's alone, logs and stand-ins' records included, so
    /// that nothing written between two starts' <see cref="Restrict"/> is readable by another user meanwhile.
    /// </summary>
    public static void ForNewFiles()
    {
        if (!OperatingSystem.IsWindows()) SetCreationMask(OthersAndGroup);
    }

    // A call of plain numbers, which needs no marshalling and so no unsafe code.
    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetCreationMask(uint mask);
}
