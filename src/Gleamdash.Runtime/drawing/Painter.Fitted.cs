using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

public sealed partial class Painter
{
    // Screens' worth of pixels a fitted raster may hold: a backdrop reaches past the screen's edges.
    private const float LargestFitted = 2;

    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);

    /// <summary>
    /// Draws a sprite from its fitted raster (<see cref="FittedRaster"/>) when one is held or due, with the current matrix, which
    /// <see cref="UseMatrix"/> has set for images. False where the sprite is drawn as before: passing, in perspective, through a
    /// material, too large, or not yet shown the same way long enough.
    /// </summary>
    private bool TryDrawFitted(in Fitting fitting)
    {
        var m = _matrix;
        if (_passing || _material is not null || VectorPicture.IsGathering || m is not { Persp0: 0, Persp1: 0, Persp2: 1 }) return false;
        var target = Flipped(fitting.Area);
        var upright = m is { SkewX: 0, SkewY: 0 };
        int width, height, left = 0, top = 0, mirror = 0;
        if (upright)
        {
            // Edges, not sizes, are rounded, so that sprites that meet on screen still meet.
            var on = m.MapRect(target);
            (left, top) = ((int)MathF.Round(on.Left), (int)MathF.Round(on.Top));
            (width, height) = ((int)MathF.Round(on.Right) - left, (int)MathF.Round(on.Bottom) - top);
            mirror = (m.ScaleX < 0 ? 1 : 0) | (m.ScaleY < 0 ? 2 : 0);
        }
        else
        {
            if (fitting.UnitsPerPixel is not null) return false;
            if (TryDrawAtItsTurn(fitting, target)) return true;

            // Turning, filtering is paid for on screen anyway: the raster keeps the pixels of the one it comes from, and so its look.
            ImageOf(fitting.Sprite, fitting.Density, out var from);
            width = (int)MathF.Round(from.Width) + 2 * FittedRaster.TurnedMargin;
            height = (int)MathF.Round(from.Height) + 2 * FittedRaster.TurnedMargin;
        }

        if (width <= 0 || height <= 0 || (float)width * height > LargestFitted * _surfaceSize.X * _surfaceSize.Y) return false;
        var picture = fitting.Sprite.Locate(out var part);
        var color = fitting.Color;
        var slices = fitting.UnitsPerPixel is { } unitsPerPixel ? Math.Max(1, (int)MathF.Round(unitsPerPixel * width / target.Width * 64)) : 0;
        var key = new FittedKey(picture, part, width, height, !upright, mirror, slices,
            (uint)color.WithAlpha(byte.MaxValue), SkiaConversions.ToByte(_greyscale), SkiaConversions.ToByte(_flash));
        var image = FittedRaster.Find(ref key, out var due) ?? (due ? MakeFitted(key, fitting, target, upright) : null);
        if (image is null) return false;

        // Turned, the edge is smoothed though the clear margin would give it: a hard one shifts under a clip, and bands could not be
        // cut across it, where a volley of turning splats spans the whole board.
        UsePaint(SKColors.White.WithAlpha(color.Alpha), null, fitting.Additive, softEdges: !upright);
        var baked = key is { Tint: 0xFFFFFFFF, Grey: 0, Flash: 0 } ? 0 : FrameRecord.Baked;
        var whole = SKRect.Create(width, height);
        if (upright)
        {
            _matrix = SKMatrix.CreateTranslation(left, top);
            _canvas.SetMatrix(_matrix);
            _canvas.DrawImage(image, whole, whole, Nearest, _paint);
            Note(FrameRecord.CallKind.Image, image, whole, whole, 0, whole, flags: baked);
            return true;
        }

        // The margin lies outside the sprite's own area, by a pixel of the raster.
        const int margin = FittedRaster.TurnedMargin;
        var grown = SKRect.Inflate(target,
            margin * target.Width / (width - 2 * margin), margin * target.Height / (height - 2 * margin));
        _canvas.DrawImage(image, whole, grown, Smooth, _paint);
        Note(FrameRecord.CallKind.Image, image, whole, grown, 0, grown, flags: baked);
        return true;
    }

    /// <summary>
    /// Draws a turned sprite that has kept its turn, size and colour, though it may move or fade, as a splat does, upright from a
    /// raster of its turned pixels: a plain copy at whole pixels in place of a turned, filtered fill. It moves by up to half a pixel.
    /// </summary>
    private bool TryDrawAtItsTurn(in Fitting fitting, SKRect target)
    {
        var m = _matrix;
        var turn = new FittedTurn(m.ScaleX, m.SkewX, m.SkewY, m.ScaleY, target);
        var on = turn.Linear.MapRect(target);

        // A clear pixel all round takes the smoothed edge.
        int left = (int)MathF.Floor(on.Left) - 1, top = (int)MathF.Floor(on.Top) - 1;
        int width = (int)MathF.Ceiling(on.Right) + 1 - left, height = (int)MathF.Ceiling(on.Bottom) + 1 - top;
        if ((float)width * height > LargestFitted * _surfaceSize.X * _surfaceSize.Y) return false;
        var picture = fitting.Sprite.Locate(out var part);
        var color = fitting.Color;
        var key = new FittedKey(picture, part, width, height, Turned: false, Mirror: 0, Slices: 0,
            (uint)color.WithAlpha(byte.MaxValue), SkiaConversions.ToByte(_greyscale), SkiaConversions.ToByte(_flash), turn);
        var onto = SKMatrix.CreateTranslation(-left, -top).PreConcat(turn.Linear);
        var image = FittedRaster.Find(ref key, out var due) ?? (due ? MakeFitted(key, fitting, onto, target, smooth: true) : null);
        if (image is null) return false;

        UsePaint(SKColors.White.WithAlpha(color.Alpha), null, fitting.Additive, softEdges: false);
        var whole = SKRect.Create(width, height);
        _matrix = SKMatrix.CreateTranslation(MathF.Round(m.TransX) + left, MathF.Round(m.TransY) + top);
        _canvas.SetMatrix(_matrix);
        _canvas.DrawImage(image, whole, whole, Nearest, _paint);
        Note(FrameRecord.CallKind.Image, image, whole, whole, 0, whole, flags: key is { Tint: 0xFFFFFFFF, Grey: 0, Flash: 0 } ? 0 : FrameRecord.Baked);
        return true;
    }

    private SKImage? MakeFitted(in FittedKey key, in Fitting fitting, SKRect target, bool upright)
    {
        var drawn = target;

        // Upright, the sprite's area onto the raster's pixels, mirrored as the screen shows it; turned, its source pixels inside the margin.
        SKMatrix onto;
        if (upright)
        {
            float x = (key.Mirror & 1) != 0 ? -1 : 1, y = (key.Mirror & 2) != 0 ? -1 : 1;
            float scaleX = x * key.Width / target.Width, scaleY = y * key.Height / target.Height;
            onto = new SKMatrix(scaleX, 0, -scaleX * (x > 0 ? target.Left : target.Right),
                0, scaleY, -scaleY * (y > 0 ? target.Top : target.Bottom), 0, 0, 1);
        }
        else
        {
            const int margin = FittedRaster.TurnedMargin;
            (onto, drawn) = (SKMatrix.Identity, new SKRect(margin, margin, key.Width - margin, key.Height - margin));
        }

        return MakeFitted(key, fitting, onto, drawn, smooth: false);
    }

    /// <param name="onto">From the sprite's space to the raster's pixels.</param>
    /// <param name="drawn">Where the sprite's picture lies in that space.</param>
    /// <param name="smooth">To fill with a smoothed edge, as a turned sprite is drawn on screen.</param>
    private SKImage? MakeFitted(in FittedKey key, in Fitting fitting, SKMatrix onto, SKRect drawn, bool smooth)
    {
        var source = ImageOf(fitting.Sprite, fitting.Density, out var sourceArea);
        if (VectorPicture.IsStandIn(source)) return null;

        // Made on a worker, it draws from a copy of its part of the source, which the budget may let go meanwhile.
        var part = source;
        var aside = FittedRaster.MakesAside;
        if (aside)
        {
            var pixels = SKRectI.Intersect(SKRectI.Ceiling(sourceArea, outwards: true), SKRectI.Create(source.Width, source.Height));
            using var whole = source.PeekPixels();
            using var region = pixels.IsEmpty ? null : whole?.ExtractSubset(pixels);
            if (region is null || SKImage.FromPixelCopy(region) is not { } copy) return null;
            (part, sourceArea) = (copy, SKRect.Create(sourceArea.Left - pixels.Left, sourceArea.Top - pixels.Top, sourceArea.Width, sourceArea.Height));
        }

        // A worker's raster owns its filter: the cache disposes its filters when it fills, which may come before the worker draws.
        var (tint, grey, flash) = (new SKColor(key.Tint), key.Grey / 255f, key.Flash / 255f);
        var made = (Painter: this, fitting, part, sourceArea, drawn, onto, tint, grey, flash, aside, smooth);
        return FittedRaster.Make(key, made, static (canvas, state) =>
        {
            using var copy = state.aside ? state.part : null;
            using var own = state.aside ? ColorFilters.Create(state.tint, state.grey, state.flash) : null;
            using var paint = new SKPaint
            {
                ColorFilter = state.aside ? own : ColorFilters.For(state.tint, state.grey, state.flash),
                IsAntialias = state.smooth,
            };
            canvas.SetMatrix(state.onto);
            if (state.fitting.UnitsPerPixel is { } unitsPerPixel)
            {
                state.Painter.PaintSliced(canvas, paint, state.fitting.Sprite, state.part, state.sourceArea, state.drawn, unitsPerPixel,
                    note: false);
            }
            else
            {
                canvas.DrawImage(state.part, state.sourceArea, state.drawn, Smooth, paint);
            }
        });
    }

    /// <summary>A sprite to draw: its area in the node's space, the density its picture is sharp at, and its colour.</summary>
    /// <param name="UnitsPerPixel">For a sliced sprite, the units of its border to one of its pixels.</param>
    private readonly record struct Fitting(
        Sprite Sprite, Rect Area, float Density, SKColor Color, bool Additive, float? UnitsPerPixel = null);
}
