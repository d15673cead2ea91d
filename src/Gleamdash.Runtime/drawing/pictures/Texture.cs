using System.Xml;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>A picture with a nominal size in pixels, however densely it is drawn. Pixel (0, 0) is at the bottom left.</summary>
[ContentFolder("art")]
public sealed class Texture : RuntimeObject, IChecked
{
    // Textures of one file share its picture while any of them lives; a file whose textures are all gone is read again.
    private static readonly Dictionary<ContentFile, WeakReference<Picture>> Loaded = [];

    private readonly ContentFile? _file;
    private Color[]? _pixels;

    public Texture(ContentFile file)
    {
        _file = file;
        Name = file.Name;
        Picture = Shared(file);
    }

    /// <summary>A clear texture.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not above 0, or its pixels would not fit in one array.</exception>
    public Texture(int width, int height) : this(FromBytes(new byte[BytesOf(width, height)], width, height)) { }

    internal Texture(Picture picture) => Picture = picture;

    public int Width => Picture.Width;
    public int Height => Picture.Height;
    public Vector2 Size => new(Width, Height);

    internal Picture Picture { get; private set; }

    private Color[] Pixels => _pixels ??= ReadPixels();

    /// <summary>Decodes a PNG or JPEG file; null when the bytes are damaged, cut short or something else.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes) => BitmapPicture.Decode(bytes) is { } picture ? new Texture(picture) : null;

    /// <summary>The most that pictures may hold of pixels and parsed art, in bytes; the longest unused are let go beyond it.</summary>
    public static long MemoryBudget
    {
        get => PictureMemory.Budget;
        set => PictureMemory.Budget = Math.Max(0, value);
    }

    /// <summary>Whether rasters are made on workers (<see cref="RasterCache.MakesOnWorkers"/>), as a window wants for its pace.</summary>
    public static bool MakesOnWorkers
    {
        get => RasterCache.MakesOnWorkers;
        set => RasterCache.MakesOnWorkers = value;
    }

    /// <summary>
    /// Between screens: frees the pixels and parsed art of every picture that the last frame did not draw, and gives the freed heap
    /// back to the system. Textures stay valid, and a picture is made again from its file when it is next drawn.
    /// </summary>
    public static void ReleaseUnseen()
    {
        PictureMemory.ReleaseUnseen();
        lock (Loaded)
        {
            foreach (var file in Loaded.Where(entry => !entry.Value.TryGetTarget(out _)).Select(entry => entry.Key).ToArray()) Loaded.Remove(file);
        }

        NativeHeap.GiveBack();
    }

    public byte[] EncodePng()
    {
        using var image = Picture.Rasterize(Width, Height);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Points outside the texture answer its nearest edge.</summary>
    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>The blend of the four pixels around a point given in fractions of the size.</summary>
    public Color Sample(float u, float v)
    {
        float x = u * Width - 0.5f, y = v * Height - 0.5f;
        int left = (int)MathF.Floor(x), bottom = (int)MathF.Floor(y);
        return Color.Lerp(Row(bottom), Row(bottom + 1), y - bottom);

        Color Row(int row) => Color.Lerp(GetPixel(left, row), GetPixel(left + 1, row), x - left);
    }

    /// <summary>A copy of the pixels, row after row from the bottom.</summary>
    public Color[] GetPixels() => [.. Pixels];

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, Width * Height);
        Picture = Encode(pixels, Width, Height);
        _pixels = pixels.ToArray();
    }

    /// <summary>
    /// Turns this texture into an atlas and answers where each source lies in it, in pixels (an empty area for a missing one).
    /// Nothing is ever scaled down: <paramref name="maxSize"/> bounds the shelves' width only. The sources may be destroyed afterwards.
    /// </summary>
    public Rect[] Pack(IEnumerable<Texture?> sources, int padding, int maxSize)
    {
        var atlas = new AtlasPicture([.. sources.Select(source => source?.Picture)], padding, maxSize);
        Picture = atlas;
        _pixels = null;
        return [.. atlas.Areas];
    }

    public void Check(ContentReport report)
    {
        try
        {
            (Picture as VectorPicture)?.Parse();
        }
        catch (FormatException error)
        {
            report.Add(Fault(_file!, error));
        }
    }

    protected override void OnReleased()
    {
        _pixels = null;
        Picture.Trim();
    }

    private static Picture Shared(ContentFile file)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(file, out var held) && held.TryGetTarget(out var picture)) return picture;
            picture = Read(file);
            Loaded[file] = new WeakReference<Picture>(picture);
            return picture;
        }
    }

    private static Picture Read(ContentFile file)
    {
        try
        {
            // The build's prepared form of an SVG loads without parsing it; downloaded art has none.
            if (file.Extension == ".svg" && file.Pack.Find(PictureFile.Folder, file.Path, PictureFile.Extension) is { } prepared)
                return PictureFile.Read(prepared.ReadBytes());

            var bytes = file.ReadBytes();
            return BitmapPicture.Decode(bytes, file.ReadBytes) ?? (Picture)new VectorPicture(bytes);
        }
        catch (FormatException error)
        {
            throw Fault(file, error);
        }
    }

    private static ContentException Fault(ContentFile file, FormatException error) =>
        new($"{file.Source}({(error.InnerException as XmlException)?.LineNumber ?? 1})", error.Message);

    private static BitmapPicture Encode(ReadOnlySpan<Color> pixels, int width, int height)
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var color = pixels[i].ToSkia();
            var at = FlipRow(i, width, height) * 4;
            (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (color.Red, color.Green, color.Blue, color.Alpha);
        }

        return FromBytes(bytes, width, height);
    }

    private static int BytesOf(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var bytes = 4L * width * height;
        return bytes <= Array.MaxLength ? (int)bytes : throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} pixels do not fit in one array");
    }

    /// <param name="bytes">Red, green, blue and alpha, unpremultiplied, from the top row down; all zeros are clear, with nothing to convert.</param>
    private static BitmapPicture FromBytes(byte[] bytes, int width, int height) =>
        new(SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), bytes));

    private Color[] ReadPixels()
    {
        using var image = Picture.Rasterize(Width, Height);
        using var bitmap = SKBitmap.FromImage(image);
        var source = bitmap.Pixels;
        var pixels = new Color[source.Length];
        for (var i = 0; i < source.Length; i++) pixels[FlipRow(i, Width, Height)] = source[i].ToColor();
        return pixels;
    }

    private static int FlipRow(int index, int width, int height) => (height - 1 - index / width) * width + index % width;
}
