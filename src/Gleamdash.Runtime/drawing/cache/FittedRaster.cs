using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A sprite's pixels at the exact size and tint it takes on screen. Upright, it is then a plain copy at whole pixels, with no
/// filtering and no colour program, which costs a processor a tenth of a scaled, tinted drawing; turned, it keeps its pixels and
/// only turns, and its clear margin gives the soft edge that an anti-aliased fill would. One is made only for a sprite shown the same
/// way for <see cref="RasterCache.FramesToStand"/> frames running, so that a sprite that grows or changes colour does not make a raster each
/// frame, and it is held under the pictures' budget. Sprites shown the same way count together: eight of them in a frame would pay
/// for their raster in that frame, so they get it in the next, as a board's tiles do when they are laid. Its image stays the same
/// object for as long as it is held, so the kept frame sees the sprite unchanged.
/// </summary>
internal static class FittedRaster
{
    /// <summary>Steps of each colour channel that a pulsing sprite's rasters are prepared in: at most half a step, 8 in 255, off.</summary>
    public const int ColourSteps = 15;

    // Turned sprites known, past which those known are let go of whole.
    private const int TurnedCapacity = 1024;

    /// <summary>
    /// Turns a sprite gets rasters of its own at, each drawn as a plain copy: enough for one that rocks or sways within a few degrees,
    /// too few for one that turns round, which keeps its turned raster.
    /// </summary>
    public const int MostPoses = 48;

    /// <summary>
    /// Steps of its turn by which a pose held may stand in for the one shown, each of which moves a far edge by at most half a pixel:
    /// a walker growing as he comes nearer, or a boat bobbing as it rocks, never comes back to a turn and size, and would have a pose
    /// made every few frames, where a pixel more at his edge shows nothing a player could tell.
    /// </summary>
    public const int PoseLeeway = 2;

    // What one pose may hold, so that a large turned picture, such as rays behind a popup, never pushes out what the budget holds
    // for the rest of the screen.
    private const int PoseShare = 256;

    // The turns each turned sprite has been shown at, by its turned key and whether it is mirrored, and the lap of its poses.
    private static readonly Dictionary<(FittedKey Sprite, bool Mirrored), Turns> Turned = [];

    /// <summary>
    /// How often a sprite must be seen to get a raster, but for one at rest at a slant: in eight frames, each within seventeen of the
    /// one before. One that drifts by a fraction of a pixel a frame is a pixel wider in some frames than in others, and one that
    /// rattles or sways comes back to each of its few sizes and turns within a few frames, where one that grows or turns round never
    /// comes back.
    /// </summary>
    private static readonly Admission ComingBack = new(RasterCache.FramesToStand, 2 * RasterCache.FramesToStand + 1);

    /// <summary>How many of those are turned and resampled on screen, where the others are drawn as plain copies.</summary>
    public static int TurnedCount => RasterCache<FittedKey>.All.Keys.Count(key => key is { Turned: true, Turn.ScaleX: 0, Turn.SkewX: 0, Pose: 0 });

    /// <summary>
    /// The raster held for a sprite shown this way, or null; <paramref name="due"/> tells whether to make it now. A sprite whose
    /// colour changes every frame while the rest of it stands, as a pulse does, is drawn in the nearest of a few prepared steps of
    /// its colour, and <paramref name="key"/> then names that step.
    /// </summary>
    public static SKImage? Find(ref FittedKey key, out bool due)
    {
        due = false;
        if (RasterCache<FittedKey>.FindImage(key) is { } held) return held;
        if (RasterCache<FittedKey>.IsComing(key)) return null;
        var admission = key.Turn == default ? ComingBack : Admission.Standing;
        if (!RasterCache<FittedKey>.See(key, admission))
        {
            // What stands but for its colour or turn, each frame anew: sprites that share the rest of a look, as a board's tiles
            // dimmed apart or rocking out of step, count on their own, or the tiles would be drawn in steps of their colours.
            var stepped = key with { Tint = Stepped(key.Tint) };
            if (!RasterCache<FittedKey>.See(key with { Tint = 0 }, admission with { Together = false })) return null;
            key = stepped;
            if (RasterCache<FittedKey>.FindImage(key) is { } step) return step;
            if (RasterCache<FittedKey>.IsComing(key)) return null;
        }

        due = RasterCache.MayMake(Pixels(key));
        return null;
    }

