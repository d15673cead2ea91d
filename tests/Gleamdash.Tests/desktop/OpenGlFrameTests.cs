using System.Diagnostics;
using System.Runtime.InteropServices;
using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Tests.Desktop;

/// <summary>
/// A player with a graphics card sees what a player without one sees: the welcome, the map and a stage, played in the real window
/// through OpenGL (here the software driver, which the game otherwise passes over) and on the CPU, look alike. The screens are live,
/// and the map's camera may rest a few pixels apart under bars that stay put, so squares of the screen are compared by their mean
/// colour, each part of the second capture moved to where it fits best. Each screen is captured a few times and the two runs'
/// closest captures are compared, since what lives on the map (sails, heroes, the rabbit) is rarely in the same pose in both.
/// Through OpenGL the game runs its checks: a debug context whose errors, and any GL object made, bound or freed off the context's
/// thread, fail the test.
/// In each run the welcome and the map, resized to another shape, past the desktop and back to their first size, look as they did;
/// and all along, through a change of language too, the window holds every so many frames to a plain drawing of them on the CPU,
/// through OpenGL by the mean colour of squares, as the driver smooths edges otherwise.
/// </summary>
public class OpenGlFrameTests
{
    private const string EpisodeSign = "trans";
    private const int Near = 24;
    private const double LeastShareNear = 0.9;
    private const int MostShift = 12;
    private const double StillShare = 0.97;
    private const int Square = 16;
    private const int Part = 160;
    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan JourneyLimit = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan AnswerGap = TimeSpan.FromMilliseconds(500);
    private const int Captures = 3;

    // To another shape, then past the desktop at the same shape as the last, as going full screen and back does.
    private static readonly (int Width, int Height)[] Resizes = [(1000, 720), (1440, 810), (1280, 720)];

    [WindowFact]
    public void TheWelcomeTheMapAndAStageLookTheSameThroughOpenGlAsOnTheCpu()
    {
        var (cpu, cpuResized) = Play(openGl: false);
        var (gl, glResized) = Play(openGl: true);
        try
        {
            var closest = cpu.Zip(gl, (a, b) => Closest(a.Name, a.Shots, b.Shots)).Concat(cpuResized).Concat(glResized).ToArray();
            if (closest.Any(c => c.Share < LeastShareNear)) Keep(closest);
            Assert.True(closest.All(c => c.Share >= LeastShareNear),
                string.Join(", ", closest.Select(c => $"{c.Name}: {100 * c.Share:0.0} % of squares within {Near}")));
        }
        finally
        {
            foreach (var (_, shots) in cpu.Concat(gl)) shots.ForEach(shot => shot.Dispose());
            foreach (var pair in cpuResized.Concat(glResized)) pair.Second.Dispose();
        }
    }

    /// <summary>The screens' captures, and the welcome and the map once resized and back, each beside its closest capture before.</summary>
    private static (List<(string Name, List<SKBitmap> Shots)> Screens, List<Pair> Resized) Play(bool openGl)
    {
        var shots = new List<(string, List<SKBitmap>)>();
        var resized = new List<Pair>();
        var through = openGl ? "through OpenGL" : "on the CPU";
        using var desktop = new VirtualDesktop(openGl);
        if (openGl)
        {
            desktop.Environment[GlSurface.AnyDriverVariable] = "1";
            desktop.Environment[GlChecks.Variable] = "1";
        }

        desktop.CheckFrames();
        using var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--deploy", "dev");
        desktop.WaitForWindow();

        desktop.WaitForScreen(screen => screen.Popup == "PopupPolicyAgreement", ScreenLimit, $"the welcome {through}");
        shots.Add(("welcome", SettledCapture(desktop)));
        resized.Add(Resized(desktop, $"welcome resized {through}", shots[^1].Item2));

        Until(desktop, screen => screen is { HasPopup: false } && screen.Has(EpisodeSign), $"the map {through}");
        shots.Add(("map", SettledCapture(desktop)));
        resized.Add(Resized(desktop, $"map resized {through}", shots[^1].Item2));

        // In another language, by way of the title.
        Click(desktop, "hud_bt_set", GameScreen.NoPopup);
        Click(desktop, "language", "PopupoptionPopup");
        Click(desktop, "ja", "PopupLanguage");
        Click(desktop, "ok", "PopupLanguage");
        desktop.WaitForScreen(screen => !screen.Has(EpisodeSign), ScreenLimit, $"the map left for the title {through}");
        Until(desktop, screen => screen is { HasPopup: false } && screen.Has(EpisodeSign), $"the map in Japanese {through}");

        Click(desktop, EpisodeSign, GameScreen.NoPopup);
        Click(desktop, "start", "PopupbridgePopup");
        Click(desktop, "start", "PopupgameReadyPopup");
        desktop.WaitForScreen(screen => screen.Pair is not null, ScreenLimit, $"a stage's board {through}");
        shots.Add(("stage", SettledCapture(desktop)));

        desktop.CloseWindow();
        Assert.Equal(0, game.WaitForExit());
        string[] checks = [.. game.Errors.Where(line => line.Contains(GlChecks.Prefix, StringComparison.Ordinal))];
        Assert.True(checks.Length == 0, $"{through}: {string.Join('\n', checks)}");
        desktop.AssertFramesMatched($"{nameof(OpenGlFrameTests)} {through}");
        return (shots, resized);
    }

