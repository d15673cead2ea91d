using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>A picture of fixed pixels. Pixels decoded from a file are held under the memory budget and decoded again when needed.</summary>
internal sealed class BitmapPicture : Picture
{
    private const long MaxPixels = 8192 * 8192;

    private readonly SKImage? _fixed;
    private readonly Decoded? _decoded;

    public BitmapPicture(SKImage image)
    {
        _fixed = image;
        Width = image.Width;
        Height = image.Height;
    }

    private BitmapPicture(SKImage image, Func<byte[]> reread)
    {
        _decoded = new Decoded(image, reread);
        Width = image.Width;
        Height = image.Height;
    }

    /// <summary>Null for anything but a whole PNG or JPEG file of a sane size.</summary>
    /// <param name="reread">Gives the same bytes again, once the pixels have been let go; without it they are kept.</param>
    public static BitmapPicture? Decode(ReadOnlySpan<byte> bytes, Func<byte[]>? reread = null) => DecodeImage(bytes) is not { } image
        ? null
        : reread is null ? new BitmapPicture(image) : new BitmapPicture(image, reread);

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

    private sealed class Decoded : PictureMemory
    {
        private readonly Func<byte[]> _reread;
        private SKImage? _image;

        public Decoded(SKImage image, Func<byte[]> reread)
        {
            _reread = reread;
            _image = image;
            Hold(image.Info.BytesSize64);
        }

        public SKImage Use()
        {
            // A file that no longer decodes draws clear rather than failing the frame.
            _image ??= DecodeImage(_reread()) ?? SKImage.Create(new SKImageInfo(1, 1));
            Hold(_image.Info.BytesSize64);
            return _image;
        }

        protected override void Free()
        {
            _image?.Dispose();
            _image = null;
        }
    }
}
