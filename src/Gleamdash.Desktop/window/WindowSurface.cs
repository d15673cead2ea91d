using Gleamdash.Runtime.Drawing;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>A window with a Skia canvas that covers it pixel for pixel.</summary>
internal abstract unsafe class WindowSurface(SDL_Window* window) : IDisposable
{
    private SKSurface? _surface;
    private SKSizeI _surfaceSize;

    public SDL_Window* Window { get; } = window;

    public SKSizeI PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Window, &width, &height);
            return new SKSizeI(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Opens the window on OpenGL, or with CPU drawing where that fails.</summary>
    /// <exception cref="LaunchException">No window can be opened.</exception>
    public static WindowSurface Open(string title, SKSizeI size) =>
        (WindowSurface?)GlSurface.TryOpen(title, size) ?? CpuSurface.Open(title, size);

    /// <param name="waitsForDisplay">Whether <see cref="EndFrame"/> keeps in step with the display, where the driver can.</param>
    public void Show(bool waitsForDisplay)
    {
        SDL_ShowWindow(Window);
        if (this is GlSurface) SDL_GL_SetSwapInterval(waitsForDisplay ? 1 : 0);
    }

    public void SetIcon(byte[] png)
    {
        SKImageInfo format = SKBitmap.DecodeBounds(png).WithColorType(SKColorType.Bgra8888).WithAlphaType(SKAlphaType.Unpremul);
        using var pixels = SKBitmap.Decode(png, format);
        SDL_Surface* icon = SDL_CreateSurfaceFrom(
            pixels.Width, pixels.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, pixels.GetPixels(), pixels.RowBytes);
        SDL_SetWindowIcon(Window, icon);
        SDL_DestroySurface(icon);
    }

    public SKCanvas BeginFrame(SKSizeI size) => BeginSurface(size).Canvas;

    /// <summary>The surface that the frame is drawn on, for drawing that needs more than its canvas.</summary>
    public SKSurface BeginSurface(SKSizeI size)
    {
        if (_surface is null || size != _surfaceSize)
        {
            _surface?.Dispose();
            (_surface, _surfaceSize) = (CreateSurface(size), size);
        }

        return _surface;
    }

    public void EndFrame() => Present(_surface!);

    /// <summary>Shows the kept frame; only <paramref name="areas"/>, in pixels from the top left, differ from what the window shows.</summary>
    public virtual void Present(RetainedFrame frame, SKSizeI size, IReadOnlyList<SKRectI> areas)
    {
        frame.DrawTo(BeginFrame(size));
        EndFrame();
    }

    public void Dispose()
    {
        _surface?.Dispose();
        Release();
        SDL_DestroyWindow(Window);
    }

    /// <summary>The window starts hidden, so that a failed attempt never flashes on screen.</summary>
    protected static SDL_Window* CreateWindow(string title, SKSizeI size, SDL_WindowFlags flags) => SDL_CreateWindow(
        title, size.Width, size.Height,
        flags | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN);

    /// <summary>A surface off the screen, drawn like the window's and cheap to copy into it.</summary>
    public abstract SKSurface CreateOffscreen(SKSizeI size);

    /// <summary>The surface of a kept frame's pixels; on the processor, the window's own where they can be, so that presenting copies nothing.</summary>
    public virtual SKSurface CreateKept(SKSizeI size) => CreateOffscreen(size);

    /// <summary>Whether the window has let go of the pixels that <see cref="CreateKept"/> drew in, as it does when its size changes.</summary>
    public virtual bool LostKept => false;

    protected abstract SKSurface CreateSurface(SKSizeI size);

    protected abstract void Present(SKSurface surface);

    protected virtual void Release()
    {
    }
}
