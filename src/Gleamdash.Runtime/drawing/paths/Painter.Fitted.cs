using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

public sealed partial class Painter
{
    // Screens' worth of pixels a fitted raster may hold: a backdrop reaches past the screen's edges.
    private const float LargestFitted = 2;

    /// <summary>
    /// Draws a sprite by the <see cref="DrawPath.Fitted"/> or <see cref="DrawPath.Turned"/> path, from its fitted raster
    /// (<see cref="FittedRaster"/>) when one is held or due, with the current matrix, which <see cref="UseMatrix(bool)"/> has set for
    /// images. False where it is drawn as before: too large, or not yet shown the same way long enough.
    /// </summary>
    private bool TryDrawFitted(in Fitting fitting, bool turned)
    {
        // The raster holds the sprite's colour; its alpha and blending go with the paint.
        UsePaint(SKColors.White.WithAlpha(fitting.Color.Alpha), null, fitting.Additive, softEdges: false);
        if (!turned) return TryDrawUpright(fitting, Flipped(fitting.Area), _matrix);
        var drawn = TryDrawTurned(fitting, Flipped(fitting.Area), _matrix);
        _turnToCome = false;
        return drawn;
    }

    /// <summary>An upright sprite, from a raster of its exact size on screen, copied at whole pixels.</summary>
    private bool TryDrawUpright(in Fitting fitting, SKRect target, SKMatrix m)
    {
        // Edges, not sizes, are rounded, so that sprites that meet on screen still meet.
        var on = m.MapRect(target);
        var (left, top) = ((int)MathF.Round(on.Left), (int)MathF.Round(on.Top));
        var (width, height) = ((int)MathF.Round(on.Right) - left, (int)MathF.Round(on.Bottom) - top);
        var slices = fitting.UnitsPerPixel is { } units ? Math.Max(1, (int)MathF.Round(units * width / target.Width * 64)) : 0;
        var mirror = (m.ScaleX < 0 ? 1 : 0) | (m.ScaleY < 0 ? 2 : 0);
        if (KeyOf(fitting, width, height, turned: false, mirror, slices) is not { } key) return false;
        if (FindOrMakeFitted(ref key, fitting, OntoUpright(key, target), target, out _) is not { } image) return false;
        DrawCopy(image, left, top, key.Baked);
        return true;
    }

    /// <summary>
    /// A turned sprite, copied at whole pixels at a turn it keeps, at one of the turns it rocks through or cut to its clip; else
    /// resampled from a raster of its pixels with a clear margin.
    /// </summary>
    private bool TryDrawTurned(in Fitting fitting, SKRect target, SKMatrix m)
    {
        if (TryDrawTurnedStill(fitting, target, m) is { } still) return still;

        // Turning, filtering is paid for on screen anyway: the raster keeps the pixels of the one it comes from, and so its look.
        const int margin = ClearFramed.Margin;
        ImageOf(fitting.Sprite, fitting.Density, out var from);
        var (w, h) = ((int)MathF.Round(from.Width) + 2 * margin, (int)MathF.Round(from.Height) + 2 * margin);
        if (KeyOf(fitting, w, h, turned: true) is not { } key) return false;
        if (TryDrawPosed(key, fitting, target)) return true;
        if (FindOrMakeFitted(ref key, fitting, SKMatrix.Identity, key.InsideMargin, out _) is not { } image) return false;

        // The margin lies outside the sprite's own area, by a pixel of the raster.
        var baked = key.Baked;
        var grown = SKRect.Inflate(target, margin * target.Width / (w - 2 * margin), margin * target.Height / (h - 2 * margin));
        var round = LoneRoundClip();
        if (TurnedCut.Find(key, image, m, grown, _canvas.DeviceClipBounds, round) is ({ } cut, var at))
        {
            if (round is null) DrawCopy(cut, at.X, at.Y, baked);
            else DrawUnderOtherClips(cut, at, baked);

            // The matrix goes back to the turn, as the turned drawing leaves it.
            UseMatrix(m);
            return true;
        }

        var whole = SKRect.Create(w, h);
        DrawImage(image, whole, grown, Smooth, ClearFramed.Edges(m, whole, grown), baked);
        return true;
    }

