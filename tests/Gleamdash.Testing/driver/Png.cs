/*
 * Encodes an image's directly readable pixels with one fixed filter and compression level, then
 * overwrites any file at the path.
 */
using SkiaSharp;

namespace Gleamdash.Testing;

public static class Png
{
    private const int QuickCompression = 2;

    public static void Save(SKImage image, string path)
    {
        using SKPixmap pixels = image.PeekPixels();
        using SKData data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, QuickCompression))!;
        File.WriteAllBytes(path, data.ToArray());
    }
}
