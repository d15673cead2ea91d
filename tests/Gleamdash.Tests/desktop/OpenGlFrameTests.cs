using System.Diagnostics;
using System.Runtime.InteropServices;
using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Tests.Desktop;

/// <summary>
/// A player with a graphics card sees what a player without one sees: the welcome, the map and a stage, played in the real window
/// through OpenGL (here the software driver, which the game otherwise passes over) and on the CPU, look alike. The screens are live,
/// and the map's camera drifts by a few pixels, so squares of the screen are compared by their mean colour, the second capture moved
/// to where it fits best; each screen is captured a few times, and the two runs' closest captures are compared, since what lives on
/// the map (sails, heroes, the rabbit) is rarely in the same pose in both.
/// </summary>
public class OpenGlFrameTests
{
    private const string EpisodeSign = "trans";
    private const int Near = 24;
    private const double LeastShareNear = 0.9;
    private const int MostShift = 12;
    private const double StillShare = 0.97;
    private const int Square = 16;
    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan JourneyLimit = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan AnswerGap = TimeSpan.FromMilliseconds(500);
    private const int Captures = 3;

    [WindowFact]
    public void TheWelcomeTheMapAndAStageLookTheSameThroughOpenGlAsOnTheCpu()
    {
        var cpu = Play(openGl: false);
        var gl = Play(openGl: true);
        try
        {
            var differences = cpu.Zip(gl, (a, b) => (a.Name, Share: a.Shots.Max(one => b.Shots.Max(other => ShareNear(one, other))))).ToArray();
            if (differences.Any(d => d.Share < LeastShareNear)) Keep(cpu, "cpu", gl, "gl");
            Assert.True(differences.All(d => d.Share >= LeastShareNear),
                string.Join(", ", differences.Select(d => $"{d.Name}: {100 * d.Share:0.0} % of squares within {Near}")));
        }
        finally
        {
            foreach (var (_, shots) in cpu.Concat(gl)) shots.ForEach(shot => shot.Dispose());
        }
    }

    private static List<(string Name, List<SKBitmap> Shots)> Play(bool openGl)
    {
        var shots = new List<(string, List<SKBitmap>)>();
        using var desktop = new VirtualDesktop(openGl);
        if (openGl) desktop.Environment[GlSurface.AnyDriverVariable] = "1";
        using var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--deploy", "dev");
        desktop.WaitForWindow();

        desktop.WaitForScreen(screen => screen.Popup == "PopupPolicyAgreement", ScreenLimit, "the welcome");
        shots.Add(("welcome", SettledCapture(desktop)));

        Until(desktop, screen => screen is { HasPopup: false } && screen.Has(EpisodeSign), "the map");
        shots.Add(("map", SettledCapture(desktop)));

        Click(desktop, EpisodeSign, GameScreen.NoPopup);
        Click(desktop, "start", "PopupbridgePopup");
        Click(desktop, "start", "PopupgameReadyPopup");
        desktop.WaitForScreen(screen => screen.Pair is not null, ScreenLimit, "a stage's board");
        shots.Add(("stage", SettledCapture(desktop)));

        desktop.CloseWindow();
        Assert.Equal(0, game.WaitForExit());
        return shots;
    }

    private static void Keep(params ReadOnlySpan<object> shotsAndNames)
    {
        for (var i = 0; i < shotsAndNames.Length; i += 2)
        {
            foreach (var (name, shots) in (List<(string Name, List<SKBitmap> Shots)>)shotsAndNames[i])
            {
                var shot = shots[0];
                using var file = File.Create(Artifacts.NewFile("failures", nameof(OpenGlFrameTests), $"{name}-{shotsAndNames[i + 1]}.png"));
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
        for (var start = Stopwatch.StartNew(); start.Elapsed < JourneyLimit; Thread.Sleep(AnswerGap))
        {
            if (desktop.Screen is not { } screen) continue;
            if (arrived(screen)) return;
            if (screen.Button("AgreementAll") is { } agree) desktop.Click(agree);
            else if (screen.Button("tap") is { } tap) desktop.Click(tap);
            else if (screen.Button("doLater") is { } later) desktop.Click(later);
            else if (!screen.HasPopup && screen.Button("tapToStart") is { } title) desktop.Click(title);
            else if (screen.HasPopup) desktop.PressKey("Escape");
        }

        throw new DriverException($"Never reached {what}: the screen had {desktop.Screen}.");
    }

    /// <summary>
    /// The share of squares of the screen whose mean colour agrees within <see cref="Near"/>, with the second capture moved by as much
    /// as the map's camera may have drifted apart between the two runs.
    /// </summary>
    private static double ShareNear(SKBitmap a, SKBitmap b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var (best, shift) = (-1.0, (X: 0, Y: 0));
        for (var dy = -MostShift; dy <= MostShift; dy++)
        {
            for (var dx = -MostShift; dx <= MostShift; dx++)
            {
                var share = ShareNear(a, b, dx, dy, step: 8);
                if (share > best) (best, shift) = (share, (dx, dy));
            }
        }

        return ShareNear(a, b, shift.X, shift.Y, step: 1, Square);
    }

    /// <summary>The share of squares of <paramref name="side"/> pixels, sampled every <paramref name="step"/>, whose mean colour agrees.</summary>
    private static double ShareNear(SKBitmap a, SKBitmap b, int dx, int dy, int step, int side = 1)
    {
        ReadOnlySpan<uint> x = MemoryMarshal.Cast<byte, uint>(a.GetPixelSpan()), y = MemoryMarshal.Cast<byte, uint>(b.GetPixelSpan());
        int near = 0, all = 0;
        Span<int> sums = stackalloc int[6];
        for (var top = MostShift; top + side <= a.Height - MostShift; top += Math.Max(step, side))
        {
            for (var left = MostShift; left + side <= a.Width - MostShift; left += Math.Max(step, side))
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

        return (double)near / all;
    }
}
