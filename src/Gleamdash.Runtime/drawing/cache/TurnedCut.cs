using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A turned sprite's pixels inside the clip that cuts it, at the exact turn and place it is shown at, to draw as a plain copy at
/// whole pixels rather than filtered every frame. One is made only for a turn seen again within <see cref="FramesToComeRound"/>
/// frames, as a sprite whose turn loops in fixed steps is (rays that turn a twelfth in steps of a sixtieth of a second show forty
/// turns); a sprite that turns smoothly never repeats a turn exactly and stays filtered. Only a sprite that a clip or the screen's
/// edge cuts is cut, so a window onto a large turning sprite holds a lap of its turns in a part of what whole turned rasters would
/// take. Held under the pictures' budget, each stays the same image while held, so the kept frame sees a repeated turn as
/// unchanged. A sprite's cuts are one <see cref="PictureMemory.Lap"/>.
/// </summary>
internal sealed class TurnedCut : CachedRaster<TurnedCutKey>
{
    /// <summary>Frames within which a turn must come round again to be kept: ten seconds at sixty frames a second.</summary>
    public const int FramesToComeRound = 600;

    // Places closer than this fraction of a pixel are the same place; turns are told apart as fitted rasters' are.
    private const float PlaceSteps = 64;

    private static readonly Admission SeenAgain = new(2, FramesToComeRound);
    private static readonly Laps<FittedKey> Lapped = new();

    private readonly SKImage _image;

    private TurnedCut(TurnedCutKey key, SKImage image) : base(key, image.Info.BytesSize64, Lapped.Of(key.Sprite)) => _image = image;

    /// <summary>
    /// The cut for <paramref name="raster"/>, drawn onto <paramref name="drawn"/> through <paramref name="matrix"/> inside the device
    /// clip <paramref name="clip"/>, and the pixel it starts at; null where the sprite is to be drawn turned as before.
    /// </summary>
    /// <param name="round">A round clip to bake into the cut's pixels, so that it is drawn without it.</param>
    public static (SKImage Image, SKPointI At)? Find(in FittedKey sprite, SKImage raster, in SKMatrix matrix, SKRect drawn, SKRectI clip,
        AppliedClip? round = null)
    {
        var bounds = matrix.MapRect(drawn);
        var whole = SKRectI.Ceiling(bounds, outwards: true);
        var cut = SKRectI.Intersect(whole, clip);
        if (cut.IsEmpty || cut == whole) return null;

        var key = new TurnedCutKey(sprite, FittedTurn.Of(matrix),
            (int)MathF.Round(matrix.TransX * PlaceSteps), (int)MathF.Round(matrix.TransY * PlaceSteps), cut, round);
        if (RasterCache<TurnedCutKey>.Find<TurnedCut>(key) is { } held) return (held._image, cut.Location);

        // A lap that would not fit its share stays filtered for the turns it lacks, rather than pushing out its own cuts.
        var pixels = (long)cut.Width * cut.Height;
        if (!RasterCache<TurnedCutKey>.IsDue(key, pixels, SeenAgain) || !Lapped.Fits(sprite, 4 * pixels)) return null;

        // Made on the spot: it costs what drawing the sprite turned does, once a turn.
        RasterCache.Made(pixels);
        var made = RasterCache.Draw(cut.Size, (raster, matrix, drawn, round, toCut: SKMatrix.CreateTranslation(-cut.Left, -cut.Top)),
            static (canvas, cutting) =>
            {
                if (cutting.round is { } rounded)
                {
                    // The clip's edge lies where it does on the screen, moved by whole pixels, so its coverage is the screen's.
                    canvas.SetMatrix(cutting.toCut.PreConcat(rounded.Matrix));
                    using var shape = new SKRoundRect(rounded.Area, rounded.Radius, rounded.Radius);
                    canvas.ClipRoundRect(shape, antialias: true);
                }

                canvas.SetMatrix(cutting.toCut.PreConcat(cutting.matrix));
                canvas.DrawImage(cutting.raster, SKRect.Create(cutting.raster.Width, cutting.raster.Height), cutting.drawn, Painter.Smooth);
            });
        return (new TurnedCut(key, made)._image, cut.Location);
    }

    protected override void LetGo() => _image.Dispose();
}

/// <summary>
/// What decides a cut's pixels: the sprite's raster, the turn and place it is drawn at, the pixels the clip leaves, and the round
/// clip baked in, if any.
/// </summary>
internal readonly record struct TurnedCutKey(
    FittedKey Sprite, FittedTurn Turn, int PlaceX, int PlaceY, SKRectI Cut, AppliedClip? Round);
