using System.Collections.Concurrent;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>What every cached raster shares: where it is made, when one is worth making, and what a frame may make.</summary>
internal static class RasterCache
{
    /// <summary>
    /// Whether rasters are made on workers while frames go on, each drawn meanwhile as before or from a coarser raster held, as the
    /// window wants for its pace; tests and shots leave it, and make each raster when it is first due, so that what they draw never
    /// depends on the workers' pace.
    /// </summary>
    public static bool MakesOnWorkers { get; set; }

    /// <summary>While a drawing is made the plain way (<see cref="Renderer.DrawPlain"/>), the rasters made for it alone.</summary>
    public static PlainRasters? Plain { get; set; }

    /// <summary>
    /// How many frames running a thing is shown the same way before it gets a raster: a raster costs about what one scaled drawing
    /// does, and a sprite easing to a stop keeps the same size in whole pixels for a frame or two at a time, many times over.
    /// </summary>
    public const int FramesToStand = 8;

    // What a frame may make, in pixels, so that a screen that comes to rest does not pay for all its rasters in one frame.
    private const long PixelsMadePerFrame = 1280 * 720 / 2;

    private static readonly ConcurrentQueue<Action> Finished = new();
    private static int _frame = -1;
    private static long _madeInFrame;

    /// <summary>Whether a raster of that many pixels may be made in this frame; one larger than a frame's share is still made, alone in its frame.</summary>
    public static bool MayMake(long pixels)
    {
        NextFrame();
        return _madeInFrame == 0 || _madeInFrame + pixels <= PixelsMadePerFrame;
    }

    public static void CountMade(long pixels)
    {
        NextFrame();
        _madeInFrame += pixels;
    }

    /// <summary>
    /// Runs <paramref name="make"/> on a worker and hands its task, done or faulted, to <paramref name="takeIn"/> on the main thread at
    /// the start of a later frame; a fault is logged there.
    /// </summary>
    public static Task<T> Start<T>(Func<T> make, Action<Task<T>> takeIn)
    {
        var made = Task.Run(make);
        made.ContinueWith(task => HandOver(() =>
        {
            if (task.Exception is { } fault) Log.Exception(fault.InnerException ?? fault);
            takeIn(task);
        }), TaskScheduler.Default);
        return made;
    }

    /// <summary>From a worker: hands the main thread what it finished, to take in at the start of its next frame.</summary>
    public static void HandOver(Action takeIn) => Finished.Enqueue(takeIn);

