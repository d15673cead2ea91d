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
        Present(drawn, [SKRectI.Create(drawn.Width, drawn.Height)]);
    }

    /// <summary>The kept frame is already CPU pixels: only the area that changed is copied to the window.</summary>
    public override void Present(RetainedFrame frame, SKSizeI size, IReadOnlyList<SKRectI> areas)
    {
        using SKPixmap? drawn = frame.PeekPixels();
        if (drawn is not null) Present(drawn, areas);
    }

    private void Present(SKPixmap drawn, IReadOnlyList<SKRectI> areas)
    {
        SDL_Surface* target = SDL_GetWindowSurface(Window);
        if (target is null) return;

        // In the middle of a resize the two may differ in size.
        var both = SKRectI.Create(Math.Min(drawn.Width, target->w), Math.Min(drawn.Height, target->h));
        Span<SDL_Rect> rects = stackalloc SDL_Rect[areas.Count];
        var count = 0;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = SKRectI.Intersect(areas[i], both);
            if (area.Width <= 0 || area.Height <= 0) continue;
            Copy(drawn, (IntPtr)target->pixels, target->pitch, target->format, area, both.Width);
            rects[count++] = new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
        }

        fixed (SDL_Rect* first = rects)
        {
            if (count > 0) SDL_UpdateWindowSurfaceRects(Window, first, count);
        }
    }

    /// <summary>
    /// Copies an area row by row. SDL's own conversion of a block between surfaces of one pitch copies it as one run of bytes, which
    /// from an area that does not start at the left edge runs past the last row of the window's pixels.
    /// </summary>
    /// <param name="width">Of the window's pixels in the middle of a resize, in pixels.</param>
    internal static void Copy(SKPixmap drawn, IntPtr pixels, int pitch, SDL_PixelFormat format, SKRectI area, int width)
    {
        const int pixelBytes = 4;
        byte* from = (byte*)drawn.GetPixels() + area.Top * drawn.RowBytes;
        byte* to = (byte*)pixels + area.Top * pitch;
        if (format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888)
        {
            var rowBytes = area.Width * pixelBytes;
            for (var row = 0; row < area.Height; row++, from += drawn.RowBytes, to += pitch)
            {
                Buffer.MemoryCopy(from + area.Left * pixelBytes, to + area.Left * pixelBytes, rowBytes, rowBytes);
            }

            return;
        }

        // Other layouts are converted in whole rows, whose run of bytes ends where the last row does.
        SDL_ConvertPixels(width, area.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, (IntPtr)from, drawn.RowBytes, format, (IntPtr)to, pitch);
    }
}
