using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A sprite to draw: its area in the node's space, the density its picture is sharp at, and its colour, greyscale and flash; and
/// the sprite raster it may be drawn from (<see cref="SpriteRaster"/>), which it keys and makes from these alone.
/// </summary>
/// <param name="UnitsPerPixel">For a sliced sprite, the units of its border to one of its pixels; null for a whole one.</param>
internal readonly record struct SpriteToDraw(Sprite Sprite, Rect Area, float Density, SKColor Color, byte Grey, byte Flash, float? UnitsPerPixel)
{
    // Screens' worth of pixels a sprite raster may hold: a backdrop reaches past the screen's edges.
    private const float LargestRaster = 2;

    /// <summary>For a test that a plain drawing finds a key too narrow: sliced sprites that differ only in their border share a raster.</summary>
    internal static bool BorderLeftOutOfKeys { get; set; }

    /// <summary>Its picture's raster at its density, and in <paramref name="source"/> where its part lies in it.</summary>
    public SKImage Image(out SKRect source)
    {
        var picture = Sprite.Locate(out var area);
        var image = picture.ImageAt(Density);
        source = picture.PartIn(image, area);
        return image;
    }

    /// <summary>
    /// The key of its sprite raster of that size, in its colour now; null where it is empty or too large for a surface of
    /// <paramref name="surface"/>.
    /// </summary>
    public SpriteKey? KeyOf(int width, int height, bool turned, Vector2 surface, int mirror = 0, int slices = 0)
    {
        if (width <= 0 || height <= 0 || (float)width * height > LargestRaster * surface.X * surface.Y) return null;
        var picture = Sprite.Locate(out var part);
        var border = slices == 0 || BorderLeftOutOfKeys ? default : Sprite.Border;
        var step = picture is VectorPicture vector ? vector.StepFor(vector.Limited(Density)) : 0;
        return new SpriteKey(picture, step, part, width, height, turned, mirror, slices, border, (uint)Color.WithAlpha(byte.MaxValue), Grey, Flash);
    }

    /// <summary>
    /// Its sprite raster under <paramref name="key"/>, held or made now where it is due (<see cref="SpriteRaster.Find"/>); null where it is drawn as before meanwhile. An upright raster holds <paramref name="target"/>,
    /// its area y down, mirrored as the screen shows it; a turned one the source's pixels inside a clear margin.
    /// </summary>
    public SKImage? Raster(in SpriteKey key, SKRect target)
    {
        // A sliced one is drawn in its own pixels, its border at the scale its key names: drawn over its area, a fraction of a pixel
        // more or less of the area's size, which rounds to the same key, would move its border's edges in the raster.
        var pixels = SKRect.Create(key.Width, key.Height);
        var (onto, drawn) = key.Turned ? (SKMatrix.Identity, key.InsideMargin)
            : key.Slices > 0 ? (OntoUpright(key, pixels), pixels) : (OntoUpright(key, target), target);

        // Drawn the plain way, it is made afresh where the cache holds one, as a whole drawing would draw it from that one.
        if (RasterCache.Plain is not null) return RasterCache<SpriteKey>.All.ContainsKey(key) ? Make(key, onto, drawn) : null;
        return SpriteRaster.Find(key, out var due) ?? (due ? Make(key, onto, drawn) : null);
    }

    /// <summary>
    /// Where one of a sliced sprite's nine cells lies in its <paramref name="target"/> (empty where the cell does not show), and in
    /// <paramref name="from"/> where it lies in its <paramref name="source"/>.
    /// </summary>
    /// <param name="borderScale">The target's units to one of the border's.</param>
    public SKRect SliceCell(int cell, SKRect source, SKRect target, float borderScale, out SKRect from)
    {
        var (row, column) = Math.DivRem(cell, 3);
        var border = Sprite.Border;
        from = Cell(source, new Vector2(source.Width, source.Height) / Sprite.Rect.Size);
        return Cell(target, new Vector2(borderScale));

        SKRect Cell(SKRect whole, Vector2 scale)
        {
            ReadOnlySpan<float> xs = [whole.Left, whole.Left + border.Left * scale.X, whole.Right - border.Right * scale.X, whole.Right];
            ReadOnlySpan<float> ys = [whole.Top, whole.Top + border.Top * scale.Y, whole.Bottom - border.Bottom * scale.Y, whole.Bottom];
            return new SKRect(xs[column], ys[row], xs[column + 1], ys[row + 1]);
        }
    }

    /// <summary>From a sprite's area onto its upright raster's pixels, mirrored as the screen shows it.</summary>
    private static SKMatrix OntoUpright(in SpriteKey key, SKRect target)
    {
        float x = (key.Mirror & 1) != 0 ? -1 : 1, y = (key.Mirror & 2) != 0 ? -1 : 1;
        float scaleX = x * key.Width / target.Width, scaleY = y * key.Height / target.Height;
        return new SKMatrix(scaleX, 0, -scaleX * (x > 0 ? target.Left : target.Right),
            0, scaleY, -scaleY * (y > 0 ? target.Top : target.Bottom), 0, 0, 1);
    }

    /// <summary>
    /// Makes a raster of the sprite's source drawn onto <paramref name="drawn"/> through <paramref name="onto"/>, its edges on whole
    /// pixels or a clear margin.
    /// </summary>
    private SKImage? Make(in SpriteKey key, SKMatrix onto, SKRect drawn)
    {
        var source = Image(out var sourceArea);
        if (VectorPicture.IsStandIn(source)) return null;

        // Made on a worker, it draws from a copy of its part of the source, which the budget may let go meanwhile.
        var part = source;
        var onWorker = RasterCache.MakesOnWorkers;
        if (onWorker)
        {
            var pixels = SKRectI.Intersect(SKRectI.Ceiling(sourceArea, outwards: true), SKRectI.Create(source.Width, source.Height));
            using var whole = source.PeekPixels();
            using var region = pixels.IsEmpty ? null : whole?.ExtractSubset(pixels);
            if (region is null || SKImage.FromPixelCopy(region) is not { } copy) return null;
            (part, sourceArea) = (copy, SKRect.Create(sourceArea.Left - pixels.Left, sourceArea.Top - pixels.Top, sourceArea.Width, sourceArea.Height));
        }

        // A worker's raster owns its filter: the cache of filters is the main thread's alone.
        var (tint, grey, flash) = (new SKColor(key.Tint), key.Grey / 255f, key.Flash / 255f);
        var work = (toDraw: this, part, sourceArea, drawn, onto, borderScale: key.Slices / SpriteKey.SliceSteps, tint, grey, flash, onWorker);
        return RasterCache<SpriteKey>.Make(key, new SKSizeI(key.Width, key.Height), work, static (canvas, state) =>
        {
            using var copy = state.onWorker ? state.part : null;
            using var own = state.onWorker ? ColorFilters.Create(state.tint, state.grey, state.flash) : null;
            using var paint = new SKPaint { ColorFilter = state.onWorker ? own : ColorFilters.For(state.tint, state.grey, state.flash) };
            canvas.SetMatrix(state.onto);
            if (state.toDraw.UnitsPerPixel is null)
            {
                canvas.DrawImage(state.part, state.sourceArea, state.drawn, Painter.Smooth, paint);
                return;
            }

            for (var cell = 0; cell < 9; cell++)
            {
                var to = state.toDraw.SliceCell(cell, state.sourceArea, state.drawn, state.borderScale, out var from);
                if (to is { Width: > 0, Height: > 0 }) canvas.DrawImage(state.part, from, to, Painter.Smooth, paint);
            }
        });
    }
}
