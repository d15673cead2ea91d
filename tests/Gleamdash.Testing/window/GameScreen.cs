using System.Diagnostics;
using Gleamdash.Desktop;

namespace Gleamdash.Testing;

/// <summary>
/// What the game's readout says is on its screen: its size in pixels, the popup on top, the buttons that a click would reach, and a pair
/// to tap.
/// </summary>
public sealed record GameScreen(
    int Stage, string Popup, IReadOnlyList<(string Name, GameScreen.Point At)> Buttons, (GameScreen.Point First, GameScreen.Point Second)? Pair)
{
    public (int Width, int Height) Size { get; init; }

    public const string NoPopup = "none";

    private static readonly TimeSpan PollGap = TimeSpan.FromMilliseconds(50);

    /// <summary>The file that a game started with this in its environment keeps up to date.</summary>
    public const string Variable = ScreenReadout.Variable;

    public bool HasPopup => Popup != NoPopup;

    public Point? Button(string name) => Buttons.Where(button => button.Name == name).Select(button => (Point?)button.At).FirstOrDefault();

    public bool Has(string button) => Button(button) is not null;

    public override string ToString() =>
        $"stage {Stage}, popup {Popup}, buttons {string.Join(' ', Buttons.Select(button => button.Name))}{(Pair is null ? "" : ", a pair")}";

    /// <summary>Reads the file as it stands; null while there is none yet.</summary>
    public static GameScreen? Read(string file)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        var (size, stage, popup, buttons, pair) = ((0, 0), 0, NoPopup, new List<(string, Point)>(), ((Point, Point)?)null);
        foreach (string[] words in lines.Select(line => line.Split(' ')))
        {
            switch (words[0])
            {
                case "size": size = (int.Parse(words[1]), int.Parse(words[2])); break;
                case "stage": stage = int.Parse(words[1]); break;
                case "popup": popup = words[1]; break;
                case "button": buttons.Add((words[1], At(words, 2))); break;
                case "pair": pair = (At(words, 1), At(words, 3)); break;
            }
        }
        return new GameScreen(stage, popup, buttons, pair) { Size = size };
    }

    /// <summary>Waits in real time for a screen that answers the condition; no longer once <paramref name="hopeless"/> holds.</summary>
    public static GameScreen WaitFor(string file, Func<GameScreen, bool> condition, TimeSpan limit, string what, Func<bool>? hopeless = null)
    {
        long start = Stopwatch.GetTimestamp();
        GameScreen? screen = null;
        while (Stopwatch.GetElapsedTime(start) < limit && hopeless?.Invoke() != true)
        {
            if ((screen = Read(file)) is not null && condition(screen)) return screen;
            Thread.Sleep(PollGap);
        }
        throw new DriverException(
            $"Waited {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s in vain for {what}; the screen had {screen?.ToString() ?? "no readout"}.");
    }

    private static Point At(string[] words, int index) => new(int.Parse(words[index]), int.Parse(words[index + 1]));

    public readonly record struct Point(int X, int Y);
}