    /// <summary>
    /// A turned sprite that keeps its turn and size, as one that has come to rest at a slant does, is drawn from a raster with its
    /// turn baked in, as a plain copy at whole pixels; it then moves by up to half a pixel. One that turns goes on resampling.
    /// </summary>
    /// <returns>True where drawn; false where it is drawn as before while its raster is made; null where it turns.</returns>
    private bool? TryDrawTurnedStill(in Fitting fitting, SKRect target, SKMatrix m)
    {
        var turn = FittedTurn.Of(m);
        var linear = turn.Linear;
        var bounds = linear.MapRect(target);
        int x = (int)MathF.Floor(bounds.Left), y = (int)MathF.Floor(bounds.Top);
        var (width, height) = ((int)MathF.Ceiling(bounds.Right) - x, (int)MathF.Ceiling(bounds.Bottom) - y);
        if (KeyOf(fitting, width, height, turned: true, turn: turn) is not { } key) return null;

        var onto = SKMatrix.CreateTranslation(-x, -y).PreConcat(linear);
        var image = FindOrMakeFitted(ref key, fitting, onto, target, out var due, smooth: true);
        if (image is null && (due || RasterCache<FittedKey>.IsComing(key))) return false;

        // Seen again in each frame it stands, it gets that raster: kept from a copy meanwhile, it would never be seen again.
        _turnToCome = image is null;
        if (image is null) return null;
        DrawCopy(image, MathF.Round(m.TransX) + x, MathF.Round(m.TransY) + y, key.Baked);
        return true;
    }

    /// <summary>The key of the sprite's fitted raster of that size, in its colour now; null where it is empty or too large.</summary>
    private FittedKey? KeyOf(
        in Fitting fitting, int width, int height, bool turned, int mirror = 0, int slices = 0, FittedTurn turn = default)
    {
        if (width <= 0 || height <= 0 || TooLargeToFit(width, height)) return null;
        var picture = fitting.Sprite.Locate(out var part);
        var border = slices == 0 ? default : fitting.Sprite.Border;
        return new FittedKey(picture, part, width, height, turned, mirror, slices, border, (uint)fitting.Color.WithAlpha(byte.MaxValue),
            SkiaConversions.ToByte(_greyscale), SkiaConversions.ToByte(_flash), turn);
    }

    /// <summary>
    /// Draws a turned sprite from a raster made at its turn, as a plain copy at whole pixels, as an upright one is drawn: a sprite
    /// that rocks, sways or bobs comes back to the same few turns, where resampling it turned on every frame costs ten times more.
    /// Turns are told apart in steps that move its edge by at most a quarter of a pixel, and one is drawn from the pose held nearest
    /// within <see cref="FittedRaster.PoseLeeway"/> steps, its edge by up to a pixel more; it snaps by up to half a pixel, as an
    /// upright sprite does.
    /// </summary>
    private bool TryDrawPosed(in FittedKey turned, in Fitting fitting, SKRect target)
    {
        // The turned raster's pixels onto the screen, as the turned sprite is drawn below: its margin lies outside the sprite's area.
        const int margin = ClearFramed.Margin;
        var m = _matrix;
        float w = turned.Width, h = turned.Height;
        float rx = target.Width / (w - 2 * margin), ry = target.Height / (h - 2 * margin);
        float a = m.ScaleX * rx, b = m.SkewX * ry, c = m.SkewY * rx, d = m.ScaleY * ry;
        var step = 1 / (w + h);
        int qa = (int)MathF.Round(a / step), qb = (int)MathF.Round(b / step), qc = (int)MathF.Round(c / step), qd = (int)MathF.Round(d / step);
        if (Math.Max(Math.Max(Math.Abs(qa), Math.Abs(qb)), Math.Max(Math.Abs(qc), Math.Abs(qd))) >= short.MaxValue) return false;
        var pose = (long)(ushort)qa | ((long)(ushort)qb << 16) | ((long)(ushort)qc << 32) | ((long)(ushort)qd << 48);
        if (pose == 0) return false;

        // The raster holds the sprite turned about its middle, with a clear pixel around it.
        (a, b, c, d) = (qa * step, qb * step, qc * step, qd * step);
        float halfWidth = (MathF.Abs(a) * w + MathF.Abs(b) * h) / 2, halfHeight = (MathF.Abs(c) * w + MathF.Abs(d) * h) / 2;
        int width = (int)MathF.Ceiling(2 * halfWidth) + 2, height = (int)MathF.Ceiling(2 * halfHeight) + 2;
        if (TooLargeToFit(width, height)) return false;
        var posed = turned with { Width = width, Height = height, Pose = pose };
        var image = FittedRaster.FindPosed(turned, ref posed, out var poses);
        if (image is null && poses is not null)
        {
            var onto = new SKMatrix(a, b, width / 2f - (a * w + b * h) / 2, c, d, height / 2f - (c * w + d * h) / 2, 0, 0, 1);
            image = MakeFitted(posed, fitting, onto, turned.InsideMargin, lap: poses);
        }

        if (image is null) return false;
        var middle = m.MapPoint(target.MidX, target.MidY);
        var (left, top) = ((int)MathF.Round(middle.X - posed.Width / 2f), (int)MathF.Round(middle.Y - posed.Height / 2f));
        DrawCopy(image, left, top, posed.Baked);
        return true;
    }

