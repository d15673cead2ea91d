namespace Gleamdash.Desktop;

/// <summary>
/// The data folder's folder of the browser's profiles: each browser gets a fresh one, removed when it ends, and what a browser killed
/// with the game left, links included, is removed unread at the next start. Apart from <see cref="ChromiumEngine"/>, so that the
/// start does not load the browser's driver.
/// </summary>
public static class BrowserProfiles
{
    public const string Folder = "browser";

    private static readonly TimeSpan DeleteRetry = TimeSpan.FromMilliseconds(100);
    private const int DeleteAttempts = 30;

    /// <summary>
    /// Removes the folder and what is in it, links as links. The helpers of a browser that ended abruptly write into its profile for
    /// a moment longer, until they notice.
    /// </summary>
    /// <exception cref="IOException">It stays.</exception>
    /// <exception cref="UnauthorizedAccessException">Something in it may not be removed.</exception>
    public static async Task Delete(string folder)
    {
        for (int attempt = 1; Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) when (attempt < DeleteAttempts)
            {
                await Task.Delay(DeleteRetry).ConfigureAwait(false);
            }
        }
    }
}