    /// <summary>
    /// The raster held for a turned sprite at one turn, or the pose held nearest it within <see cref="PoseLeeway"/> steps, and then
    /// <paramref name="posed"/> names that pose; or null, and where the pose is to be made now, <paramref name="due"/> is the lap of
    /// the sprite's poses that it joins. It is due once the sprite has been shown turned the same way but for its turn for
    /// <see cref="RasterCache.FramesToStand"/> frames running, while it has had fewer than <see cref="MostPoses"/> poses made and
    /// their lap has room. Its poses are one lap, as it shows each once a sway.
    /// </summary>
    public static SKImage? FindPosed(in FittedKey turned, ref FittedKey posed, out PictureMemory.Lap? due)
    {
        due = null;

        // A walker that turns back rocks through turns of its own: counted with the other way's, its turns would span the half turn
        // between them, and it would be resampled for good. Its poses both ways are one lap all the same: walking one way for a
        // while, it would let go of all the other way's.
        var mirrored = Turns.Mirrors(posed.Pose);
        var facing = (turned, mirrored);
        if (Turned.Count >= TurnedCapacity && !Turned.ContainsKey(facing)) Turned.Clear();
        var turns = Turned.TryGetValue(facing, out var known) ? known.With(posed.Pose)
            : Turns.Of(posed.Pose, Turned.TryGetValue((turned, !mirrored), out var otherWay) ? otherWay.Poses : new());
        Turned[facing] = turns;

        // Seen in every frame it is drawn, from a pose or not: one that comes back to its poses in some frames and reaches new
        // ones in others stands all the while.
        var standing = RasterCache<FittedKey>.See(turned, ComingBack with { Together = false });
        if (RasterCache<FittedKey>.FindImage(posed) is { } held) return held;
        if (RasterCache<FittedKey>.IsComing(posed)) return null;
        if (NearestHeld(turns, posed) is { } near)
        {
            posed = near;
            return RasterCache<FittedKey>.FindImage(near);
        }

        if (!standing) return null;

        // A sprite that turns round spans more turns than it may have poses, and keeps its turned raster.
        // One whose size drifts as it walks still has a pose made every few steps of it: it gets as many as a sway may, and then is
        // resampled until it is shown at another step of its picture's density.
        var pixels = Pixels(posed);
        var bytes = 4 * pixels;
        if (turns.Made.Count >= MostPoses || turns.Span >= MostPoses || bytes > PictureMemory.Budget / PoseShare
            || !turns.Poses.Fits(bytes) || !RasterCache.MayMake(pixels))
        {
            return null;
        }

        var made = (posed.Pose, posed.Width, posed.Height);
        if (!turns.Made.Contains(made)) turns.Made.Add(made);
        due = turns.Poses;
        return null;
    }

    /// <summary>The pose held nearest <paramref name="posed"/> among those made, where one lies within <see cref="PoseLeeway"/> steps.</summary>
    private static FittedKey? NearestHeld(in Turns turns, in FittedKey posed)
    {
        FittedKey? nearest = null;
        var apart = PoseLeeway + 1;
        foreach (var (pose, width, height) in turns.Made)
        {
            var steps = Turns.Apart(pose, posed.Pose);
            if (steps >= apart) continue;
            var made = posed with { Width = width, Height = height, Pose = pose };
            if (RasterCache<FittedKey>.All.ContainsKey(made)) (nearest, apart) = (made, steps);
        }

        return nearest;
    }

    /// <summary>The colour to the nearest of <see cref="ColourSteps"/> steps in each channel; alpha stays with the paint.</summary>
    public static uint Stepped(uint tint)
    {
        const float step = 255f / ColourSteps;
        var colour = new SKColor(tint);
        return (uint)new SKColor(Step(colour.Red), Step(colour.Green), Step(colour.Blue), colour.Alpha);

        static byte Step(byte channel) => (byte)(MathF.Round(MathF.Round(channel / step) * step));
    }

