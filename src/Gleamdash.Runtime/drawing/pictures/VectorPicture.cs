using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A picture drawn from vectors: a prepared picture file from the content build, or an SVG (downloaded art) parsed as it stands.
/// Only its measures are read until it is first drawn. Its rasters may be made on worker threads; everything else is the main thread's.
/// </summary>
internal sealed class VectorPicture : Picture
{
    private const float MinDensity = 0.125f;
    private const float MaxSide = 4096;
    // A raster is made at the step at or above a density slightly enlarged: beyond that, linear filtering blurs.
    private const float SoftestRatio = 0.94f;

    // A whole raster beyond this many screens of pixels is drawn in tiles instead, each only where and as finely as it is seen.
    private const float TiledAboveScreens = 2;

    // The loaded drawing is held natively and dwarfs the file, and is only needed while rasters are made: it is held under the memory
    // budget, counted as its recording plus, for an SVG, a guess at the parsed document beside it.
    private const int DocumentBytesPerSourceByte = 8;

    // What a picture whose raster is still being made draws while the screen is covered.
    private static readonly Lazy<SKImage> Nothing =
        new(() => SKImage.FromPixelCopy(new SKImageInfo(1, 1, SKImageInfo.PlatformColorType, SKAlphaType.Premul), new byte[4]));

    private readonly byte[]? _svg;
    private readonly ArraySegment<byte> _recorded;
    private readonly RasterSet _rasters = new();
    private readonly Lock _drawingLock = new();
    private SKPicture? _drawing;
    private SKSvg? _parsed;
    private ParsedArt? _held;
    private PictureTiles? _tiles;

