using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A sprite's pixels at the exact size and tint it takes on screen. Upright, it is then a plain copy at whole pixels, with no
/// filtering and no colour program, which costs a processor a tenth of a scaled, tinted drawing; turned, it keeps its pixels and
/// only turns, and its clear margin gives the soft edge that an anti-aliased fill would. One is made only for a sprite shown the same
/// way for <see cref="FramesToStand"/> frames running, so that a sprite that grows or changes colour does not make a raster each
/// frame, and it is held under the pictures' budget. Sprites shown the same way count together: eight of them in a frame would pay
/// for their raster in that frame, so they get it in the next, as a board's tiles do when they are laid. Its image stays the same
/// object for as long as it is held, so the kept frame sees the sprite unchanged.
/// </summary>
internal sealed class FittedRaster : PictureMemory
{
    /// <summary>Clear pixels around a turned raster, which filtering blends into a soft edge.</summary>
    public const int TurnedMargin = 2;

    /// <summary>
    /// How many frames running a sprite is shown the same way before it gets a raster: a raster costs about what one scaled drawing
    /// does, and a sprite easing to a stop keeps the same size in whole pixels for a frame or two at a time, many times over.
    /// </summary>
    public const int FramesToStand = 8;

    /// <summary>
    /// How many frames running a sprite may be missed in and still count as shown the same way, but for one at rest at a slant: one
    /// that drifts by a fraction of a pixel a frame is a pixel wider in some frames than in others, and one that rattles or sways
    /// comes back to each of its few sizes and turns within a few frames, where one that grows or turns round never comes back.
    /// </summary>
    private const int MostMissed = 2 * FramesToStand;

    /// <summary>Steps of each colour channel that a pulsing sprite's rasters are prepared in: at most half a step, 8 in 255, off.</summary>
    public const int ColourSteps = 15;

    // What a frame may make, in pixels, so that a screen that comes to rest does not pay for all its sprites in one frame.
    private const long PixelsMadePerFrame = 1280 * 720 / 2;

    // Sprites seen, by the frame they were last seen in and how many frames running; forgotten once not seen for a while.
    private const int SeenCapacity = 1024;

    /// <summary>
    /// Turns a sprite gets rasters of its own at, each drawn as a plain copy: enough for one that rocks or sways within a few degrees,
    /// too few for one that turns round, which keeps its turned raster.
    /// </summary>
    public const int MostPoses = 48;

    // What the poses of one sprite may hold together, as a flip book may: an eighth of the pictures' budget; and one pose, so that
    // a large turned picture, such as rays behind a popup, never pushes out what the budget holds for the rest of the screen.
    private const int PosesShare = 8, PoseShare = 256;

    private static readonly Dictionary<FittedKey, FittedRaster> Held = [];

    // The turns each turned sprite has been shown at, by its turned key, and the poses made for it; let go of whole once too many
    // sprites are known.
    private static readonly Dictionary<FittedKey, Turns> Turned = [];


    private static readonly FramesRunning<FittedKey> Seen = new(SeenCapacity, MostMissed);

    // The poses of each turned sprite, used as one lap: a sprite that sways shows each pose once a sway, and under a full budget
    // the pose due next would always be the one used longest ago, let go and made again, as a flip book's frames are not.
    private static readonly Laps<FittedKey> Posed = new();

    // Rasters being made on workers, which join the held ones at the start of a frame.
    private static readonly Dictionary<FittedKey, Task<SKImage>> Coming = [];
    private static int _frame = -1;
    private static long _madeInFrame;

    private readonly FittedKey _key;
    private readonly SKImage _image;

    private FittedRaster(FittedKey key, SKImage image)
    {
        (_key, _image) = (key, image);
        Held[key] = this;
        Hold(image.Info.BytesSize64);
        if (key.Pose != 0) Posed.Add(key.Sprite, this);
    }

    /// <summary>Whether rasters are made on workers: as the window does, where tests and shots wait for each.</summary>
    public static bool MakesAside => VectorPicture.StandsIn;

