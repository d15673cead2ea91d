using Gleamdash.LocalServer;

namespace Gleamdash.Desktop;

/// <summary>Keeps a second copy of the game off a data folder, where the two would overwrite each other's saves.</summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FolderLock _lock;

    private DataFolderLock(FolderLock held) => _lock = held;

    /// <exception cref="LaunchException">The folder cannot be written, or is in use.</exception>
    public static DataFolderLock Take(string folder)
    {
        // Made and tried with a new file of a random name, so that a folder that cannot be made says so.
        RequireWritable(folder);
        // Before any file that was in it is opened, the lock's among them: a link or another user's file there is refused. The
        // browser's profiles are not judged, since a browser that died with the game left links of its own there, and go unread.
        OwnerOnly.KeepToOwner(folder, failure =>
            new LaunchException($"Gleamdash cannot keep its data folder \"{Printable.Path(folder)}\" to its owner: {failure.Message}"),
            thrownAway: BrowserProfiles.Folder);
        FolderLock held;
        try
        {
            held = FolderLock.TryTake(folder) ?? throw new LaunchException(
                $"Gleamdash is already running with the data folder \"{Printable.Path(folder)}\". Close that copy first.");
        }
        catch (UnauthorizedAccessException exception)
        {
            throw Unwritable(folder, exception);
        }

        // No other game holds the folder now, so no browser of one uses a profile there.
        string profiles = Path.Combine(folder, BrowserProfiles.Folder);
        try
        {
            BrowserProfiles.Delete(profiles).GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            throw new LaunchException($"Gleamdash cannot remove what its browser left in \"{Printable.Path(profiles)}\": {failure.Message}");
        }

        return new DataFolderLock(held);
    }

    public void Dispose() => _lock.Dispose();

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
        new($"Gleamdash cannot write to its data folder \"{Printable.Path(folder)}\": {cause.Message}");
}
