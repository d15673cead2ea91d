using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A turned sprite at a turn it comes back to, turned once onto upright pixels and drawn as a plain copy at whole pixels, where
/// resampling it every frame costs ten times more: a splat that keeps its turn while it slides, a boat that rocks, rays that turn in
/// steps that come round. Made from the sprite's turned sprite raster once the same turn is seen again within
/// <see cref="FramesToComeRound"/> frames, so a sprite that turns smoothly stays resampled. Turns are told apart in steps that move the
/// edge by at most a quarter of a pixel, and one snaps by up to half a pixel, as an upright sprite does. Where a clip leaves at most
/// half of it, as the welcome's portrait leaves of its rays, only that part is held, tied to where it lies, the one round clip baked
/// in. A sprite's rasters are one set shown in turn, both ways it faces, since a sway shows each once a lap.
/// </summary>
internal sealed class TurnedRaster : CachedRaster<TurnedKey>
{
    /// <summary>Frames within which a turn must come round again to be kept: ten seconds at sixty frames a second.</summary>
    public const int FramesToComeRound = 600;

    /// <summary>Turns a sprite gets rasters of: enough for one that rocks within a few degrees, or rays that turn in forty steps.</summary>
    public const int Most = 48;

    /// <summary>
    /// Steps by which a raster held may stand in for the turn shown, its far edge by up to a pixel: a walker growing as he nears never
    /// comes back to a turn and size, and would have one made every few frames.
    /// </summary>
    public const int Leeway = 2;

    // What one may hold of the budget, so that a large picture shown whole does not push out the rest of the screen.
    private const int Share = 64;

    // Sprites known, past which those known are let go of whole.
    private const int SpritesCapacity = 1024;

    private static readonly Admission SeenAgain = new(2, FramesToComeRound);
    private static readonly PictureMemory.LapsByOwner<SpriteKey> Laps = new();

    // The rasters each sprite holds, of those that have had one.
    private static readonly Dictionary<SpriteKey, List<TurnedRaster>> BySprite = [];

    // The count of pictures' uses as each of the last two spans of FramesToComeRound frames began: a raster unused since the earlier
    // has not come round within a span, and is no longer one of its sprite's turns.
    private static (int Frame, long Recent, long Earlier) _spans;

    private readonly SKImage _image;
    private readonly SKMatrix _toPixels;

    /// <summary>For a test that a plain drawing finds a key too narrow: cuts that differ only in the round clip baked in share a raster.</summary>
    internal static bool RoundLeftOutOfKeys { get; set; }

    private TurnedRaster(TurnedKey key, SKImage image, SKMatrix toPixels) : base(key, image.Info.BytesSize64, Laps.Of(key.Sprite)) =>
        (_image, _toPixels) = (image, toPixels);

