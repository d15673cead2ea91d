using static SDL.SDL3;

namespace Gleamdash.Desktop;

// A window manager holds the window to its smallest size and shape; without one, a resize can go past both, so the host puts it back.
internal sealed unsafe partial class WindowHost
{
    private void KeepLandscape()
    {
        int width, height;
        if (!SDL_GetWindowSize(_surface.Window, &width, &height)) return;

        int keptWidth = Math.Max(width, SmallestSize.Width);
        int keptHeight = Math.Max(SmallestSize.Height, Math.Min(height, (int)(keptWidth / NarrowestAspect)));
        if ((keptWidth, keptHeight) == (width, height)) return;

        // Sent now, and waited for: left for the frame's end to send, the held size of a shape the window had then reached the system
        // after a resize asked meanwhile, and the window stayed at it rather than the last size asked.
        SDL_SetWindowSize(_surface.Window, keptWidth, keptHeight);
        SDL_SyncWindow(_surface.Window);
    }
}
