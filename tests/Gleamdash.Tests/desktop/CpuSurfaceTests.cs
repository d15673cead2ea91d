/*
 * Copies part of a one-colour bitmap into a zeroed block of native memory through CpuSurface.Copy,
 * then reads the block back to see which bytes changed.
 */
using System.Runtime.InteropServices;
using Gleamdash.Desktop;
using SDL;
using SkiaSharp;

namespace Gleamdash.Tests.Desktop;

/// <summary>The copy of a repainted area into the window's pixels stays inside that area and inside the window's buffer.</summary>
public class CpuSurfaceTests
{
    /// <summary>
    /// Width and Height count pixels, Guard counts bytes: 16 rows of 256 bytes put the last pixel
    /// at byte 4092 and the guard from 4096 on.
    /// </summary>
    private const int Width = 64, Height = 16, Guard = 1024;

    [Theory]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, 8, 12, 40, 16)] // touching the bottom, away from the left edge
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, 0, 0, Width, Height)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, 63, 15, 64, 16)] // the last pixel alone
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, 8, 12, 40, 16)] // converted by SDL
    public void AnAreaIsCopiedWithoutRunningPastTheWindowsPixels(SDL_PixelFormat format, int left, int top, int right, int bottom)
    {
        using var drawn = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        drawn.Erase(new SKColor(0x10, 0x20, 0x30));
        const int pitch = Width * 4, bytes = Height * pitch + Guard;
        var window = Marshal.AllocHGlobal(bytes);
        try
        {
            // AllocHGlobal does not clear the memory, so without this step leftover bytes would
            // pass for copied ones.
            Marshal.Copy(new byte[bytes], 0, window, bytes);
            var area = new SKRectI(left, top, right, bottom);
            CpuSurface.Copy(drawn.PeekPixels(), window, pitch, format, area, Width);

            var after = new byte[bytes];
            Marshal.Copy(window, after, 0, bytes);
            Assert.All(after[(Height * pitch)..], value => Assert.Equal(0, value));
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var pixel = BitConverter.ToUInt32(after, y * pitch + x * 4);
                    // Right and bottom are exclusive, so the area 63, 15, 64, 16 holds just the
                    // pixel (63, 15). Pixels outside the area must stay zero for XRGB8888; for
                    // ABGR8888 they are not compared.
                    if (area.Contains(x, y)) Assert.NotEqual(0u, pixel);
                    else if (format == SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888) Assert.Equal(0u, pixel);
                }
            }
        }
        finally
        {
            Marshal.FreeHGlobal(window);
        }
    }
}
