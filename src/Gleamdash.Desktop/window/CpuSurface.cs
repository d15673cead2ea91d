using Gleamdash.Runtime.Drawing;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>
/// Skia drawing on the CPU. The kept frame paints into the window's own pixels where their layout is Skia's, so that presenting
/// only hands the changed areas on; other surfaces are copied into the window once a frame.
/// </summary>
internal sealed unsafe class CpuSurface(SDL_Window* window) : WindowSurface(window)
{
    // The window's surface and pixels that the kept frame paints in; null where it paints in its own.
    private SDL_Surface* _keptIn;
    private IntPtr _keptPixels;

    public static new CpuSurface Open(string title, SKSizeI size)
    {
        // SDL would otherwise try to present through the OpenGL that has just failed. Only X11 can do without.
        if (SDL_GetCurrentVideoDriver() == "x11") SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        SDL_Window* window = CreateWindow(title, size, flags: 0);
        return window is null ? throw new LaunchException($"Gleamdash cannot open its window: {SDL_GetError()}") : new CpuSurface(window);
    }

    public override SKSurface CreateOffscreen(SKSizeI size) => CreateSurface(size);

    public override SKSurface CreateKept(SKSizeI size)
    {
        SDL_Surface* target = SDL_GetWindowSurface(Window);
        _keptIn = null;
        if (target is null || target->w != size.Width || target->h != size.Height || !IsSkiaLayout(target->format)) return CreateSurface(size);

        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        if (SKSurface.Create(info, (IntPtr)target->pixels, target->pitch) is not { } surface) return CreateSurface(size);
        _keptIn = target;
        _keptPixels = (IntPtr)target->pixels;
        return surface;
    }

    /// <summary>SDL makes the window's pixels anew after a change of size, and frees the old ones.</summary>
    public override bool LostKept
    {
        get
        {
            if (_keptIn is null) return false;
            SDL_Surface* target = SDL_GetWindowSurface(Window);
            return target != _keptIn || (IntPtr)target->pixels != _keptPixels;
        }
    }

    protected override SKSurface CreateSurface(SKSizeI size) =>
        SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));

    protected override void Present(SKSurface surface)
    {
        using SKPixmap drawn = surface.PeekPixels();
        Present(drawn, [SKRectI.Create(drawn.Width, drawn.Height)]);
    }

    /// <summary>The kept frame is already CPU pixels: only the areas that changed are handed on, copied first where they lie apart.</summary>
    public override void Present(RetainedFrame frame, SKSizeI size, IReadOnlyList<SKRectI> areas)
    {
        using SKPixmap? drawn = frame.PeekPixels();
        if (drawn is not null) Present(drawn, areas);
    }

    private void Present(SKPixmap drawn, IReadOnlyList<SKRectI> areas)
    {
        SDL_Surface* target = SDL_GetWindowSurface(Window);
        if (target is null) return;
        var inPlace = target == _keptIn && drawn.GetPixels() == (IntPtr)target->pixels;

        // In the middle of a resize the two may differ in size.
        var both = SKRectI.Create(Math.Min(drawn.Width, target->w), Math.Min(drawn.Height, target->h));
        Span<SDL_Rect> rects = stackalloc SDL_Rect[areas.Count];
        var count = 0;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = SKRectI.Intersect(areas[i], both);
            if (area.Width <= 0 || area.Height <= 0) continue;
            if (!inPlace) Copy(drawn, (IntPtr)target->pixels, target->pitch, target->format, area, both.Width);
            rects[count++] = new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
        }

        fixed (SDL_Rect* first = rects)
        {
            if (count > 0) SDL_UpdateWindowSurfaceRects(Window, first, count);
        }
    }

    private static bool IsSkiaLayout(SDL_PixelFormat format) =>
        BitConverter.IsLittleEndian && format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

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
