using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>A picture of fixed pixels.</summary>
internal sealed class BitmapPicture : Picture
{
    private const long MaxPixels = 8192 * 8192;

    private readonly SKImage _image;

    public BitmapPicture(SKImage image)
    {
        _image = image;
        Width = image.Width;
        Height = image.Height;
    }

    /// <summary>Null for anything but a whole PNG or JPEG file of a sane size.</summary>
    public static BitmapPicture? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec?.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)) return null;
        if ((long)codec.Info.Width * codec.Info.Height > MaxPixels) return null;

        using var bitmap = new SKBitmap(codec.Info.Width, codec.Info.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success) return null;
        return new BitmapPicture(SKImage.FromBitmap(bitmap));
    }

    public override SKImage ImageAt(float density) => _image;
}
