using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

public sealed partial class Painter
{
    // Screens' worth of pixels a sprite raster may hold: a backdrop reaches past the screen's edges.
    private const float LargestRaster = 2;

    /// <summary>
    /// Draws a sprite by the <see cref="DrawPath.Upright"/> or <see cref="DrawPath.Turned"/> path, from its sprite raster
    /// (<see cref="SpriteRaster"/>) when one is held or due, with the current matrix, which <see cref="UseMatrix(bool)"/> has set for
    /// images. False where it is drawn as before: too large, or not yet shown the same way long enough.
    /// </summary>
    private bool TryDrawFromRaster(in ShownSprite shown, bool turned)
    {
        // The raster holds the sprite's colour; its alpha and the visual's blending go with the paint.
        UsePaint(SKColors.White.WithAlpha(shown.Color.Alpha), null, softEdges: false);
        return turned ? TryDrawTurned(shown, Flipped(shown.Area), _canvas.Matrix) : TryDrawUpright(shown, Flipped(shown.Area), _canvas.Matrix);
    }

    /// <summary>An upright sprite, from a raster of its exact size on screen, copied at whole pixels.</summary>
    private bool TryDrawUpright(in ShownSprite shown, SKRect target, SKMatrix m)
    {
        // Edges, not sizes, are rounded, so that sprites that meet on screen still meet.
        var on = m.MapRect(target);
        var (left, top) = ((int)MathF.Round(on.Left), (int)MathF.Round(on.Top));
        var (width, height) = ((int)MathF.Round(on.Right) - left, (int)MathF.Round(on.Bottom) - top);
        var slices = shown.UnitsPerPixel is { } units ? Math.Max(1, (int)MathF.Round(units * width / target.Width * 64)) : 0;
        var mirror = (m.ScaleX < 0 ? 1 : 0) | (m.ScaleY < 0 ? 2 : 0);
        if (KeyOf(shown, width, height, turned: false, mirror, slices) is not { } key) return false;
        var own = key;
        if (FindOrMakeRaster(ref key, shown, OntoUpright(key, target), target, out _) is not { } image) return false;
        DrawCopy(image, left, top, key.Baked, final: key == own);
        return true;
    }

    /// <summary>
    /// A turned sprite, copied at whole pixels at a turn it comes back to (<see cref="TurnedRaster"/>); else resampled from a raster
    /// of its pixels with a clear margin.
    /// </summary>
    private bool TryDrawTurned(in ShownSprite shown, SKRect target, SKMatrix m)
    {
        // Turning, filtering is paid for on screen anyway: the raster keeps the pixels of the one it comes from, and so its look.
        const int margin = ClearFramed.Margin;
        ImageOf(shown.Sprite, shown.Density, out var from);
        var (w, h) = ((int)MathF.Round(from.Width) + 2 * margin, (int)MathF.Round(from.Height) + 2 * margin);
        if (KeyOf(shown, w, h, turned: true) is not { } key) return false;
        var own = key;
        if (FindOrMakeRaster(ref key, shown, SKMatrix.Identity, key.InsideMargin, out _) is not { } image) return false;

        var baked = key.Baked;
        if (TurnedRaster.Find(key, image, m, target, _canvas.Bare.DeviceClipBounds, _clips.LoneRoundClip()) is var (copy, at, rounded, standsIn))
        {
            var final = !standsIn && key == own;
            if (rounded) DrawUnderOtherClips(copy, at, baked, final);
            else DrawCopy(copy, at.X, at.Y, baked, final);

            // The matrix goes back to the turn, as the turned drawing leaves it.
            UseMatrix(m);
            return true;
        }

        // The margin lies outside the sprite's own area, by a pixel of the raster.
        var grown = SKRect.Inflate(target, margin * target.Width / (w - 2 * margin), margin * target.Height / (h - 2 * margin));
        var whole = SKRect.Create(w, h);
        DrawImage(image, whole, grown, Smooth, ClearFramed.Edges(m, whole, grown), baked);
        return true;
    }