    /// <summary>
    /// The raster of <paramref name="sprite"/>'s turned <paramref name="raster"/> drawn onto <paramref name="target"/> through
    /// <paramref name="m"/> inside the device clip <paramref name="clip"/>, the pixel it starts at, and whether <paramref name="round"/>,
    /// the one round clip, is baked in, and whether it stands in for that turn's own, which is still to come; null where it is to be
    /// resampled.
    /// </summary>
    public static (SKImage Image, SKPointI At, bool Rounded, bool StandsIn)? Find(in SpriteKey sprite, SKImage raster, in SKMatrix m, SKRect target,
        SKRectI clip, AppliedClip? round)
    {
        // Between the turns it has rasters of, a sway still shows them in turn.
        Laps.Touch(sprite);
        if (Time.Frame - _spans.Frame >= FramesToComeRound && RasterCache.Plain is null) _spans = (Time.Frame, PictureMemory.Uses, _spans.Recent);
        if (TurnOf(sprite, m, target) is not var (turn, onto, size)) return null;

        var middle = m.MapPoint(target.MidX, target.MidY);
        var at = new SKPointI((int)MathF.Round(middle.X) - size.Width / 2, (int)MathF.Round(middle.Y) - size.Height / 2);
        var whole = SKRectI.Create(at, size);
        var shown = SKRectI.Intersect(whole, clip);
        if (shown.IsEmpty) return null;
        var partOnly = 2L * shown.Width * shown.Height <= (long)size.Width * size.Height;
        var key = partOnly ? new TurnedKey(sprite, turn, size, at, shown, round) : new TurnedKey(sprite, turn, size, default, default, null);
        var stored = RoundLeftOutOfKeys ? key with { Round = null } : key;
        var origin = partOnly ? shown.Location : at;
        var pixels = (long)key.Pixels.Width * key.Pixels.Height;
        if (4 * pixels > PictureMemory.Budget / Share) return null;
        var toPixels = SKMatrix.CreateTranslation(at.X - origin.X, at.Y - origin.Y).PreConcat(onto);
        BySprite.TryGetValue(sprite, out var rasters);

        // Drawn the plain way, what the cache holds for this turn, or for one near it, is made afresh from what decides it.
        var plain = RasterCache.Plain;
        if (RasterCache<TurnedKey>.Find<TurnedRaster>(stored) is { } held)
            return (plain?.Keep(Turn(key, (raster, toPixels, origin))) ?? held._image, origin, key.Round is not null, false);
        if (!partOnly && rasters is not null && Nearest(rasters, key) is { } near)
        {
            var nearAt = new SKPointI(at.X + (size.Width - near.Key.Size.Width) / 2, at.Y + (size.Height - near.Key.Size.Height) / 2);
            return (plain?.Keep(Turn(near.Key, (raster, near._toPixels, default))) ?? near._image, nearAt, false, true);
        }

        // A set that would not fit its share stays resampled for the turns it lacks, rather than pushing out its own; turns it no
        // longer comes round to make room, as a splat's that came to rest at another turn.
        if (!RasterCache<TurnedKey>.IsDue(stored, pixels, SeenAgain)) return null;
        if (!Fits(sprite, rasters, 4 * pixels))
        {
            if (rasters is not null) LetGoOfTurnsGone(rasters);
            if (!Fits(sprite, rasters, 4 * pixels)) return null;
        }

        // Only a sprite that gets a raster is known: every turned sprite asks, each frame.
        if (rasters is null)
        {
            if (BySprite.Count >= SpritesCapacity) BySprite.Clear();
            BySprite[sprite] = rasters = [];
        }

        // Made on the spot: it costs what drawing the sprite turned does, once a turn.
        RasterCache.CountMade(pixels);
        var image = Turn(key, (raster, toPixels, origin));
        rasters.Add(new TurnedRaster(stored, image, toPixels));
        return (image, origin, key.Round is not null, false);
    }

    /// <summary>The pixels of <paramref name="key"/>'s turn, drawn from the sprite's turned raster onto them through a matrix.</summary>
    private static SKImage Turn(TurnedKey key, (SKImage Raster, SKMatrix ToPixels, SKPointI Origin) from) =>
        RasterCache.Draw(key.Pixels.Size, (raster: from.Raster, toPixels: from.ToPixels, round: key.Round, origin: from.Origin), static (canvas, turning) =>
        {
            if (turning.round is { } rounded)
            {
                // The clip's edge lies where it does on the screen, moved by whole pixels, so its coverage is the screen's.
                canvas.SetMatrix(SKMatrix.CreateTranslation(-turning.origin.X, -turning.origin.Y).PreConcat(rounded.Matrix));
                using var shape = new SKRoundRect(rounded.Area, rounded.Radius, rounded.Radius);
                canvas.ClipRoundRect(shape, antialias: true);
            }

            canvas.SetMatrix(turning.toPixels);
            canvas.DrawImage(turning.raster, 0, 0, Painter.Smooth);
        });

