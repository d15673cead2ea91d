using System.Runtime.InteropServices;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>Runs the game in a desktop window, in real time.</summary>
internal sealed unsafe partial class WindowHost : IHost, IDisposable
{
    /// <summary>Set, the window says on the standard output when it has shown its first frame, and the first of the set-up game.</summary>
    public const string FrameSignalVariable = "GLEAMDASH_FRAME_SIGNALS";

    /// <summary>The line before each signal's name.</summary>
    public const string FrameSignalPrefix = "gleamdash frame shown: ";

    private const string Icon = "kit/icon/star";
    private const int IdleWakeMilliseconds = 100;
    private const int ExposeWaitMilliseconds = 250;
    private const int HighestFrameRate = 240;
    private static readonly bool FrameSignals = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FrameSignalVariable));
    private static readonly SKSizeI OpeningSize = new(1280, 720);
    private static readonly SKSizeI SmallestSize = new(480, 288);

    /// <summary>The game is laid out landscape: a window narrower than this would push the map's sign and buttons off the screen.</summary>
    private const float NarrowestAspect = 4f / 3;

    private readonly WindowSurface _surface;
    private readonly Speaker? _speaker;
    private readonly RetainedFrame _frame;
    private readonly FrameCheck? _check;
    private readonly PosixSignalRegistration[] _quitSignals;
    private SKSizeI _size;
    private TimeSpan _nextFrame;
    private bool _needsRepaint = true;
    private bool _shown;
    private bool _exposed;
    private string? _nextSignal = FrameSignals ? "first" : null;
    private volatile bool _signalled;

    private WindowHost(string dataFolder, string contentFolder)
    {
        (DataFolder, ContentFolder) = (dataFolder, contentFolder);
        _surface = WindowSurface.Open("Gleamdash", Display.Fit(OpeningSize));
        _size = _surface.PixelSize;
        _frame = new RetainedFrame(_surface.CreateOffscreen, _surface.CreateKept);
        _check = FrameCheck.FromEnvironment(bySquares: _surface is GlSurface);
        Texture.MakesOnWorkers = true;
        Painter.FillsOnProcessor = _surface is not GlSurface;
        _speaker = Speaker.TryOpen();
        SDL_SetWindowMinimumSize(_surface.Window, SmallestSize.Width, SmallestSize.Height);
        SDL_SetWindowAspectRatio(_surface.Window, NarrowestAspect, 0);

        // From the start: the window shows while the game is still setting up, and a quit asked then waits for the first loop.
        _quitSignals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal),
        ];
    }

    public IClock Clock { get; } = new SystemClock();
    public int? Seed => null;
    public string DataFolder { get; }
    public string ContentFolder { get; }
    public string Language { get; } = Display.PreferredLanguage();
    public (int Width, int Height) ScreenSize => (_size.Width, _size.Height);

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>Pixels to one of the units that the system places windows and pointers in.</summary>
    private float Density => SDL_GetWindowPixelDensity(_surface.Window) is > 0 and var density ? density : 1;

    private static bool IsPlaying => App.IsFocused || App.RunsUnfocused;

    /// <exception cref="LaunchException">There is no display or no content.</exception>
    public static WindowHost Open(string dataFolder)
    {
        if (!Display.TryConnect(out var why)) throw new LaunchException($"Gleamdash needs a display, and found none to open its window on: {why}.");
        try
        {
            return new WindowHost(dataFolder, BuiltContent.Folder);
        }
        catch (DirectoryNotFoundException exception)
        {
            throw new LaunchException(exception.Message);
        }
    }

    public void Run()
    {
        if (FrameSignals) _nextSignal = "running";
        CodeWarmUp.Start();
        while (true)
        {
            ReadEvents();
            if (_signalled) App.Quit();
            _size = _surface.PixelSize;
            App.Tick();
            if (App.HasQuit) return;

            if (IsPlaying || _needsRepaint)
            {
                Paint();
                _check?.Presented(_frame, _size, showAgain: Paint);
            }

            if (IsPlaying) WaitForNextFrame();
            else SDL_WaitEventTimeout(null, IdleWakeMilliseconds);
        }
    }

    /// <summary>Draws and shows one frame of the scene, so that the window has something to show while the game sets up behind it.</summary>
    public void ShowFirstFrame(string scene)
    {
        Scenes.Load(scene);
        App.Tick();
        Paint();

        // What reaches the window before the system has mapped it is lost; the system says when it shows it, and the frame goes again.
        for (long until = Environment.TickCount64 + ExposeWaitMilliseconds; !_exposed && Environment.TickCount64 < until;)
        {
            SDL_WaitEventTimeout(null, 10);
            ReadEvents();
        }

        if (_needsRepaint) Paint();
    }

    public void SetTextInput(Rect? caret)
    {
        if (caret is not { } place)
        {
            SDL_StopTextInput(_surface.Window);
            return;
        }

        Vector2 topLeft = new Vector2(place.X, _size.Height - place.Max.Y) / Density, size = place.Size / Density;
        var area = new SDL_Rect { x = (int)topLeft.X, y = (int)topLeft.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(_surface.Window, &area, cursor: 0);
        if (!SDL_TextInputActive(_surface.Window)) SDL_StartTextInput(_surface.Window);
    }

    /// <summary>Addresses come from the server, and the system would run a "file:" one as a program.</summary>
    public Task<bool> OpenUrl(string url)
    {
        bool isPage = Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https";
        if (isPage) return SystemBrowser.Open(Runtime.Net.Http.Resolve(url));
        Log.Warning($"Cannot open \"{url}\".");
        return Task.FromResult(false);
    }

    public void Dispose()
    {
        foreach (var registration in _quitSignals) registration.Dispose();
        _speaker?.Dispose();
        _frame.Dispose();
        _check?.Dispose();
        _surface.Dispose();
        SDL_Quit();
    }

    /// <summary>Ctrl+C quits as the close button does, saving first. A second one is left to kill a game that hangs.</summary>
    private void QuitOnSignal(PosixSignalContext signal) => (signal.Cancel, _signalled) = (!_signalled, true);

    /// <summary>Where no pixel changed, the window keeps showing the last frame, and nothing is drawn or presented.</summary>
    private void Paint()
    {
        if (_surface.LostKept) _frame.DropPixels();
        var drew = _frame.Update(_size);
        if (!_shown)
        {
            // Presented once while hidden, so that the driver's deferred work (on OpenGL, its shaders) is done before the window shows.
            _surface.Present(_frame, _size, [SKRectI.Create(_size)]);
            Show();
        }

        if (!drew && !_needsRepaint) return;
        _surface.Present(_frame, _size, _needsRepaint ? [SKRectI.Create(_size)] : _frame.Changed.Areas);
        _needsRepaint = false;
        if (!_exposed || _nextSignal is not { } signal) return;
        Console.WriteLine(FrameSignalPrefix + signal);
        _nextSignal = null;
    }

    /// <summary>The window appears only once its first frame is drawn: until then it would show black, or whatever was under it.</summary>
    private void Show()
    {
        if (Resources.Load<Texture>(Icon) is { } icon) _surface.SetIcon(icon.EncodePng());
        _surface.Show(waitsForDisplay: true);
        SDL_SyncWindow(_surface.Window);
        _shown = _needsRepaint = true;
    }

    /// <summary>Deadlines follow each other, so oversleeping one frame shortens the next; a late frame is never caught up.</summary>
    private void WaitForNextFrame()
    {
        int rate = App.TargetFrameRate > 0 ? Math.Min(App.TargetFrameRate, HighestFrameRate) : HighestFrameRate;
        _nextFrame += TimeSpan.FromSeconds(1.0 / rate);
        TimeSpan early = _nextFrame - Clock.Elapsed;
        if (early > TimeSpan.Zero) SDL_DelayNS((ulong)early.TotalNanoseconds);
        else _nextFrame -= early;
    }
}