    /// <summary>How many fitted rasters are held.</summary>
    public static int Count => Held.Count;

    /// <summary>How many of those are turned and resampled on screen, where the others are drawn as plain copies.</summary>
    public static int TurnedCount => Held.Keys.Count(key => key is { Turned: true, Turn.ScaleX: 0, Turn.SkewX: 0, Pose: 0 });

    /// <summary>How many of those are poses of turned sprites.</summary>
    public static int PosedCount => Held.Keys.Count(key => key.Pose != 0);

    /// <summary>Whether the raster for <paramref name="key"/> is being made on a worker.</summary>
    public static bool IsComing(in FittedKey key) => Coming.ContainsKey(key);

    /// <summary>
    /// The raster held for a sprite shown this way, or null; <paramref name="due"/> tells whether to make it now. A sprite whose
    /// colour changes every frame while the rest of it stands, as a pulse does, is drawn in the nearest of a few prepared steps of
    /// its colour, and <paramref name="key"/> then names that step.
    /// </summary>
    public static SKImage? Find(ref FittedKey key, out bool due)
    {
        var frame = Time.Frame;
        if (frame != _frame) NextFrame(frame);
        due = false;
        if (Take(key) is { } held) return held;
        if (Coming.ContainsKey(key)) return null;
        var missed = key.Turn == default ? MostMissed : 0;
        if (Seen.See(key, frame, out var before, missed) >= FramesToStand || before >= FramesToStand)
        {
            due = MayMake(key);
            return null;
        }

        var stepped = key with { Tint = Stepped(key.Tint) };
        if (Seen.See(key with { Tint = 0 }, frame, missed) < FramesToStand) return null;
        key = stepped;
        if (Take(key) is { } step) return step;
        due = !Coming.ContainsKey(key) && MayMake(key);
        return null;
    }

    /// <summary>
    /// The raster held for a turned sprite at one turn, or null; <paramref name="due"/> tells whether to make it now. It is due once
    /// the sprite has been shown turned the same way but for its turn for <see cref="FramesToStand"/> frames running, and while it
    /// has had fewer than <see cref="MostPoses"/> poses made.
    /// </summary>
    public static SKImage? FindPosed(in FittedKey turned, in FittedKey posed, out bool due)
    {
        var frame = Time.Frame;
        if (frame != _frame) NextFrame(frame);
        due = false;
        if (Turned.Count >= SeenCapacity && !Turned.ContainsKey(turned)) Turned.Clear();
        var turns = Turned.TryGetValue(turned, out var known) ? known.With(posed.Pose) : Turns.Of(posed.Pose);
        Turned[turned] = turns;

        // Seen in every frame it is drawn, from a pose or not: one that comes back to its poses in some frames and reaches new
        // ones in others stands all the while.
        var standing = Seen.See(turned, frame, MostMissed);
        Posed.Use(posed.Sprite);
        if (Take(posed) is { } held) return held;
        if (Coming.ContainsKey(posed) || standing < FramesToStand) return null;

        // A sprite that turns round spans more turns than it may have poses, and keeps its turned raster.
        var (span, bytes) = (turns.Span + 1, 4L * posed.Width * posed.Height);
        if (turns.Made >= MostPoses || span > MostPoses || bytes > Budget / PoseShare || span * bytes > Budget / PosesShare) return null;
        due = MayMake(posed);
        if (due) Turned[turned] = turns with { Made = turns.Made + 1 };
        return null;
    }

    /// <summary>The colour to the nearest of <see cref="ColourSteps"/> steps in each channel; alpha stays with the paint.</summary>
    public static uint Stepped(uint tint)
    {
        const float step = 255f / ColourSteps;
        var colour = new SKColor(tint);
        return (uint)new SKColor(Step(colour.Red), Step(colour.Green), Step(colour.Blue), colour.Alpha);

        static byte Step(byte channel) => (byte)(MathF.Round(MathF.Round(channel / step) * step));
    }