    /// <summary>An SVG picture, of which only the root element is read now.</summary>
    /// <exception cref="FormatException">The root element is not that of a usable picture.</exception>
    public VectorPicture(byte[] svg)
    {
        _svg = svg;
        try
        {
            using var root = XmlReader.Create(new MemoryStream(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
            root.MoveToContent();
            Width = (int)MathF.Round(Numbers(root, "width", 1)?[0] ?? Numbers(root, "viewBox", 4)?[2] ?? 0);
            Height = (int)MathF.Round(Numbers(root, "height", 1)?[0] ?? Numbers(root, "viewBox", 4)?[3] ?? 0);
            if (Numbers(root, "data-slice", 4) is { } slice) Border = new Insets(slice[0], slice[1], slice[2], slice[3]);
            if (Numbers(root, "data-pivot", 2) is { } pivot) Pivot = new Vector2(pivot);
            if (Numbers(root, "data-ppu", 1) is { } density) PixelsPerUnit = density[0];
        }
        catch (XmlException error)
        {
            throw new FormatException(error.Message, error);
        }

        if (Width <= 0 || Height <= 0) throw new FormatException("the svg element needs a width and a height");
        if (PixelsPerUnit <= 0) throw new FormatException("data-ppu must be above 0");
        if (Border.Horizontal >= Width || Border.Vertical >= Height)
            throw new FormatException("data-slice leaves no middle to stretch");
    }

    /// <summary>A prepared picture, whose measures were checked when it was made.</summary>
    public VectorPicture(int width, int height, Insets border, Vector2 pivot, float pixelsPerUnit, ArraySegment<byte> recorded)
    {
        (Width, Height, Border, Pivot, PixelsPerUnit, _recorded) = (width, height, border, pivot, pixelsPerUnit, recorded);
        if (Width <= 0 || Height <= 0 || PixelsPerUnit <= 0) throw new FormatException("the prepared picture has no size");
    }

    /// <summary>Whether an image is what a picture draws while its raster is still on its way, which nothing should keep.</summary>
    internal static bool IsStandIn(SKImage image) =>
        (Nothing.IsValueCreated && ReferenceEquals(image, Nothing.Value)) || ReferenceEquals(image, _standingIn);

    // The raster of another scale that the last ImageAt gave while the one asked for is on its way.
    private static SKImage? _standingIn;

    /// <summary>While set, a picture whose raster is still being made draws nothing instead of waiting for it.</summary>
    internal static bool IsScreenCovered { get; set; }

    /// <summary>While set, a picture without a raster for what is asked starts one on a worker and draws nothing.</summary>
    internal static bool IsWarmingUp { get; set; }

    /// <summary>Whether a drawing, pixels or pixels on their way are held, which a release frees.</summary>
    internal bool IsHeld => _drawing is not null || _rasters.IsHeld || _tiles is { IsHeld: true };

    /// <summary>Whether a whole raster of the picture at <paramref name="density"/> would be far larger than the screen, so it is drawn in <see cref="Tiles"/>.</summary>
    public bool IsTiledAt(float density, Vector2 screen)
    {
        density = Limited(density);
        return (double)Width * Height * density * density > TiledAboveScreens * screen.X * screen.Y;
    }

    public PictureTiles Tiles => _tiles ??= new PictureTiles(this);

    /// <summary>The drawing, loaded on first use. Safe from any thread.</summary>
    /// <exception cref="FormatException">The file is not well formed.</exception>
    public SKPicture Parse()
    {
        SKPicture drawing;
        ParsedArt held;
        lock (_drawingLock) (drawing, held) = (_drawing ??= Load(), _held ??= new ParsedArt(this));

        // Counted outside the drawing's lock: the budget may free this picture's drawing while it holds its own lock.
        held.Use(drawing.ApproximateBytesUsed + (long)(_svg?.Length ?? 0) * DocumentBytesPerSourceByte);
        return drawing;
    }

    public override SKImage ImageAt(float density)
    {
        if (RasterCache.Plain is { } plain)
            return plain.Of((picture: this, step: StepFor(Limited(density))), static made => made.picture.RasterAt(made.step));
        _standingIn = null;
        if (HeldImage(density) is { } held) return held;
        density = Limited(density);
        if (_rasters.Coming(StepFor(density)) is { } coming)
        {
            var near = coming.Image.IsCompleted ? null : IsScreenCovered ? Nothing.Value : NearestMeanwhile(density);
            return near ?? _rasters.Take(coming).Use();
        }

        // In the window a picture seen at a new scale, as the moving map's are while it zooms, is drawn from a raster it holds at
        // another until its own is made on a worker: made here, it held such frames for up to 19 ms.
        if ((IsWarmingUp ? Nothing.Value : NearestMeanwhile(density)) is { } meanwhile)
        {
            Prepare(density);
            return meanwhile;
        }

        var made = StepFor(density);
        return _rasters.Add(RasterAt(made), made).Use();
    }

    /// <summary>Where rasters are made on workers, the one held nearest <paramref name="density"/>, drawn while that one is made.</summary>
    private SKImage? NearestMeanwhile(float density) =>
        RasterCache.MakesOnWorkers && _rasters.Nearest(density) is { } nearest ? _standingIn = nearest.Use() : null;

    /// <summary>A raster held for <paramref name="density"/>, without making one.</summary>
    public SKImage? HeldImage(float density)
    {
        RasterCache.NextFrame();
        return _rasters.Serving(StepFor(Limited(density)))?.Use();
    }

    /// <summary>Pixels of the picture at <paramref name="step"/>, in that raster's pixels from its top left. Safe from any thread.</summary>
    public SKImage RasterOf(SKRectI pixels, float step) =>
        RasterCache.Draw(pixels.Size, (picture: this, pixels, step), static (canvas, part) =>
        {
            canvas.Translate(-part.pixels.Left, -part.pixels.Top);
            canvas.Scale(part.step);
            part.picture.Paint(canvas);
        });

    /// <summary>Starts making on a worker thread the raster that <see cref="ImageAt"/> would need, unless one is held or coming.</summary>
    public void Prepare(float density)
    {
        var step = StepFor(Limited(density));
        if (_rasters.Serving(step) is not null || _rasters.Coming(step) is not null) return;
        _rasters.Make(step, () => RasterAt(step));
    }

    public override void Paint(SKCanvas canvas)
    {
        var picture = Parse();
        var toSize = SKMatrix.CreateScale(Width / picture.CullRect.Width, Height / picture.CullRect.Height);
        canvas.DrawPicture(picture, in toSize);
    }

    public override void Trim()
    {
        _rasters.Trim();
        _tiles?.Trim();
        if (_held is { } held) held.Release();
        else ForgetDrawing();
    }

    private SKPicture Load()
    {
        if (_svg is null) return PictureFile.Drawing(_recorded);
        try
        {
            _parsed?.Dispose();
            _parsed = SKSvg.CreateFromStream(new MemoryStream(_svg));
            return _parsed.Picture ?? throw new FormatException("the picture cannot be drawn");
        }
        catch (XmlException error)
        {
            throw new FormatException(error.Message, error);
        }
    }

    private void ForgetDrawing()
    {
        lock (_drawingLock)
        {
            if (_parsed is not null) _parsed.Dispose();
            else _drawing?.Dispose();
            (_parsed, _drawing) = (null, null);
        }
    }

    internal float Limited(float density) => Math.Min(Math.Max(density, MinDensity), FinestDensity);

    internal float StepFor(float density) => Math.Min(StepAbove(density * SoftestRatio), FinestDensity);

    /// <summary>The size in pixels of a whole raster made at <paramref name="step"/>.</summary>
    internal SKSizeI PixelSizeAt(float step) => new((int)MathF.Ceiling(Width * step), (int)MathF.Ceiling(Height * step));

    private float FinestDensity => MaxSide / Math.Max(Width, Height);

    private SKImage RasterAt(float step)
    {
        var size = PixelSizeAt(step);
        return Rasterize(size.Width, size.Height);
    }

    /// <summary>The steps are 1, 1.5, 2, 3, 4, 6 and so on, which the usual window sizes meet exactly.</summary>
    private static float StepAbove(float density)
    {
        var power = MathF.Pow(2, MathF.Ceiling(MathF.Log2(density)));
        return power * 0.75f >= density ? power * 0.75f : power;
    }

    private static float[]? Numbers(XmlReader element, string attribute, int count)
    {
        if (element.GetAttribute(attribute) is not { } text) return null;
        var words = text.Replace("px", "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var numbers = Array.ConvertAll(words, word => float.TryParse(word, CultureInfo.InvariantCulture, out var n) ? n : float.NaN);
        if (numbers.Length == count && numbers.All(float.IsFinite)) return numbers;
        throw new FormatException($"{attribute}=\"{text}\" should be {count} plain number(s)");
    }

    /// <summary>The drawing's place in the memory budget; it is loaded again when next drawn.</summary>
    private sealed class ParsedArt(VectorPicture owner) : PictureMemory
    {
        public void Use(long bytes) => CountBytes(bytes);

        // Releases come on the main thread; a raster still being made on a worker draws from the drawing, which then stays counted.
        protected override void Free()
        {
            if (owner._rasters.HasComing || owner._tiles is { HasComing: true }) CountBytes(Bytes);
            else owner.ForgetDrawing();
        }
    }
}
