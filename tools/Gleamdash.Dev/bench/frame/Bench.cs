using System.Diagnostics;
using System.Reflection;
using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Dev;

/// <summary>One measurement's launch. The game runs on the virtual clock, flat out, and its frames are timed on the real one.</summary>
internal sealed class Bench : IDisposable
{
    private static readonly SKSizeI Size = new(1280, 720);

    private readonly WindowSurface? _window;
    private readonly SKSurface? _offscreen;
    private readonly RetainedFrame _kept;
    private readonly BandPainter _bands = new();
    private readonly SKPictureRecorder _recorder = new();
    private readonly List<RecordedPiece> _barePieces = [];

    private Bench(bool cpu)
    {
        // As the game's window does from its first loop. The published game has its own code compiled ahead; this build compiles
        // the game's too, so that a stage's first call of its code is not a frame spent in the compiler that no player waits for.
        CodeWarmUp.Start(typeof(Game.Stages.InGameController).Assembly);
        if (cpu || !Display.TryConnect(out _))
        {
            _offscreen = SKSurface.Create(new SKImageInfo(Size.Width, Size.Height));
            _kept = new RetainedFrame(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
            return;
        }

        _window = WindowSurface.Open("Gleamdash bench", Size);
        _window.Show(waitsForDisplay: false);
        _kept = new RetainedFrame(_window.CreateOffscreen, _window.CreateKept);
    }

    /// <summary>Where the last <see cref="DrawnFrame"/>'s time went, its present last.</summary>
    public (FrameCost Kept, TimeSpan Present) LastCost { get; private set; }

    public Driver Driver => field ??= Started();

    public static void Run(MethodInfo figure, bool cpu)
    {
        using var bench = new Bench(cpu);
        Isolation.RunHere(figure.Name, figure, bench);
    }

    /// <summary>The game, drawing as its window does.</summary>
    private static Driver Started()
    {
        var driver = Driver.Start();
        Texture.MakesOnWorkers = true;
        return driver;
    }

    /// <param name="values">In any order.</param>
    /// <param name="fraction">0.5 for the median, 0.99 for the 99th percentile.</param>
    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        double[] sorted = [.. values.Order()];
        return sorted[(int)Math.Round(fraction * (sorted.Length - 1))];
    }

    public void Report(string name, double value) => Console.WriteLine($"{name}: {value:0.##}");

    /// <summary>Runs and draws one frame of the game.</summary>
    /// <returns>The milliseconds it took.</returns>
    public double GameFrame() => DrawnFrame(() => Driver.Step());

    /// <summary>
    /// Runs a frame, such as the one a <see cref="Testing.Driver.FrameRunner"/> is handed, and shows it as the game's window does: the
    /// kept frame repaints what changed and presents only that, and a frame where nothing changed is neither painted nor presented.
    /// </summary>
    /// <returns>The milliseconds it took.</returns>
    public double DrawnFrame(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        var kept = TimeSpan.Zero;
        if (_window?.LostKept == true) _kept.DropPixels();
        if (_kept.Update(Size))
        {
            long painted = Stopwatch.GetTimestamp();
            _window?.Present(_kept, Size, _kept.Changed.Areas);
            kept = Stopwatch.GetElapsedTime(painted);
        }

        LastCost = (_kept.Cost, kept);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The share of the screen that the last <see cref="DrawnFrame"/> painted again.</summary>
    public double LastChangedShare => (double)_kept.Changed.Pixels / (Size.Width * Size.Height);

    /// <summary>
    /// Runs and draws a frame whole, timing the main thread's part: the frame and the recording of its drawing, where loading and
    /// the first sights of pictures fall, and then, on the CPU, the filling of its pixels. On a GPU the filling, which is what a busy
    /// animation costs, would not be the main thread's; here it is, so it is timed apart.
    /// </summary>
    /// <returns>The milliseconds of the frame and its recording, and with the filling.</returns>
    public (double Work, double Drawn) FrameWork(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        Renderer.Draw(_recorder.BeginRecording(SKRect.Create(Size.Width, Size.Height)));
        using var picture = _recorder.EndRecording();
        double work = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        (_window?.BeginFrame(Size) ?? _offscreen!.Canvas).DrawPicture(picture);
        double drawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _window?.EndFrame();
        return (work, drawn);
    }

    /// <summary>
    /// Draws and presents one frame without the game. Its drawing is recorded and painted whole in bands on as many threads as the
    /// kept frame paints on, so that a comparison with the game's frames weighs what is drawn, not how many cores draw it.
    /// </summary>
    /// <param name="inBands">False to draw straight onto the window on this thread alone.</param>
    /// <returns>The milliseconds it took.</returns>
    public double BareFrame(Action<SKCanvas> draw, bool inBands = true)
    {
        long start = Stopwatch.GetTimestamp();
        var surface = _window?.BeginSurface(Size) ?? _offscreen!;
        if (inBands)
        {
            draw(_recorder.BeginRecording(SKRect.Create(Size.Width, Size.Height)));
            _barePieces.Add(RecordedPiece.End(_recorder));
            _bands.BeginFrame(start);
            _bands.Begin(surface, _barePieces, record: null);
            _bands.Add(SKRectI.Create(Size), first: 0);
            _bands.Paint();
            _barePieces[0].Release();
            _barePieces.Clear();
        }
        else
        {
            draw(surface.Canvas);
        }

        _window?.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// The least that a frame which changes every pixel costs on this machine: one picture of the screen's size copied onto it and
    /// presented, as the median of many.
    /// </summary>
    public double FullScreenBlit(int frames = 120)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size.Width, Size.Height));
        surface.Canvas.Clear(SKColors.SkyBlue);
        using var image = surface.Snapshot();
        return Percentile(
            Enumerable.Range(0, frames).Select(_ => BareFrame(canvas => canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest)), inBands: false)),
            0.5);
    }

    /// <summary>The median game frame over the median bare frame. They take turns, so a busy machine slows both alike.</summary>
    /// <param name="inBands">False to set the game against the bare loop drawn on one thread.</param>
    public double FrameRatio(Action<SKCanvas> bare, int frames = 400, bool inBands = true)
    {
        var pairs = Enumerable.Range(0, frames * 2).Select(_ => (Game: GameFrame(), Bare: BareFrame(bare, inBands))).ToList()[frames..];
        return Percentile(pairs.Select(pair => pair.Game), 0.5) / Percentile(pairs.Select(pair => pair.Bare), 0.5);
    }

    /// <summary>What the main thread allocates in a frame, drawing included.</summary>
    public double BytesPerFrame(int frames = 600)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) GameFrame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    public void Dispose()
    {
        _kept.Dispose();
        _bands.Dispose();
        _recorder.Dispose();
        _window?.Dispose();
        _offscreen?.Dispose();
    }
}