    private readonly record struct Pair(string Name, double Share, SKBitmap First, SKBitmap Second);

    private static Pair Closest(string name, List<SKBitmap> first, List<SKBitmap> second) =>
        first.SelectMany(a => second.Select(b => new Pair(name, ShareNear(a, b), a, b))).MaxBy(pair => pair.Share);

    /// <summary>The screen resized and back, against its captures at its first size: a window fresh at that size.</summary>
    private static Pair Resized(VirtualDesktop desktop, string name, List<SKBitmap> fresh)
    {
        foreach (var (width, height) in Resizes)
        {
            desktop.ResizeWindow(width, height);
            desktop.WaitForScreen(screen => screen.Size == (width, height), ScreenLimit, $"{name} to {width} x {height}");

            // Long enough for what stands to be kept at this size.
            Thread.Sleep(AnswerGap);
        }

        var again = SettledCapture(desktop);
        var closest = Closest(name, fresh, again);
        foreach (var shot in again.Where(shot => shot != closest.Second)) shot.Dispose();
        return closest;
    }

    /// <summary>Keeps the closest captures of each screen that fell short, the CPU's or the one before the resizes first.</summary>
    private static void Keep(IEnumerable<Pair> closest)
    {
        foreach (var pair in closest.Where(c => c.Share < LeastShareNear))
        {
            foreach (var (shot, path) in new[] { (pair.First, "first"), (pair.Second, "second") })
            {
                using var file = File.Create(Artifacts.NewFile("failures", nameof(OpenGlFrameTests), $"{pair.Name}-{path}.png"));
                shot.Encode(file, SKEncodedImageFormat.Png, 100);
            }
        }
    }

    /// <summary>A capture once the screen holds still but for what lives on it, as the map's camera does once it has eased in.</summary>
    private static List<SKBitmap> SettledCapture(VirtualDesktop desktop)
    {
        var captures = new List<SKBitmap> { Settled(desktop) };
        while (captures.Count < Captures)
        {
            Thread.Sleep(AnswerGap);
            captures.Add(desktop.Capture());
        }

        return captures;
    }

    private static SKBitmap Settled(VirtualDesktop desktop)
    {
        var last = desktop.Capture();
        for (var start = Stopwatch.StartNew(); start.Elapsed < ScreenLimit;)
        {
            Thread.Sleep(Settling);
            var next = desktop.Capture();
            var still = ShareNear(last, next, 0, 0, step: 2) >= StillShare;
            last.Dispose();
            last = next;
            if (still) break;
        }

        return last;
    }

    private static void Click(VirtualDesktop desktop, string button, string popup)
    {
        var screen = desktop.WaitForScreen(s => s.Popup == popup && s.Has(button), ScreenLimit, $"{button} on {popup}");
        desktop.Click(screen.Button(button)!.Value);
    }

