/*
 * Stateless calls that forward to Directory and File, except that the two whole-file writes go
 * through AtomicFile. LocalCacheApp saves, loads and deletes its JSON files through them.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>The game's way to files and folders. Writes are atomic; file-system failures reach the caller.</summary>
[KIVPluginInfo("FileManager", "2018.0.4")]
public static class FileManager
{
    public static bool DirectoryExists(string path) => Directory.Exists(path);

    /// <summary>
    /// Creates missing parent folders too, and does nothing when the folder already exists.
    /// </summary>
    public static void DirectoryCreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// Without recursive, a folder that still has entries makes this throw.
    /// </summary>
    public static void DirectoryDelete(string path, bool recursive) => Directory.Delete(path, recursive);

    public static string[] DirectoryGetFiles(string path) => Directory.GetFiles(path);

    public static bool FileExists(string? path) => File.Exists(path);

    public static void FileWriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);

    public static void FileWriteAllText(string path, string text) => AtomicFile.WriteAllText(path, text);

    public static string FileReadAllText(string path) => File.ReadAllText(path);

    public static string[] FileReadAllLines(string path) => File.ReadAllLines(path);

    public static byte[] FileReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// The check makes deleting a file in a missing folder a quiet no-op; File.Delete alone would
    /// throw there.
    /// </summary>
    public static void FileDelete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