    /// <summary>
    /// Makes the raster: <paramref name="paint"/> draws the sprite on a clear canvas of the key's size. In the window it is made on a
    /// worker, and the sprite is drawn as before until it is done (null); tests and shots wait for it, so that their pixels never
    /// depend on the workers' pace. What <paramref name="state"/> holds must stay valid on its own until then.
    /// </summary>
    public static SKImage? Make<TState>(in FittedKey key, TState state, Action<SKCanvas, TState> paint)
    {
        _madeInFrame += (long)key.Width * key.Height;
        Seen.Forget(key);
        if (!MakesAside) return new FittedRaster(key, Draw(key, state, paint))._image;
        var (made, drawn) = (key, state);
        Coming[key] = Task.Run(() => Draw(made, drawn, paint));
        return null;
    }

    private static SKImage Draw<TState>(in FittedKey key, TState state, Action<SKCanvas, TState> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(key.Width, key.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        paint(surface.Canvas, state);
        return surface.Snapshot();
    }

    protected override void Free()
    {
        Held.Remove(_key);
        if (_key.Pose != 0) Posed.Remove(_key.Sprite, this);
        _image.Dispose();
    }

    private static SKImage? Take(in FittedKey key)
    {
        if (!Held.TryGetValue(key, out var held)) return null;
        held.Touch();
        return held._image;
    }

    // A raster larger than a frame's share is still made, alone in its frame.
    private static bool MayMake(in FittedKey key) =>
        _madeInFrame == 0 || _madeInFrame + (long)key.Width * key.Height <= PixelsMadePerFrame;

    private static void TakeFinished()
    {
        foreach (var (key, task) in Coming)
        {
            if (!task.IsCompleted) continue;
            Coming.Remove(key);
            if (task.IsCompletedSuccessfully) _ = new FittedRaster(key, task.Result);
            else Log.Exception(task.Exception!.InnerException ?? task.Exception);
        }
    }

    private static void NextFrame(int frame)
    {
        (_frame, _madeInFrame) = (frame, 0);
        if (Coming.Count > 0) TakeFinished();
        Seen.Prune(frame);
    }
}

/// <summary>The steps of the turns a sprite has been shown at, four numbers of its matrix each, and how many poses it has had made.</summary>
internal readonly record struct Turns(long Least, long Most, int Made)
{
    public static Turns Of(long pose) => new(pose, pose, 0);

    /// <summary>How many steps apart its turns lie, at most, in any of the four numbers.</summary>
    public int Span
    {
        get
        {
            var span = 0;
            for (var shift = 0; shift < 64; shift += 16) span = Math.Max(span, Part(Most, shift) - Part(Least, shift));
            return span;
        }
    }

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

    private static int Part(long pose, int shift) => (short)(pose >> shift);
}

/// <summary>What decides a fitted raster's pixels: the part of a picture, its size in pixels, how it is drawn and its colour.</summary>
/// <param name="Slices">For a sliced sprite, its border's scale in 1/64 pixels; 0 for a whole one.</param>
/// <param name="Mirror">Which axes an upright raster is mirrored along: 1 for x, 2 for y.</param>
/// <param name="Turn">For a turned raster with its turn baked in, that turn; default for one that is resampled on screen.</param>
/// <param name="Pose">For a turned sprite drawn upright at one of the turns it rocks through, that turn in steps; 0 for any other.</param>
internal readonly record struct FittedKey(
    Picture Picture, Rect Part, int Width, int Height, bool Turned, int Mirror, int Slices, uint Tint, byte Grey, byte Flash,
    FittedTurn Turn = default, long Pose = 0)
{
    /// <summary>The sprite shown this way, whatever its size and pose: what a turned sprite's poses have in common.</summary>
    public FittedKey Sprite => this with { Width = 0, Height = 0, Pose = 0 };

    /// <summary>What the frame record is told of such a raster: whether a colour is baked into its pixels.</summary>
    public int Baked => this is { Tint: 0xFFFFFFFF, Grey: 0, Flash: 0 } ? 0 : FrameRecord.Baked;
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
