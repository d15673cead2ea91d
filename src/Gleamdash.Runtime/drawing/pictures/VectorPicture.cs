using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Gleamdash.Runtime.Drawing;

/// <summary>An SVG picture. Only its root element is read until it is first drawn.</summary>
internal sealed class VectorPicture : Picture
{
    private const float MinDensity = 0.125f;
    private const float MaxSide = 4096;
    // A raster serves from slightly enlarged to halved: beyond that, linear filtering blurs or shimmers.
    private const float SoftestRatio = 0.94f;
    private const float FinestRatio = 1.9f;

    // The parsed art dwarfs the file, and is only needed while rasters are made: it is held under the memory budget, counted as
    // its recording plus a guess at the parsed document beside it.
    private const int DocumentBytesPerSourceByte = 8;

    private readonly byte[] _source;
    private readonly List<Raster> _rasters = [];
    private readonly ParsedArt _parsed;
    private SKSvg? _svg;

    /// <exception cref="FormatException">The root element is not that of a usable picture.</exception>
    public VectorPicture(byte[] source)
    {
        _source = source;
        _parsed = new ParsedArt(this);
        try
        {
            using var root = XmlReader.Create(new MemoryStream(source), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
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

    /// <summary>Whether parsed art or pixels are held, which a release frees.</summary>
    internal bool IsHeld => _svg is not null || _rasters.Count > 0;

    /// <exception cref="FormatException">The file is not well formed.</exception>
    public SKPicture Parse()
    {
        try
        {
            _svg ??= SKSvg.CreateFromStream(new MemoryStream(_source));
        }
        catch (XmlException error)
        {
            throw new FormatException(error.Message, error);
        }

        var picture = _svg.Picture ?? throw new FormatException("the picture cannot be drawn");
        _parsed.Use(picture.ApproximateBytesUsed + (long)_source.Length * DocumentBytesPerSourceByte);
        return picture;
    }

    public override SKImage ImageAt(float density)
    {
        var limit = MaxSide / Math.Max(Width, Height);
        density = Math.Min(Math.Max(density, MinDensity), limit);
        foreach (var raster in _rasters)
        {
            if (raster.Density >= density * SoftestRatio && raster.Density <= density * FinestRatio) return raster.Use();
        }

        var step = Math.Min(StepAbove(density * SoftestRatio), limit);
        var image = Rasterize((int)MathF.Ceiling(Width * step), (int)MathF.Ceiling(Height * step));
        return new Raster(image, step, _rasters).Use();
    }

    public override void Paint(SKCanvas canvas)
    {
        var picture = Parse();
        canvas.Save();
        canvas.Scale(Width / picture.CullRect.Width, Height / picture.CullRect.Height);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    public override void Trim()
    {
        while (_rasters.Count > 0) _rasters[^1].Dispose();
        _parsed.Release();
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

    /// <summary>The parsed art's place in the memory budget; the file is parsed again when next drawn.</summary>
    private sealed class ParsedArt(VectorPicture owner) : PictureMemory
    {
        public void Use(long bytes) => Hold(bytes);

        protected override void Free()
        {
            owner._svg?.Dispose();
            owner._svg = null;
        }
    }
}
