using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A large vector picture cut into squares, each rasterised at the density that its own part of the screen shows it at, and only
/// while it is seen: a flat map in perspective needs its far edge at a fraction of its near edge's pixels, and a screen shows a
/// small part of it. Each square's pixels are held under the pictures' budget as any raster is, and are made on worker threads.
/// </summary>
internal sealed class PictureTiles
{
    /// <summary>A square's side in the picture's nominal pixels.</summary>
    public const int Side = 256;

    // Rasters reach past their square so that filtering at a seam reads the neighbour's pixels, not an edge.
    private const int Bleed = 2;

    // The whole picture, coarse, stands in for a square that has no pixels yet while the screen moves.
    private const float OverviewDensity = 0.25f;

    private readonly VectorPicture _picture;
    private readonly RasterSet[] _tiles;

    public PictureTiles(VectorPicture picture)
    {
        _picture = picture;
        Columns = (picture.Width + Side - 1) / Side;
        var rows = (picture.Height + Side - 1) / Side;
        _tiles = new RasterSet[Columns * rows];
        for (var i = 0; i < _tiles.Length; i++) _tiles[i] = new RasterSet();
    }

    public int Columns { get; }

    public bool HasComing => Array.Exists(_tiles, tile => tile.HasComing);

    public bool IsHeld => Array.Exists(_tiles, tile => tile.IsHeld);

    /// <summary>A square's area in the picture's nominal pixels, y up from the bottom as a sprite's area is.</summary>
    public Rect AreaOf(int column, int row)
    {
        float left = column * Side, bottom = row * Side;
        return new Rect(left, bottom, Math.Min(left + Side, _picture.Width) - left, Math.Min(bottom + Side, _picture.Height) - bottom);
    }

    /// <summary>Before the tiles are drawn, where squares stand in while theirs are made: starts the coarse whole that stands in for any.</summary>
    public void PrepareOverview()
    {
        if (RasterCache.MakesOnWorkers && _picture.HeldImage(OverviewDensity) is null) _picture.Prepare(OverviewDensity);
    }

    /// <summary>
    /// Starts on a worker the square's raster for <paramref name="density"/>, unless one that serves it is held or coming. A square
    /// makes one raster at a time: while another is on its way, the new one waits for a later frame.
    /// </summary>
    public void Prepare(int column, int row, float density)
    {
        var tile = _tiles[row * Columns + column];
        var step = _picture.StepFor(_picture.Limited(density));
        if (tile.HasComing || tile.Serving(step) is not null) return;

        var pixels = PixelsOf(column, row, step);
        tile.Make(step, () => _picture.RasterOf(pixels, step));
    }

    /// <summary>
    /// The image to draw <paramref name="part"/> of the square from, and where in it that part lies. Without pixels for
    /// <paramref name="density"/> yet, it draws another of the square's rasters or the coarse whole while workers make them, and
    /// otherwise waits for them.
    /// </summary>
    public SKImage ImageOf(int column, int row, in Rect part, float density, out SKRect source)
    {
        var tile = _tiles[row * Columns + column];
        var step = _picture.StepFor(_picture.Limited(density));
        if (RasterCache.Plain is { } plain)
        {
            var pixels = PixelsOf(column, row, step);
            source = _picture.PartAt(part, new Vector2(step), pixels.Location);
            return plain.Of((picture: _picture, pixels, step), static made => made.picture.RasterOf(made.pixels, made.step));
        }

        // A raster on its way for another density comes first, then this one's: each is stood in for meanwhile, or waited for.
        var standsIn = RasterCache.MakesOnWorkers;
        Raster? raster;
        while ((raster = tile.Serving(step)) is null)
        {
            if (tile.Coming() is not { } coming) Prepare(column, row, density);
            else if (standsIn && !coming.Image.IsCompleted && StandIn(tile, column, row, part, out source) is { } meanwhile) return meanwhile;
            else tile.Take(coming);
        }

        return ImageFrom(raster, column, row, part, out source);
    }

    /// <summary>Frees every square's pixels, and those the workers are still making.</summary>
    public void Trim()
    {
        foreach (var tile in _tiles) tile.Trim();
    }

    private SKImage? StandIn(RasterSet tile, int column, int row, in Rect part, out SKRect source)
    {
        if (tile.Finest() is { } finest) return ImageFrom(finest, column, row, part, out source);

        if (_picture.HeldImage(OverviewDensity) is { } whole)
        {
            source = _picture.PartIn(whole, part);
            return whole;
        }

        source = default;
        return null;
    }

    /// <summary>One of the square's rasters, and where <paramref name="part"/> lies in it.</summary>
    private SKImage ImageFrom(Raster raster, int column, int row, in Rect part, out SKRect source)
    {
        source = _picture.PartAt(part, new Vector2(raster.Density), PixelsOf(column, row, raster.Density).Location);
        return raster.Use();
    }

    /// <summary>The square's pixels at a step, in the whole raster's pixels at that step (y down), with the bleed.</summary>
    private SKRectI PixelsOf(int column, int row, float step)
    {
        var area = AreaOf(column, row);
        var whole = _picture.PixelSizeAt(step);
        float top = _picture.Height - area.Max.Y;
        return new SKRectI(
            Math.Max(0, (int)MathF.Floor(area.X * step) - Bleed),
            Math.Max(0, (int)MathF.Floor(top * step) - Bleed),
            Math.Min(whole.Width, (int)MathF.Ceiling(area.Max.X * step) + Bleed),
            Math.Min(whole.Height, (int)MathF.Ceiling((top + area.Height) * step) + Bleed));
    }
}
