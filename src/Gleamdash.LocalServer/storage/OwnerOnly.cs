using System.Runtime.InteropServices;

namespace Gleamdash.LocalServer;

/// <summary>Keeps a data folder to its owner: the saved games, the secret and the device's id that proves its guest are in it.</summary>
public static class OwnerOnly
{
    private const uint OthersAndGroup = 0b000_111_111;

    public const UnixFileMode ForFolders = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode ForFiles = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly OwnedFolders ThisProcess = new();

    /// <summary>
    /// Creates the folder when missing and makes it, and all within it, its owner's alone; files that an older version or another
    /// program left readable by others too. Links are passed over: what they lead to is not the folder's. A folder that this process
    /// walked before, since <see cref="ForNewFiles"/>, is not walked again.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made or changed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is another user's.</exception>
    public static void Restrict(string folder) => ThisProcess.Restrict(folder);

    /// <summary>
    /// <see cref="Restrict"/> at a start, on every start, since files of an older version, or put there by hand, may be readable by
    /// others. A folder that cannot be kept stops the start with what <paramref name="refusal"/> makes of the failure.
    /// </summary>
    public static void KeepToOwner(string folder, Func<Exception, Exception> refusal)
    {
        try
        {
            Restrict(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw refusal(failure);
        }
    }

    /// <summary>
    /// Makes every file and folder that the process creates from now on its owner's alone, logs and stand-ins' records included, so
    /// that nothing written between two starts' <see cref="Restrict"/> is readable by another user meanwhile.
    /// </summary>
    public static void ForNewFiles()
    {
        if (OperatingSystem.IsWindows()) return;
        SetCreationMask(OthersAndGroup);
        ThisProcess.NewFilesMasked = true;
    }

    // A call of plain numbers, which needs no marshalling and so no unsafe code.
    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetCreationMask(uint mask);
}

/// <summary>
/// Walks folders to make them their owner's alone. Once what the process creates is masked, a folder walked stays its owner's alone,
/// and so do the folders within it, so the game's walk of its data folder serves the server in it, and the secret's walk serves the
/// server run alone.
/// </summary>
internal sealed class OwnedFolders
{
    private static readonly EnumerationOptions Everything = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
    };

    private readonly Lock _turn = new();
    private readonly HashSet<string> _walked = [];

    /// <summary>Whether files and folders that the process creates are made its owner's alone.</summary>
    public bool NewFilesMasked { get; set; }

    public void Restrict(string folder)
    {
        var root = Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows()) return;

        lock (_turn)
        {
            if (WalkedBefore(root)) return;

            Walk(root);
            if (NewFilesMasked) _walked.Add(Key(root));
        }
    }

    /// <summary>Whether the folder, or one that holds it through no link, was walked while new files were masked.</summary>
    private bool WalkedBefore(DirectoryInfo folder)
    {
        for (var at = folder; at != null; at = at.Parent)
        {
            if (_walked.Contains(Key(at))) return true;
            // A walk passes over links, so what one leads to was not walked with the folder that holds it.
            if (at.LinkTarget != null) return false;
        }

        return false;
    }

    private static void Walk(DirectoryInfo root)
    {
        root.UnixFileMode = OwnerOnly.ForFolders;
        foreach (var entry in root.EnumerateFileSystemInfos("*", Everything))
        {
            var mode = entry is DirectoryInfo ? OwnerOnly.ForFolders : OwnerOnly.ForFiles;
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

    private static string Key(DirectoryInfo folder) => Path.TrimEndingDirectorySeparator(folder.FullName);
}
