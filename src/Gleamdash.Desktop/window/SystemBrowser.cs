using System.ComponentModel;
using System.Diagnostics;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>
/// Opens a web page in the system's browser. The address comes from a server, so it is started as one argument of the opener,
/// never through a shell's command line; Windows has no such opener and gets SDL's, which is handed pages only.
/// </summary>
public static class SystemBrowser
{
    /// <summary>
    /// An opener that finds no browser, or one that will not start, says so by its exit code within moments. One still running after
    /// this long has a browser up (some openers wait for it to close).
    /// </summary>
    private static readonly TimeSpan VerdictWait = TimeSpan.FromSeconds(4);

    /// <summary>The program that opens an address; a test may put a recorder of its own in its place.</summary>
    public static string Opener { get; set; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>False when the address is no web page, nothing could be started, or the opener reported that no browser showed it.</summary>
    public static async Task<bool> Open(Uri address)
    {
        if (address.Scheme is not ("http" or "https")) return false;
        if (OperatingSystem.IsWindows()) return SDL_OpenURL(address.AbsoluteUri);

        var start = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        Process? opener;
        try
        {
            opener = Process.Start(start);
        }
        catch (Win32Exception missing)
        {
            Log.Warning($"No browser could be started: {missing.Message}");
            return false;
        }

        if (opener is null) return false;
        // Read so that a talkative browser never blocks on a full pipe; what it says is kept for the log.
        var said = opener.StandardError.ReadToEndAsync();
        _ = opener.StandardOutput.ReadToEndAsync();
        using var waited = new CancellationTokenSource(VerdictWait);
        try
        {
            await opener.WaitForExitAsync(waited.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Still showing the page: its pipes stay read until it ends.
            _ = opener.WaitForExitAsync().ContinueWith(_ => opener.Dispose(), TaskScheduler.Default);
            return true;
        }

        using (opener)
        {
            if (opener.ExitCode == 0) return true;
            string why = (await said.ConfigureAwait(false)).Trim().Split('\n').LastOrDefault("");
            Log.Warning($"The browser did not open \"{address}\" (exit {opener.ExitCode}): {why}");
        }

        return false;
    }
}
