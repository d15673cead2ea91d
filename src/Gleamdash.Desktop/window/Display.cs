using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>The system's video side, before there is a window.</summary>
internal static unsafe class Display
{
    private const float MostOfTheDesktop = 0.95f;

    /// <summary>False when there is no screen to show a window on.</summary>
    public static bool TryConnect()
    {
        SDL_SetAppMetadata("Gleamdash", (string?)null, "gleamdash");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // Left to choose, SDL ends with drivers that succeed and show nothing.
        if (OperatingSystem.IsLinux() && IsUnset("DISPLAY") && IsUnset("WAYLAND_DISPLAY")) return false;
        return SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) && SDL_GetCurrentVideoDriver() is not ("offscreen" or "dummy" or "evdev");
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