    /// <summary>The key of the sprite's sprite raster of that size, in its colour now; null where it is empty or too large.</summary>
    private SpriteKey? KeyOf(in ShownSprite shown, int width, int height, bool turned, int mirror = 0, int slices = 0)
    {
        if (width <= 0 || height <= 0 || TooLargeToFit(width, height)) return null;
        var picture = shown.Sprite.Locate(out var part);
        var border = slices == 0 ? default : shown.Sprite.Border;
        return new SpriteKey(picture, part, width, height, turned, mirror, slices, border, (uint)shown.Color.WithAlpha(byte.MaxValue),
            SkiaConversions.ToByte(_greyscale), SkiaConversions.ToByte(_flash));
    }

    private bool TooLargeToFit(int width, int height) => (float)width * height > LargestRaster * _surfaceSize.X * _surfaceSize.Y;

    /// <summary>
    /// Draws a raster as a plain copy, its top left at a whole pixel of the screen, and leaves the matrix there. A copy that stands
    /// in for the sprite's own raster, one of a step of its colour or of a nearby turn, is not final: kept from it, the sprite would
    /// never be asked again and never get its own, which a whole drawing then draws it from.
    /// </summary>
    private void DrawCopy(SKImage image, float left, float top, int flags, bool final = true)
    {
        UseMatrix(SKMatrix.CreateTranslation(left, top));
        var whole = SKRect.Create(image.Width, image.Height);
        DrawImage(image, whole, whole, Nearest, DrawFacts.PlainCopy, flags, final: final);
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
    /// The sprite's sprite raster under <paramref name="key"/>, held or made now where it is due (<see cref="SpriteRaster.Find"/>);
    /// null where it is drawn as before meanwhile.
    /// </summary>
    private SKImage? FindOrMakeRaster(ref SpriteKey key, in ShownSprite shown, SKMatrix onto, SKRect drawn, out bool due) =>
        SpriteRaster.Find(ref key, out due) ?? (due ? MakeRaster(key, shown, onto, drawn) : null);

    /// <summary>
    /// Makes a raster of the sprite's source drawn onto <paramref name="drawn"/> through <paramref name="onto"/>, its edges on whole
    /// pixels or a clear margin.
    /// </summary>
    private SKImage? MakeRaster(in SpriteKey key, in ShownSprite shown, SKMatrix onto, SKRect drawn)
    {
        var source = ImageOf(shown.Sprite, shown.Density, out var sourceArea);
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
        var made = (shown, part, sourceArea, drawn, onto, tint, grey, flash, onWorker);
        return RasterCache<SpriteKey>.Make(key, new SKSizeI(key.Width, key.Height), null, made, static (canvas, state) =>
        {
            using var copy = state.onWorker ? state.part : null;
            using var own = state.onWorker ? ColorFilters.Create(state.tint, state.grey, state.flash) : null;
            using var paint = new SKPaint { ColorFilter = state.onWorker ? own : ColorFilters.For(state.tint, state.grey, state.flash) };
            canvas.SetMatrix(state.onto);
            if (state.shown.UnitsPerPixel is not { } unitsPerPixel)
            {
                canvas.DrawImage(state.part, state.sourceArea, state.drawn, Smooth, paint);
                return;
            }

            for (var cell = 0; cell < 9; cell++)
            {
                var to = SliceCell(cell, state.shown.Sprite, state.sourceArea, state.drawn, unitsPerPixel, out var from);
                if (to is { Width: > 0, Height: > 0 }) canvas.DrawImage(state.part, from, to, Smooth, paint);
            }
        });
    }

    /// <summary>A sprite to draw: its area in the node's space, the density its picture is sharp at, and its colour.</summary>
    /// <param name="UnitsPerPixel">For a sliced sprite, the units of its border to one of its pixels.</param>
    private readonly record struct ShownSprite(
        Sprite Sprite, Rect Area, float Density, SKColor Color, float? UnitsPerPixel = null);
}