    /// <summary>
    /// The turn of the turned raster's pixels onto the screen in steps of 1/(width + height), the matrix onto upright pixels of an
    /// even size, so that its middle lies on a whole pixel, and that size; null where the turn is too large to step.
    /// </summary>
    private static (long Turn, SKMatrix Onto, SKSizeI Size)? TurnOf(in SpriteKey sprite, in SKMatrix m, SKRect target)
    {
        // The margin lies outside the sprite's own area.
        const int margin = ClearFramed.Margin;
        float w = sprite.Width, h = sprite.Height;
        float rx = target.Width / (w - 2 * margin), ry = target.Height / (h - 2 * margin);
        float a = m.ScaleX * rx, b = m.SkewX * ry, c = m.SkewY * rx, d = m.ScaleY * ry;
        var step = 1 / (w + h);
        int qa = (int)MathF.Round(a / step), qb = (int)MathF.Round(b / step), qc = (int)MathF.Round(c / step), qd = (int)MathF.Round(d / step);
        if (Math.Max(Math.Max(Math.Abs(qa), Math.Abs(qb)), Math.Max(Math.Abs(qc), Math.Abs(qd))) >= short.MaxValue) return null;
        var turn = (long)(ushort)qa | ((long)(ushort)qb << 16) | ((long)(ushort)qc << 32) | ((long)(ushort)qd << 48);
        if (turn == 0) return null;

        (a, b, c, d) = (qa * step, qb * step, qc * step, qd * step);
        float halfWidth = (MathF.Abs(a) * w + MathF.Abs(b) * h) / 2, halfHeight = (MathF.Abs(c) * w + MathF.Abs(d) * h) / 2;
        var size = new SKSizeI(2 * ((int)MathF.Ceiling(halfWidth) + 1), 2 * ((int)MathF.Ceiling(halfHeight) + 1));
        var onto = new SKMatrix(a, b, size.Width / 2f - (a * w + b * h) / 2, c, d, size.Height / 2f - (c * w + d * h) / 2, 0, 0, 1);
        return (turn, onto, size);
    }

    // A sprite forgotten while the store was full of others may still hold a set: its share holds all the same.
    private static bool Fits(in SpriteKey sprite, List<TurnedRaster>? rasters, long bytes) => (rasters?.Count ?? 0) < Most && Laps.Fits(sprite, bytes);

    /// <summary>Lets go of the sprite's rasters that none of its frames used within the last span of frames.</summary>
    private static void LetGoOfTurnsGone(List<TurnedRaster> rasters)
    {
        // Each one let go takes itself out of the list.
        for (var i = rasters.Count - 1; i >= 0; i--)
        {
            if (rasters[i].OwnLastUse < _spans.Earlier) rasters[i].Release();
        }
    }

    /// <summary>The whole raster held nearest <paramref name="key"/>'s turn among those made, where one lies within <see cref="Leeway"/> steps.</summary>
    private static TurnedRaster? Nearest(List<TurnedRaster> rasters, in TurnedKey key)
    {
        TurnedRaster? nearest = null;
        var apart = Leeway + 1;
        foreach (var other in rasters)
        {
            var steps = Apart(other.Key.Turn, key.Turn);
            if (other.Key.Part == default && steps < apart) (nearest, apart) = (other, steps);
        }

        nearest?.Touch();
        return nearest;
    }

    /// <summary>The most steps two turns lie apart in any of their four numbers.</summary>
    private static int Apart(long a, long b)
    {
        var apart = 0;
        for (var shift = 0; shift < 64; shift += 16) apart = Math.Max(apart, Math.Abs((short)(b >> shift) - (short)(a >> shift)));
        return apart;
    }

    protected override void LetGo()
    {
        _image.Dispose();
        if (BySprite.TryGetValue(Key.Sprite, out var rasters)) rasters.Remove(this);
    }
}

/// <summary>
/// What decides a turned raster's pixels: the sprite's turned raster, the turn in steps, the size of the sprite turned, and for a part
/// a clip leaves, those pixels of the screen and the round clip baked in, if any.
/// </summary>
/// <param name="At">For a part, where the whole sprite turned would start on the screen; default for the whole sprite.</param>
/// <param name="Part">For a part, the screen's pixels it holds; default for the whole sprite.</param>
internal readonly record struct TurnedKey(SpriteKey Sprite, long Turn, SKSizeI Size, SKPointI At, SKRectI Part, AppliedClip? Round)
{
    /// <summary>The pixels it holds, from its own top left.</summary>
    public SKRectI Pixels => Part == default ? SKRectI.Create(Size) : Part;
}