    private static long Pixels(in FittedKey key) => (long)key.Width * key.Height;
}

/// <summary>
/// The steps of the turns a sprite has been shown at, four numbers of its matrix each, the poses it has had made, each once, and their
/// lap.
/// </summary>
internal readonly record struct Turns(long Least, long Most, List<(long Pose, int Width, int Height)> Made, PictureMemory.Lap Poses)
{
    public static Turns Of(long pose, PictureMemory.Lap poses) => new(pose, pose, [], poses);

    /// <summary>Whether a pose shows its sprite mirrored: its turn's determinant is negative.</summary>
    public static bool Mirrors(long pose) => (long)Part(pose, 0) * Part(pose, 48) < (long)Part(pose, 16) * Part(pose, 32);

    /// <summary>How many steps apart its turns lie, at most, in any of the four numbers.</summary>
    public int Span => Apart(Least, Most);

    public Turns With(long pose)
    {
        long least = 0, most = 0;
        for (var shift = 0; shift < 64; shift += 16)
        {
            least |= (long)(ushort)Math.Min(Part(Least, shift), Part(pose, shift)) << shift;
            most |= (long)(ushort)Math.Max(Part(Most, shift), Part(pose, shift)) << shift;
        }

        return this with { Least = least, Most = most };
    }

    /// <summary>The most steps two turns lie apart in any of the four numbers.</summary>
    public static int Apart(long a, long b)
    {
        var apart = 0;
        for (var shift = 0; shift < 64; shift += 16) apart = Math.Max(apart, Math.Abs(Part(b, shift) - Part(a, shift)));
        return apart;
    }

    private static int Part(long pose, int shift) => (short)(pose >> shift);
}

/// <summary>What decides a fitted raster's pixels: the part of a picture, its size in pixels, how it is drawn and its colour.</summary>
/// <param name="Slices">For a sliced sprite, its border's scale in 1/64 pixels; 0 for a whole one.</param>
/// <param name="Border">For a sliced sprite, the edges of its picture that keep their shape; none for a whole one.</param>
/// <param name="Mirror">Which axes an upright raster is mirrored along: 1 for x, 2 for y.</param>
/// <param name="Turn">For a turned raster with its turn baked in, that turn; default for one that is resampled on screen.</param>
/// <param name="Pose">For a turned sprite drawn upright at one of the turns it rocks through, that turn in steps; 0 for any other.</param>
internal readonly record struct FittedKey(
    Picture Picture, Rect Part, int Width, int Height, bool Turned, int Mirror, int Slices, Insets Border, uint Tint, byte Grey, byte Flash,
    FittedTurn Turn = default, long Pose = 0)
{
    /// <summary>What the frame record is told of such a raster: whether a colour is baked into its pixels.</summary>
    public int Baked => this is { Tint: 0xFFFFFFFF, Grey: 0, Flash: 0 } ? 0 : FrameRecord.Baked;

    /// <summary>Where a turned raster holds the sprite's own pixels: inside its clear margin.</summary>
    public SKRect InsideMargin => new(ClearFramed.Margin, ClearFramed.Margin, Width - ClearFramed.Margin, Height - ClearFramed.Margin);
}

/// <summary>The linear part of a turned sprite's matrix, in steps of 1/<see cref="Steps"/>, so that the same turn is the same key.</summary>
internal readonly record struct FittedTurn(int ScaleX, int SkewX, int SkewY, int ScaleY)
{
    public const float Steps = 4096;

    /// <summary>The linear part of <paramref name="m"/>, to the nearest step.</summary>
    public static FittedTurn Of(in SKMatrix m) => new(Step(m.ScaleX), Step(m.SkewX), Step(m.SkewY), Step(m.ScaleY));

    public SKMatrix Linear => new(ScaleX / Steps, SkewX / Steps, 0, SkewY / Steps, ScaleY / Steps, 0, 0, 0, 1);

    private static int Step(float value) => (int)MathF.Round(value * Steps);
}