    /// <summary>As a new player goes: agrees, taps through the title and the stories, and closes what opens.</summary>
    private static void Until(VirtualDesktop desktop, Func<GameScreen, bool> arrived, string what)
    {
        for (var start = Stopwatch.StartNew(); start.Elapsed < JourneyLimit && !desktop.GameEnded; Thread.Sleep(AnswerGap))
        {
            if (desktop.Screen is not { } screen) continue;
            if (arrived(screen)) return;
            if (screen.Button("AgreementAll") is { } agree) desktop.Click(agree);
            else if (screen.Button("tap") is { } tap) desktop.Click(tap);
            else if (screen.Button("doLater") is { } later) desktop.Click(later);
            else if (!screen.HasPopup && screen.Button("tapToStart") is { } title) desktop.Click(title);
            else if (screen.HasPopup) desktop.PressKey("Escape");
        }

        throw desktop.Failure($"Never reached {what}: the screen had {desktop.Screen}.");
    }

    /// <summary>
    /// The share of squares of the screen whose mean colour agrees within <see cref="Near"/>. The map's camera may rest a few pixels
    /// apart in the two runs while the bars over it stay put, so each part of the screen is moved on its own to where it fits best.
    /// </summary>
    private static double ShareNear(SKBitmap a, SKBitmap b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var inside = new SKRectI(MostShift, MostShift, a.Width - MostShift, a.Height - MostShift);
        var (near, all) = (0, 0);
        for (var top = inside.Top; top < inside.Bottom; top += Part)
        {
            for (var left = inside.Left; left < inside.Right; left += Part)
            {
                var part = SKRectI.Intersect(inside, new SKRectI(left, top, left + Part, top + Part));
                var (best, shift) = (-1, (X: 0, Y: 0));
                for (var dy = -MostShift; dy <= MostShift; dy++)
                {
                    for (var dx = -MostShift; dx <= MostShift; dx++)
                    {
                        var fits = Count(a, b, part, dx, dy, step: 8, side: 1).Near;
                        if (fits > best) (best, shift) = (fits, (dx, dy));
                    }
                }

                var counted = Count(a, b, part, shift.X, shift.Y, step: 1, Square);
                (near, all) = (near + counted.Near, all + counted.All);
            }
        }

        return (double)near / all;
    }

    /// <summary>The share of squares of <paramref name="side"/> pixels, sampled every <paramref name="step"/>, whose mean colour agrees.</summary>
    private static double ShareNear(SKBitmap a, SKBitmap b, int dx, int dy, int step)
    {
        var (near, all) = Count(a, b, new SKRectI(MostShift, MostShift, a.Width - MostShift, a.Height - MostShift), dx, dy, step, side: 1);
        return (double)near / all;
    }

    /// <summary>How many squares of <paramref name="side"/> pixels in the area, sampled every <paramref name="step"/>, agree in mean colour.</summary>
    private static (int Near, int All) Count(SKBitmap a, SKBitmap b, SKRectI area, int dx, int dy, int step, int side)
    {
        ReadOnlySpan<uint> x = MemoryMarshal.Cast<byte, uint>(a.GetPixelSpan()), y = MemoryMarshal.Cast<byte, uint>(b.GetPixelSpan());
        int near = 0, all = 0;
        Span<int> sums = stackalloc int[6];
        for (var top = area.Top; top + side <= area.Bottom; top += Math.Max(step, side))
        {
            for (var left = area.Left; left + side <= area.Right; left += Math.Max(step, side))
            {
                sums.Clear();
                for (var row = top; row < top + side; row++)
                {
                    for (var column = left; column < left + side; column++)
                    {
                        uint p = x[row * a.Width + column], q = y[(row + dy) * a.Width + column + dx];
                        for (var c = 0; c < 3; c++)
                        {
                            sums[c] += (int)(p >> (8 * c)) & 0xFF;
                            sums[3 + c] += (int)(q >> (8 * c)) & 0xFF;
                        }
                    }
                }

                all++;
                var pixels = side * side;
                if (Math.Abs(sums[0] - sums[3]) <= Near * pixels && Math.Abs(sums[1] - sums[4]) <= Near * pixels
                    && Math.Abs(sums[2] - sums[5]) <= Near * pixels) near++;
            }
        }

        return (near, all);
    }
}
