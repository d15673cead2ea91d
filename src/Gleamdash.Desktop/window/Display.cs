using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>The system's video side, before there is a window.</summary>
internal static unsafe class Display
{
    private const float MostOfTheDesktop = 0.95f;

    // An X server whose last client has just left, as when a tool closes, resets before it takes the next one, and a connection in
    // that moment is refused: a named display is asked again for a while before the launch gives up.
    private static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan ConnectPause = TimeSpan.FromMilliseconds(150);

    /// <summary>False when there is no screen to show a window on; <paramref name="why"/> then says what the system answered.</summary>
    public static bool TryConnect(out string why)
    {
        SDL_SetAppMetadata("Gleamdash", (string?)null, "gleamdash");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // Left to choose, SDL ends with drivers that succeed and show nothing.
        why = "no display is named";
        if (OperatingSystem.IsLinux() && IsUnset("DISPLAY") && IsUnset("WAYLAND_DISPLAY")) return false;

        // Only an X display is named: asking Wayland first would only print its complaint at every try.
        bool onlyX = OperatingSystem.IsLinux() && IsUnset("WAYLAND_DISPLAY") && IsUnset("SDL_VIDEO_DRIVER");
        if (onlyX) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); ; Thread.Sleep(ConnectPause))
        {
            if (SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                why = "only a driver that shows nothing answered";
                return SDL_GetCurrentVideoDriver() is not ("offscreen" or "dummy" or "evdev");
            }

            why = onlyX ? $"the display {Environment.GetEnvironmentVariable("DISPLAY")} did not answer" : SDL_GetError() ?? "no video driver started";
            if (waited.Elapsed >= ConnectPatience) return false;
        }
    }

    /// <summary>A window size enlarged by the desktop's own scaling, and reduced if it would not fit.</summary>
    public static SKSizeI Fit(SKSizeI size)
    {
        SDL_DisplayID display = SDL_GetPrimaryDisplay();
        float scale = Math.Max(1, SDL_GetDisplayContentScale(display));
        SDL_Rect room;
        if (SDL_GetDisplayUsableBounds(display, &room) && (room.w < size.Width * scale || room.h < size.Height * scale))
            scale = MostOfTheDesktop * Math.Min((float)room.w / size.Width, (float)room.h / size.Height);
        return new SKSizeI((int)(size.Width * scale), (int)(size.Height * scale));
    }

    public static string PreferredLanguage()
    {
        using var locales = SDL_GetPreferredLocales();
        if (locales is not { Count: > 0 }) return "en";
        return $"{PtrToStringUTF8(locales[0].language)}-{PtrToStringUTF8(locales[0].country)}".TrimEnd('-');
    }

    private static bool IsUnset(string variable) => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
