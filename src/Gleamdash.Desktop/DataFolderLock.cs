using Gleamdash.LocalServer;

namespace Gleamdash.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder, where the two would overwrite each other's saves.
/// The lock is an open file, so it ends with the process however that ends. It is taken once the folder is its owner's alone.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <exception cref="LaunchException">The folder cannot be written, or is in use.</exception>
    public static DataFolderLock Take(string folder)
    {
        // Made and tried with a new file of a random name, so that a folder that cannot be made says so.
        RequireWritable(folder);
        // Before any file that was in it is opened, the lock's among them: a link or another user's file there is refused.
        OwnerOnly.KeepToOwner(folder, failure =>
            new LaunchException($"Gleamdash cannot keep its data folder \"{folder}\" to its owner: {failure.Message}"));
        try
        {
            var held = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) held.UnixCreateMode = OwnerOnly.ForFiles;
            return new DataFolderLock(new FileStream(Path.Combine(folder, "lock"), held));
        }
        catch (IOException)
        {
            throw new LaunchException($"Gleamdash is already running with the data folder \"{folder}\". Close that copy first.");
        }
        catch (UnauthorizedAccessException exception)
        {
            throw Unwritable(folder, exception);
        }
    }

    public void Dispose() => _file.Dispose();

    private static void RequireWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var probe = File.Create(Path.Combine(folder, Path.GetRandomFileName()), bufferSize: 0, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(folder, exception);
        }
    }

    private static LaunchException Unwritable(string folder, Exception cause) =>
        new($"Gleamdash cannot write to its data folder \"{folder}\": {cause.Message}");
}
