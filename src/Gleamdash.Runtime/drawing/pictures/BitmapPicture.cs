using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>A picture of fixed pixels. Pixels decoded from a file are held under the memory budget and decoded again when needed.</summary>
internal sealed class BitmapPicture : Picture
{
    private const long MaxPixels = 8192 * 8192;

    private readonly SKImage? _fixed;
    private readonly RemadeImage? _decoded;

    public BitmapPicture(SKImage image) : this(image, reread: null) { }

    private BitmapPicture(SKImage image, Func<byte[]>? reread)
    {
        (Width, Height) = (image.Width, image.Height);

        // A file that no longer decodes draws clear rather than failing the frame.
        if (reread is null) _fixed = image;
        else _decoded = new RemadeImage(() => DecodeImage(reread()) ?? SKImage.Create(new SKImageInfo(1, 1)), image);
    }

    /// <summary>Null for anything but a whole PNG or JPEG file of a sane size.</summary>
    /// <param name="reread">Gives the same bytes again, once the pixels have been let go; without it they are kept.</param>
    public static BitmapPicture? Decode(ReadOnlySpan<byte> bytes, Func<byte[]>? reread = null) =>
        DecodeImage(bytes) is { } image ? new BitmapPicture(image, reread) : null;

    public override SKImage ImageAt(float density) => _fixed ?? _decoded!.Use();

    public override void Trim() => _decoded?.Release();

    private static SKImage? DecodeImage(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec?.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)) return null;
        if ((long)codec.Info.Width * codec.Info.Height > MaxPixels) return null;

        using var bitmap = new SKBitmap(codec.Info.Width, codec.Info.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success) return null;
        return SKImage.FromBitmap(bitmap);
    }
}
