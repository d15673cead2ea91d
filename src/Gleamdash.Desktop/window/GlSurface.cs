using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>Skia drawing through OpenGL, straight into the window's back buffer.</summary>
internal sealed unsafe class GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext skia) : WindowSurface(window)
{
    private const int StencilBits = 8;
    private const uint RendererName = 0x1F01;

    // Drivers that fill GL's pixels on the CPU: Skia's own CPU drawing does the same work in a fraction of the time and memory.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "software rasterizer", "swiftshader"];

    // Skia keeps a texture for every picture it has drawn, up to the limit; without a GPU of its own that memory is the process's.
    // A few screens' worth stays, and what no frame has drawn for a while goes, so a screen that is left does not stay behind.
    private const long CacheLimitBytes = 96L << 20;
    private const long UnusedMilliseconds = 5000;

    public static GlSurface? TryOpen(string title, SKSizeI size)
    {
        if (!MayHaveGraphicsDevice()) return null;
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        GlChecks.AskForDebugContext();
        SDL_Window* window = CreateWindow(title, size, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null) return null;

        SDL_GLContextState* gl = SDL_GL_CreateContext(window);
        if (gl is not null) GlChecks.Watch(gl);
        if (gl is not null && !IsSoftware() && GRGlInterface.Create(FindFunction) is { } functions && GRContext.CreateGl(functions) is { } skia)
        {
            skia.SetResourceCacheLimit(CacheLimitBytes);
            return new GlSurface(window, gl, skia);
        }

        if (gl is not null) SDL_GL_DestroyContext(gl);
        SDL_DestroyWindow(window);
        return null;
    }

    protected override SKSurface CreateSurface(SKSizeI size)
    {
        var backBuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        using var target = new GRBackendRenderTarget(size.Width, size.Height, sampleCount: 0, StencilBits, backBuffer);
        return SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }

    public override SKSurface CreateOffscreen(SKSizeI size) =>
        SKSurface.Create(skia, budgeted: false, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));

    protected override void Present(SKSurface surface)
    {
        skia.Flush();
        SDL_GL_SwapWindow(Window);
        skia.PurgeUnusedResources(UnusedMilliseconds);
    }

    protected override void Release()
    {
        // Pictures that are finalised later must not reach for a context that is gone.
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        SDL_GL_DestroyContext(gl);
    }

    /// <summary>Set, it keeps OpenGL even on a driver that draws on the CPU, as a test of the OpenGL path needs.</summary>
    public const string AnyDriverVariable = "GLEAMDASH_ANY_GL";

    /// <summary>
    /// Without a graphics device, OpenGL can only be a driver that draws on the CPU, and loading it merely to learn that costs the
    /// process some 50 MB of driver code for good.
    /// </summary>
    private static bool MayHaveGraphicsDevice() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(AnyDriverVariable))
        || (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any())
        || File.Exists("/dev/nvidia0");

    private static bool IsSoftware()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(AnyDriverVariable))) return false;
        var getString = (delegate* unmanaged<uint, byte*>)FindFunction("glGetString");
        byte* name = getString is null ? null : getString(RendererName);
        string renderer = name is null ? "" : PtrToStringUTF8(name) ?? "";
        return SoftwareRenderers.Any(software => renderer.Contains(software, StringComparison.OrdinalIgnoreCase));
    }

    // GLX invents an address for any name, and Skia would call the EGL ones.
    private static IntPtr FindFunction(string name) => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : GlChecks.Function(name, SDL_GL_GetProcAddress(name));
}
