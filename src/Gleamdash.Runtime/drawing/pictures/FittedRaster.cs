using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A sprite's pixels at the exact size and tint it takes on screen. Upright, it is then a plain copy at whole pixels, with no
/// filtering and no colour program, which costs a processor a tenth of a scaled, tinted drawing; turned, it keeps its pixels and
/// only turns, and its clear margin gives the soft edge that an anti-aliased fill would. One is made only for a sprite shown the same
/// way for <see cref="FramesToStand"/> frames running, so that a sprite that grows or changes colour does not make a raster each
/// frame, and it is held under the pictures' budget. Its image stays the same object for as long as it is held, so the kept frame
/// sees the sprite unchanged.
/// </summary>
internal sealed class FittedRaster : PictureMemory
{
    /// <summary>Clear pixels around a turned raster, which filtering blends into a soft edge.</summary>
    public const int TurnedMargin = 1;

    /// <summary>
    /// How many frames running a sprite is shown the same way before it gets a raster: a raster costs about what one scaled drawing
    /// does, and a sprite easing to a stop keeps the same size in whole pixels for a frame or two at a time, many times over.
    /// </summary>
    public const int FramesToStand = 8;

    /// <summary>Steps of each colour channel that a pulsing sprite's rasters are prepared in: at most half a step, 8 in 255, off.</summary>
    public const int ColourSteps = 15;

    // What a frame may make, in pixels, so that a screen that comes to rest does not pay for all its sprites in one frame.
    private const long PixelsMadePerFrame = 1280 * 720 / 2;

    // Sprites seen, by the frame they were last seen in and how many frames running; forgotten once not seen for a while.
    private const int SeenCapacity = 1024;

    private static readonly Dictionary<FittedKey, FittedRaster> Held = [];
    private static readonly FramesRunning<FittedKey> Seen = new(SeenCapacity);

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
    }

    /// <summary>Whether rasters are made on workers: as the window does, where tests and shots wait for each.</summary>
    public static bool MakesAside => VectorPicture.StandsIn;

    /// <summary>How many fitted rasters are held.</summary>
    public static int Count => Held.Count;

    /// <summary>
    /// The raster held for a sprite shown this way, or null; <paramref name="due"/> tells whether to make it now. A sprite whose
    /// colour changes every frame while the rest of it stands, as a pulse does, is drawn in the nearest of a few prepared steps of
    /// its colour, and <paramref name="key"/> then names that step.
    /// </summary>
    public static SKImage? Find(ref FittedKey key, out bool due)
    {
        var frame = Time.Frame;
        if (frame != _frame) NextFrame(frame);
        if (Take(key) is { } held)
        {
            due = false;
            return held;
        }

        due = false;
        if (Coming.ContainsKey(key)) return null;
        if (Seen.See(key, frame) >= FramesToStand)
        {
            due = MayMake(key);
            return null;
        }

        var stepped = key with { Tint = Stepped(key.Tint) };
        if (Seen.See(key with { Tint = 0 }, frame) < FramesToStand) return null;
        key = stepped;
        if (Take(key) is { } step) return step;
        due = !Coming.ContainsKey(key) && MayMake(key);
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

/// <summary>What decides a fitted raster's pixels: the part of a picture, its size in pixels, how it is drawn and its colour.</summary>
/// <param name="Slices">For a sliced sprite, its border's scale in 1/64 pixels; 0 for a whole one.</param>
/// <param name="Mirror">Which axes an upright raster is mirrored along: 1 for x, 2 for y.</param>
/// <param name="Turn">For a raster of a sprite's pixels as turned on screen, the turn; default for others.</param>
internal readonly record struct FittedKey(
    Picture Picture, Rect Part, int Width, int Height, bool Turned, int Mirror, int Slices, uint Tint, byte Grey, byte Flash,
    FittedTurn Turn = default);

/// <summary>How a sprite's area, <paramref name="Target"/>, lies on screen but for where: the matrix without its translation.</summary>
internal readonly record struct FittedTurn(float ScaleX, float SkewX, float SkewY, float ScaleY, SKRect Target)
{
    public SKMatrix Linear => new(ScaleX, SkewX, 0, SkewY, ScaleY, 0, 0, 0, 1);
}
