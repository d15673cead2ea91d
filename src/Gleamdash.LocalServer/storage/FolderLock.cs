namespace Gleamdash.LocalServer;

/// <summary>
/// Keeps a second process off a folder, where the two would overwrite each other's files. The lock is an open file, so it ends
/// with the process however that ends. It is taken once the folder is its owner's alone.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream _file;

    private FolderLock(FileStream file) => _file = file;

    /// <returns>Null while another process holds it.</returns>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static FolderLock? TryTake(string folder)
    {
        var held = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) held.UnixCreateMode = OwnerOnly.ForFiles;
        try
        {
            return new FolderLock(new FileStream(Path.Combine(folder, FileName), held));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
