using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>Skia drawing on the CPU, copied into the window once a frame.</summary>
internal sealed unsafe class CpuSurface(SDL_Window* window) : WindowSurface(window)
{
    public static new CpuSurface Open(string title, SKSizeI size)
    {
        // SDL would otherwise try to present through the OpenGL that has just failed. Only X11 can do without.
        if (SDL_GetCurrentVideoDriver() == "x11") SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        SDL_Window* window = CreateWindow(title, size, flags: 0);
        return window is null ? throw new LaunchException($"Gleamdash cannot open its window: {SDL_GetError()}") : new CpuSurface(window);
    }

    protected override SKSurface CreateSurface(SKSizeI size) =>
        SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));

    protected override void Present(SKSurface surface)
    {
        SDL_Surface* target = SDL_GetWindowSurface(Window);
        if (target is null) return;

        // In the middle of a resize the two may differ in size.
        using SKPixmap drawn = surface.PeekPixels();
        SDL_ConvertPixels(
            Math.Min(drawn.Width, target->w), Math.Min(drawn.Height, target->h),
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, drawn.GetPixels(), drawn.RowBytes,
            target->format, target->pixels, target->pitch);
        SDL_UpdateWindowSurface(Window);
    }
}
