using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Testing;

/// <summary>An X server of its own with a real mouse and keyboard, for running a program's real window.</summary>
public sealed class VirtualDesktop : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gleamdash-");
    private readonly RunningProgram _server;
    private readonly string _display;
    private RunningProgram? _program;

    // What the games started here said, for what a frame check found.
    private readonly List<RunningProgram> _programs = [];

    /// <param name="openGl">Without it the game has to draw on the CPU.</param>
    public VirtualDesktop(bool openGl = true)
    {
        string glx = openGl ? "+extension" : "-extension";
        string[] arguments = ["-displayfd", "1", "-screen", "0", "1280x720x24", "-noreset", "-fbdir", _folder.FullName, glx, "GLX"];
        _server = new RunningProgram(new ProcessStartInfo("Xvfb", arguments));
        _display = ":" + _server.WaitForLine("");
    }

    /// <summary>Set for every program started here from now on.</summary>
    public Dictionary<string, string> Environment { get; } = [];

    /// <summary>A temporary folder for the game's --data-dir.</summary>
    public string DataFolder => Path.Combine(_folder.FullName, "data");

    /// <summary>The home folder of every program started here, where the tools offer to save: never the user's own.</summary>
    public string HomeFolder => Path.Combine(_folder.FullName, "home");

    /// <summary>What the game that runs here last said about its screen; null before it has said anything.</summary>
    public GameScreen? Screen => GameScreen.Read(ReadoutFile);

    /// <summary>
    /// What the game said about its screen in a readout written at or after <paramref name="moment"/>, or null: a slow game's last
    /// readout may show a popup that an earlier press has closed since.
    /// </summary>
    public GameScreen? ScreenSince(DateTime moment) =>
        File.Exists(ReadoutFile) && File.GetLastWriteTimeUtc(ReadoutFile) >= moment ? Screen : null;

    private string ReadoutFile => Path.Combine(_folder.FullName, "screen.txt");

    private string FrameCheckFolder => Path.Combine(_folder.FullName, "frame-check");

    /// <summary>
    /// Has the games started here from now on set a plain drawing beside their frame every so many frames, and save the pictures of
    /// one that differs (<see cref="FrameCheck"/>).
    /// </summary>
    public void CheckFrames() => Environment[FrameCheck.Variable] = FrameCheckFolder;

    /// <summary>
    /// Has the games started here from now on show, over every screen, what a raster key too narrow draws wrong, with that key
    /// left as it is or, as <paramref name="leftOut"/> names, made too narrow on purpose (<see cref="StartupHook"/>).
    /// </summary>
    public void MakeKeyTooNarrow(string leftOut)
    {
        Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        Environment[StartupHook.Variable] = leftOut;
    }

    /// <summary>What the games started here said of each frame that differed from a plain drawing.</summary>
    public IReadOnlyList<string> FramesThatDiffered() =>
        [.. _programs.SelectMany(program => program.Errors).Where(line => line.Contains(FrameCheck.Told))];

    /// <summary>Fails where a game started here found a frame that differs from a plain drawing; its pictures go to artifacts/failures/.</summary>
    public void AssertFramesMatched(string run)
    {
        var saved = Directory.Exists(FrameCheckFolder) ? Directory.GetFiles(FrameCheckFolder) : [];
        if (saved.Length == 0) return;
        foreach (var picture in saved) File.Copy(picture, Artifacts.NewFile("failures", "frame-check", run, Path.GetFileName(picture)), overwrite: true);
        throw new DriverException($"{run}: frames differ from plain drawings, their pictures in artifacts/failures/frame-check/{run}/.\n"
            + string.Join('\n', FramesThatDiffered()));
    }

    /// <summary>Starts one of the solution's programs on this desktop.</summary>
    public RunningProgram Start(string project, params IEnumerable<string> arguments)
    {
        // What an earlier program said about its screen is not what this one shows.
        File.Delete(ReadoutFile);
        _program = Start(Programs.Command(project, arguments));
        _programs.Add(_program);
        return _program;
    }

    /// <summary>Waits for the game's window, which fills the desktop, and gives it the keyboard as a window manager would.</summary>
    public void WaitForWindow() => Do("search", "--sync", "--onlyvisible", "--name", "Gleamdash", "windowfocus", "--sync");

    /// <summary>Pixels count from the top left, as in a screenshot.</summary>
    public void Click(int x, int y) => Do("mousemove", $"{x}", $"{y}", "click", "1");

    public void Click(GameScreen.Point point) => Click(point.X, point.Y);

    /// <summary>Holds the primary button down along a path, a short pause at each point so that the game sees every one.</summary>
    public void Drag(IReadOnlyList<(int X, int Y)> path)
    {
        var steps = new List<string> { "mousemove", $"{path[0].X}", $"{path[0].Y}", "mousedown", "1" };
        foreach (var (x, y) in path.Skip(1)) steps.AddRange(["sleep", "0.05", "mousemove", $"{x}", $"{y}"]);
        steps.AddRange(["sleep", "0.05", "mouseup", "1"]);
        Do([.. steps]);
    }

    /// <summary>Waits, in real time, for the game to show a screen that answers the condition, while the game runs.</summary>
    public GameScreen WaitForScreen(Func<GameScreen, bool> condition, TimeSpan limit, string what)
    {
        try
        {
            return GameScreen.WaitFor(ReadoutFile, condition, limit, what, () => GameEnded);
        }
        catch (DriverException waited)
        {
            throw Failure(waited.Message);
        }
    }

    /// <summary>Whether the game last started here has ended: its readout then stands still, and no wait for a screen is of use.</summary>
    public bool GameEnded => _program is { HasExited: true };

    /// <summary>
    /// A failure that says, beside what went wrong, how long ago the game last wrote its readout, whether it still runs and what it
    /// printed last: a readout that stands still may be a game that stalled or ended, not a screen without buttons.
    /// </summary>
    public DriverException Failure(string what)
    {
        const int Lines = 40;
        var written = File.Exists(ReadoutFile) ? DateTime.UtcNow - File.GetLastWriteTimeUtc(ReadoutFile) : (TimeSpan?)null;
        string readout = written is { } age ? $"the readout was written {age.TotalSeconds:0.0} s ago" : "there is no readout";
        if (_program is not { } program) return new DriverException($"{what}\n{readout}.");
        return new DriverException(
            string.Join('\n', [$"{what}", $"{readout}; the program {program.State}; its last lines:", .. program.LastLines(Lines)]));
    }

    /// <summary>Asks the game's window to close, as its close button does.</summary>
    public void CloseWindow()
    {
        using RunningProgram search = Start(new ProcessStartInfo("xdotool", ["search", "--onlyvisible", "--name", "Gleamdash"]));
        if (search.WaitForExit() != 0) throw new DriverException("There is no window to close.");
        foreach (string window in search.Output) CloseRequest.Send(_display, ulong.Parse(window));
    }

    /// <summary>Letters that the keyboard lacks are put on keys of their own first, so that each arrives as a plain key stroke.</summary>
    public void Type(string text)
    {
        if (!Ascii.IsValid(text)) KeyboardLetters.Add(_display, text);
        Do("type", text);
    }

    /// <summary>Resizes the game's window from outside, as a user dragging its corner would, with no window manager to hold it.</summary>
    public void ResizeWindow(int width, int height) =>
        Do("search", "--onlyvisible", "--name", "Gleamdash", "windowsize", "--sync", "%1", $"{width}", $"{height}");

    /// <summary>Resizes the game's window to each size in turn, as quickly as the tool goes, without waiting for the window to follow.</summary>
    public void ResizeWindowInBurst(IEnumerable<(int Width, int Height)> sizes)
    {
        foreach (var (width, height) in sizes) Do("search", "--onlyvisible", "--name", "Gleamdash", "windowsize", "%1", $"{width}", $"{height}");
    }

    /// <summary>The game's window's size in pixels.</summary>
    public (int Width, int Height) WindowSize()
    {
        using RunningProgram geometry = Start(new ProcessStartInfo(
            "xdotool", ["search", "--onlyvisible", "--name", "Gleamdash", "getwindowgeometry", "--shell", "%1"]));
        if (geometry.WaitForExit() != 0) throw new DriverException("There is no window to measure.");
        int Read(string name) => int.Parse(geometry.Output.Single(line => line.StartsWith($"{name}=")).Split('=')[1]);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    /// <param name="key">An X key name such as "Escape" or "ctrl+a".</param>
    public void PressKey(string key) => Do("key", key);

    /// <summary>What the desktop shows. The server keeps its screen in a file, as an XWD picture.</summary>
    public SKBitmap Capture()
    {
        const int ColorEntryBytes = 12;
        byte[] file = File.ReadAllBytes(Path.Combine(_folder.FullName, "Xvfb_screen0"));
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(index * 4));
        var (headerBytes, width, height, colorEntries) = (Field(0), Field(4), Field(5), Field(19));

        Span<byte> pixels = file.AsSpan(headerBytes + colorEntries * ColorEntryBytes, width * height * 4);
        for (int alpha = 3; alpha < pixels.Length; alpha += 4) pixels[alpha] = byte.MaxValue;
        var picture = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        pixels.CopyTo(picture.GetPixelSpan());
        return picture;
    }

    public void Dispose()
    {
        _server.Terminate();
        _server.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>Starts any command on this desktop, such as one of the programs under a wrapper that limits it.</summary>
    public RunningProgram Start(ProcessStartInfo command)
    {
        command.Environment["DISPLAY"] = _display;
        command.Environment["SDL_VIDEO_DRIVER"] = "x11";
        command.Environment["HOME"] = Directory.CreateDirectory(HomeFolder).FullName;
        command.Environment[GameScreen.Variable] = ReadoutFile;
        foreach (var (name, value) in Environment) command.Environment[name] = value;
        return new RunningProgram(command);
    }

    private void Do(params string[] arguments)
    {
        using RunningProgram tool = Start(new ProcessStartInfo("xdotool", arguments));
        if (tool.WaitForExit() != 0) throw new DriverException($"xdotool {arguments[0]} failed: {string.Join(' ', tool.Errors)}");
    }
}