    /// <summary>
    /// Once a frame, before the scene is walked and the cache asked anything: starts the frame's share and takes in what workers
    /// finished, each on its own, so that one that fails neither keeps out the rest nor fails whoever asked. A plain drawing takes
    /// nothing in.
    /// </summary>
    public static void NextFrame()
    {
        if (Time.Frame == _frame || Plain is not null) return;
        (_frame, _madeInFrame) = (Time.Frame, 0);
        while (Finished.TryDequeue(out var takeIn))
        {
            try
            {
                takeIn();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    /// <summary>A raster of <paramref name="size"/> that <paramref name="paint"/> draws on a clear canvas, from any thread.</summary>
    internal static SKImage Draw<TState>(SKSizeI size, TState state, Action<SKCanvas, TState> paint)
    {
        using var surface = Surface(size);
        paint(surface.Canvas, state);
        return surface.Snapshot();
    }

    /// <summary>A clear surface of the processor's own pixels, for a raster drawn again in place; any other is made by <see cref="Draw"/>.</summary>
    internal static SKSurface Surface(SKSizeI size) =>
        SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
}

/// <summary>
/// The rasters of one plain drawing, let go as it ends. A picture's pixels at a step are made once in it, as the two decide them;
/// what a cache keys is made anew each time, as that key is what the drawing holds to account.
/// </summary>
internal sealed class PlainRasters : IDisposable
{
    private readonly Dictionary<object, SKImage> _pictures = [];
    private readonly List<SKImage> _made = [];

    /// <summary>The pixels that <paramref name="inputs"/> decide alone, made once in the drawing.</summary>
    public SKImage Of<TInputs>(TInputs inputs, Func<TInputs, SKImage> make)
        where TInputs : notnull
    {
        if (!_pictures.TryGetValue(inputs, out var image)) _pictures[inputs] = image = make(inputs);
        return image;
    }

    /// <summary>Holds an image made for the drawing until it ends.</summary>
    public SKImage Keep(SKImage image)
    {
        _made.Add(image);
        return image;
    }

    public void Dispose()
    {
        RasterCache.Plain = null;
        foreach (var image in _pictures.Values.Concat(_made)) image.Dispose();
    }
}

/// <summary>In how many frames a key, all that share it together, is seen before its raster is made, each within so many of the last.</summary>
internal readonly record struct Admission(int Frames, int Within)
{
    /// <summary>Shown the same way for <see cref="RasterCache.FramesToStand"/> frames running.</summary>
    public static readonly Admission Standing = new(RasterCache.FramesToStand, 1);
}

/// <summary>
/// The cache of rasters for one kind of key: what is held, what is seen and how often, and what workers are making. A raster stays
/// the same object while held, so the kept frame sees what it shows as unchanged.
/// </summary>
internal static class RasterCache<TKey>
    where TKey : notnull
{
    private const int SeenCapacity = 1024;

    private static readonly Dictionary<TKey, PictureMemory> Held = [];
    private static readonly HashSet<TKey> Coming = [];
    private static readonly FramesRunning<TKey> Seen = new(SeenCapacity);
    private static int _frame = -1;

    public static IReadOnlyDictionary<TKey, PictureMemory> All => Held;

    /// <summary>What is held for the key, counted as used now; null where nothing is.</summary>
    public static T? Find<T>(in TKey key)
        where T : PictureMemory
    {
        NextFrame();
        if (!Held.TryGetValue(key, out var held)) return null;
        held.Touch();
        return held as T;
    }

    /// <summary>The image held for the key, counted as used now; null where none is.</summary>
    public static SKImage? FindImage(in TKey key) => Find<CachedImage<TKey>>(key)?.Image;

    public static bool IsComing(in TKey key) => Coming.Contains(key);

    /// <summary>Counts the key as seen in this frame, and answers whether its raster of <paramref name="pixels"/> is to be made now.</summary>
    public static bool IsDue(in TKey key, long pixels, Admission admission) => See(key, admission) && RasterCache.MayMake(pixels);

    /// <summary>Counts the key as seen in this frame, and answers whether it has been seen often enough; a plain drawing sees nothing.</summary>
    public static bool See(in TKey key, Admission admission)
    {
        if (RasterCache.Plain is not null) return false;
        NextFrame();
        var frames = Seen.See(key, Time.Frame, admission.Within, out var before);
        return frames >= admission.Frames || before >= admission.Frames;
    }

    /// <summary>
    /// Makes the key's image of <paramref name="size"/>: <paramref name="paint"/> draws it on a clear canvas. In the window it is made on
    /// a worker, and the thing is drawn as before until it is done (null); tests and shots wait for it, so that their pixels never
    /// depend on the workers' pace; a plain drawing makes it for itself. What <paramref name="state"/> holds must stay valid until then.
    /// </summary>
    public static SKImage? Make<TState>(in TKey key, SKSizeI size, TState state, Action<SKCanvas, TState> paint)
    {
        if (RasterCache.Plain is { } plain) return plain.Keep(RasterCache.Draw(size, state, paint));
        RasterCache.CountMade((long)size.Width * size.Height);
        Seen.Forget(key);
        if (!RasterCache.MakesOnWorkers) return new CachedImage<TKey>(key, RasterCache.Draw(size, state, paint)).Image;
        var coming = key;
        Coming.Add(coming);
        RasterCache.Start(() => RasterCache.Draw(size, state, paint), task =>
        {
            Coming.Remove(coming);
            if (task.IsCompletedSuccessfully) _ = new CachedImage<TKey>(coming, task.Result);
        });
        return null;
    }

    /// <summary>Holds a raster under its key, from now until it is let go (<see cref="Drop"/>).</summary>
    public static void Store(in TKey key, PictureMemory raster)
    {
        Held[key] = raster;
        Seen.Forget(key);
    }

    /// <summary>Takes a raster that is let go out of the store, where the key still holds it rather than another.</summary>
    public static void Drop(in TKey key, PictureMemory raster)
    {
        if (Held.TryGetValue(key, out var held) && held == raster) Held.Remove(key);
    }

    private static void NextFrame()
    {
        RasterCache.NextFrame();
        if (Time.Frame == _frame || RasterCache.Plain is not null) return;
        _frame = Time.Frame;
        Seen.Prune(_frame);
    }
}

/// <summary>A raster held in <see cref="RasterCache{TKey}"/> under its key, until the pictures' budget lets it go.</summary>
internal abstract class CachedRaster<TKey> : PictureMemory
    where TKey : notnull
{
    protected CachedRaster(TKey key, long bytes, Lap? lap = null) : base(lap)
    {
        Key = key;
        RasterCache<TKey>.Store(key, this);
        CountBytes(bytes);
    }

    public TKey Key { get; }

    protected sealed override void Free()
    {
        RasterCache<TKey>.Drop(Key, this);
        LetGo();
    }

    /// <summary>Frees the pixels, once the cache no longer holds them.</summary>
    protected abstract void LetGo();
}

internal sealed class CachedImage<TKey>(TKey key, SKImage image) : CachedRaster<TKey>(key, image.Info.BytesSize64)
    where TKey : notnull
{
    public SKImage Image { get; } = image;

    protected override void LetGo() => Image.Dispose();
}
