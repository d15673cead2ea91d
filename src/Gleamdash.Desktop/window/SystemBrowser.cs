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
    /// <summary>The program that opens an address; a test may put a recorder of its own in its place.</summary>
    public static string Opener { get; set; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>False when the address is no web page or nothing could be started.</summary>
    public static bool Open(Uri address)
    {
        if (address.Scheme is not ("http" or "https")) return false;
        if (OperatingSystem.IsWindows()) return SDL_OpenURL(address.AbsoluteUri);

        var start = new ProcessStartInfo(Opener) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var opener = Process.Start(start);
            return opener is not null;
        }
        catch (Win32Exception missing)
        {
            Log.Warning($"No browser could be started: {missing.Message}");
            return false;
        }
    }
}
