using Gleamdash.Runtime.Drawing;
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

    public override SKSurface CreateOffscreen(SKSizeI size) => CreateSurface(size);

    protected override SKSurface CreateSurface(SKSizeI size) =>
        SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));

    protected override void Present(SKSurface surface)
    {
        using SKPixmap drawn = surface.PeekPixels();
        Present(drawn, SKRectI.Create(drawn.Width, drawn.Height));
    }

    /// <summary>The kept frame is already CPU pixels: only the area that changed is copied to the window.</summary>
    public override void Present(RetainedFrame frame, SKSizeI size, SKRectI area)
    {
        using SKPixmap? drawn = frame.PeekPixels();
        if (drawn is not null) Present(drawn, area);
    }

    private void Present(SKPixmap drawn, SKRectI area)
    {
        SDL_Surface* target = SDL_GetWindowSurface(Window);
        if (target is null) return;

        // In the middle of a resize the two may differ in size.
        area.Intersect(SKRectI.Create(Math.Min(drawn.Width, target->w), Math.Min(drawn.Height, target->h)));
        if (area.IsEmpty) return;
        const int pixelBytes = 4;
        SDL_ConvertPixels(
            area.Width, area.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, drawn.GetPixels() + area.Top * drawn.RowBytes + area.Left * pixelBytes, drawn.RowBytes,
            target->format, (IntPtr)((byte*)target->pixels + area.Top * target->pitch + area.Left * pixelBytes), target->pitch);
        var rect = new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
        SDL_UpdateWindowSurfaceRects(Window, &rect, 1);
    }
}