    private bool TooLargeToFit(int width, int height) => (float)width * height > LargestFitted * _surfaceSize.X * _surfaceSize.Y;

    /// <summary>Draws a raster as a plain copy, its top left at a whole pixel of the screen, and leaves the matrix there.</summary>
    private void DrawCopy(SKImage image, float left, float top, int flags)
    {
        UseMatrix(SKMatrix.CreateTranslation(left, top));
        var whole = SKRect.Create(image.Width, image.Height);
        DrawImage(image, whole, whole, Nearest, DrawFacts.PlainCopy, flags);
    }

    /// <summary>From a sprite's area onto its upright raster's pixels, mirrored as the screen shows it.</summary>
    private static SKMatrix OntoUpright(in FittedKey key, SKRect target)
    {
        float x = (key.Mirror & 1) != 0 ? -1 : 1, y = (key.Mirror & 2) != 0 ? -1 : 1;
        float scaleX = x * key.Width / target.Width, scaleY = y * key.Height / target.Height;
        return new SKMatrix(scaleX, 0, -scaleX * (x > 0 ? target.Left : target.Right),
            0, scaleY, -scaleY * (y > 0 ? target.Top : target.Bottom), 0, 0, 1);
    }

    /// <summary>
    /// The sprite's fitted raster under <paramref name="key"/>, held or made now where it is due (<see cref="FittedRaster.Find"/>);
    /// null where it is drawn as before meanwhile.
    /// </summary>
    private SKImage? FindOrMakeFitted(ref FittedKey key, in Fitting fitting, SKMatrix onto, SKRect drawn, out bool due, bool smooth = false) =>
        FittedRaster.Find(ref key, out due) ?? (due ? MakeFitted(key, fitting, onto, drawn, smooth) : null);

    /// <summary>Makes a raster of the sprite's source drawn onto <paramref name="drawn"/> through <paramref name="onto"/>.</summary>
    /// <param name="smooth">Whether edges are smoothed, as a turned drawing's are; the others lie on whole pixels or a margin.</param>
    /// <param name="lap">For a pose, the lap of its sprite's poses.</param>
    private SKImage? MakeFitted(in FittedKey key, in Fitting fitting, SKMatrix onto, SKRect drawn, bool smooth = false,
        PictureMemory.Lap? lap = null)
    {
        var source = ImageOf(fitting.Sprite, fitting.Density, out var sourceArea);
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
        var made = (fitting, part, sourceArea, drawn, onto, tint, grey, flash, onWorker, smooth, posed: key.Pose != 0);
        return RasterCache<FittedKey>.Make(key, new SKSizeI(key.Width, key.Height), lap, made, static (canvas, state) =>
        {
            using var copy = state.onWorker ? state.part : null;
            using var own = state.onWorker ? ColorFilters.Create(state.tint, state.grey, state.flash) : null;
            using var paint = new SKPaint
            {
                ColorFilter = state.onWorker ? own : ColorFilters.For(state.tint, state.grey, state.flash),
                IsAntialias = state.smooth,
            };
            if (state.posed)
            {
                // The turned raster first, clear margin and all, then turned as the screen would turn it: the same pixels, upright.
                const int margin = ClearFramed.Margin;
                var size = new SKImageInfo((int)state.drawn.Right + margin, (int)state.drawn.Bottom + margin, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
                using var turned = SKSurface.Create(size);
                turned.Canvas.DrawImage(state.part, state.sourceArea, state.drawn, Smooth, paint);
                using var pixels = turned.Snapshot();
                canvas.SetMatrix(state.onto);
                canvas.DrawImage(pixels, 0, 0, Smooth);
                return;
            }

            canvas.SetMatrix(state.onto);
            if (state.fitting.UnitsPerPixel is not { } unitsPerPixel)
            {
                canvas.DrawImage(state.part, state.sourceArea, state.drawn, Smooth, paint);
                return;
            }

            for (var cell = 0; cell < 9; cell++)
            {
                var to = SliceCell(cell, state.fitting.Sprite, state.sourceArea, state.drawn, unitsPerPixel, out var from);
                if (to is { Width: > 0, Height: > 0 }) canvas.DrawImage(state.part, from, to, Smooth, paint);
            }
        });
    }

    /// <summary>A sprite to draw: its area in the node's space, the density its picture is sharp at, and its colour.</summary>
    /// <param name="UnitsPerPixel">For a sliced sprite, the units of its border to one of its pixels.</param>
    private readonly record struct Fitting(
        Sprite Sprite, Rect Area, float Density, SKColor Color, bool Additive, float? UnitsPerPixel = null);
}
