using System.Text;

namespace Gleamdash.Runtime.Storage;

/// <summary>Replaces a file whole or not at all, so a crash or a full disk never leaves half a save. Creates the folder.</summary>
public static class AtomicFile
{
    /// <summary>What the game saves is its player's alone: a guest is proved by the device id among these files.</summary>
    private static readonly FileStreamOptions Draft = OperatingSystem.IsWindows()
        ? new() { Mode = FileMode.CreateNew, Access = FileAccess.Write }
        : new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite };

    /// <param name="flushToDisk">False for a file that need not outlast a power cut, written too often to wait for the disk.</param>
    public static void WriteAllText(string path, string text, bool flushToDisk = true) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), flushToDisk);

    /// <param name="flushToDisk">False for a file that need not outlast a power cut, written too often to wait for the disk.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool flushToDisk = true)
    {
        // A short name of its own: the target's may already be as long as the file system allows.
        string folder = Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!).FullName;
        string draft = Path.Combine(folder, $".{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(draft, Draft))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk);
            }

            File.Move(draft, path, overwrite: true);
        }
        finally
        {
            File.Delete(draft);
        }
    }
}
