using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

public sealed partial class Painter
{
    /// <summary>
    /// Draws a sprite by the <see cref="DrawPath.Upright"/> or <see cref="DrawPath.Turned"/> path, from its sprite raster
    /// (<see cref="SpriteRaster"/>) when one is held or due, with the current matrix, which <see cref="UseMatrix(bool)"/> has set for
    /// images. False where it is drawn as before: too large, or not yet shown the same way long enough.
    /// </summary>
    private bool TryDrawFromRaster(in SpriteToDraw toDraw, bool turned)
    {
        // The raster holds the sprite's colour; its alpha and the visual's blending go with the paint.
        UsePaint(SKColors.White.WithAlpha(toDraw.Color.Alpha), null, softEdges: false);
        return turned ? TryDrawTurned(toDraw, Flipped(toDraw.Area), _canvas.Matrix) : TryDrawUpright(toDraw, Flipped(toDraw.Area), _canvas.Matrix);
    }

    /// <summary>An upright sprite, from a raster of its exact size on screen, copied at whole pixels.</summary>
    private bool TryDrawUpright(in SpriteToDraw toDraw, SKRect target, SKMatrix m)
    {
        // Edges, not sizes, are rounded, so that sprites that meet on screen still meet.
        var on = m.MapRect(target);
        var (left, top) = ((int)MathF.Round(on.Left), (int)MathF.Round(on.Top));
        var (width, height) = ((int)MathF.Round(on.Right) - left, (int)MathF.Round(on.Bottom) - top);
        var slices = toDraw.UnitsPerPixel is { } units ? Math.Max(1, (int)MathF.Round(units * width / target.Width * SpriteKey.SliceSteps)) : 0;
        var mirror = (m.ScaleX < 0 ? 1 : 0) | (m.ScaleY < 0 ? 2 : 0);
        if (toDraw.KeyOf(width, height, turned: false, _surfaceSize, mirror, slices) is not { } key) return false;
        if (toDraw.Raster(key, target) is not { } image) return false;
        DrawCopy(image, left, top, key.Baked);
        return true;
    }

    /// <summary>
    /// A turned sprite, copied at whole pixels at a turn it comes back to (<see cref="TurnedRaster"/>); else resampled from a raster
    /// of its pixels with a clear margin.
    /// </summary>
    private bool TryDrawTurned(in SpriteToDraw toDraw, SKRect target, SKMatrix m)
    {
        // Turning, filtering is paid for on screen anyway: the raster keeps the pixels of the one it comes from, and so its look.
        const int margin = ClearFramed.Margin;
        toDraw.Image(out var from);
        var (w, h) = ((int)MathF.Round(from.Width) + 2 * margin, (int)MathF.Round(from.Height) + 2 * margin);
        if (toDraw.KeyOf(w, h, turned: true, _surfaceSize) is not { } key) return false;
        if (toDraw.Raster(key, target) is not { } image) return false;

        var baked = key.Baked;
        if (TurnedRaster.Find(key, image, m, target, _canvas.Bare.DeviceClipBounds, _clips.LoneRoundClip()) is var (copy, at, rounded, standsIn))
        {
            if (rounded) DrawUnderOtherClips(copy, at, baked, final: !standsIn);
            else DrawCopy(copy, at.X, at.Y, baked, final: !standsIn);

            // The matrix goes back to the turn, as the turned drawing leaves it.
            _canvas.Matrix = m;
            return true;
        }

        // The margin lies outside the sprite's own area, by a pixel of the raster.
        var grown = SKRect.Inflate(target, margin * target.Width / (w - 2 * margin), margin * target.Height / (h - 2 * margin));
        var whole = SKRect.Create(w, h);
        DrawImage(image, whole, grown, Smooth, ClearFramed.Edges(m, whole, grown), baked);
        return true;
    }

    /// <summary>
    /// Draws a raster as a plain copy, its top left at a whole pixel of the screen, and leaves the matrix there. A copy that stands
    /// in for the sprite's own raster, one of a nearby turn, is not final: kept from it, the sprite would
    /// never be asked again and never get its own, which a whole drawing then draws it from.
    /// </summary>
    private void DrawCopy(SKImage image, float left, float top, int flags, bool final = true)
    {
        _canvas.Matrix = SKMatrix.CreateTranslation(left, top);
        var whole = SKRect.Create(image.Width, image.Height);
        DrawImage(image, whole, whole, Nearest, DrawFacts.PlainCopy, flags, final: final);
    }
}
