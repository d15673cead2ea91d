using System.Diagnostics;
using System.Text;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Desktop;

/// <summary>
/// Tells a window test what is on the screen, so that it can click like a player: a file that gives the screen's size, names the popup on
/// top, every button that a click would reach and where, and a pair on the board when the stage takes taps. Points are window pixels
/// from the top left.
/// It only reads, and only runs when the environment names its file.
/// </summary>
/// <remarks>
/// It is written four times a second of real time, whatever the frame rate: twice as often as the idle figures read it, and without
/// listing the scene's buttons on every sixth frame of a still screen, where that listing is most of what its update costs.
/// </remarks>
internal sealed class ScreenReadout : Component
{
    public const string Variable = "GLEAMDASH_READOUT";

    private static readonly TimeSpan BetweenWrites = TimeSpan.FromSeconds(0.25);

    /// <summary>The middle of a tile's top, then its corners, one of which a neighbour may leave uncovered.</summary>
    private static readonly Vector3[] TileAims =
        [new(-10, 10, 0), new(0, 0, 0), new(-30, 40, 0), new(10, 40, 0), new(-30, -20, 0), new(10, -20, 0)];

    private string _file = "";
    private string? _written;
    private long _lastWrite;

    public static void InstallIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } file) return;
        var node = new Node(nameof(ScreenReadout));
        node.KeepAcrossScenes();
        node.Add<ScreenReadout>()._file = Path.GetFullPath(file);
    }

    protected override void LateUpdate()
    {
        if (Stopwatch.GetElapsedTime(_lastWrite) < BetweenWrites) return;
        _lastWrite = Stopwatch.GetTimestamp();

        // A still screen says the same again: its time alone is renewed, which tells that the game still runs, for a fraction of
        // what writing and moving a file costs a still screen's frames. A link put in its place is written anew, not followed.
        var described = Describe();
        try
        {
            if (described == _written && new FileInfo(_file) is { Exists: true, LinkTarget: null })
            {
                File.SetLastWriteTimeUtc(_file, DateTime.UtcNow);
                return;
            }

            // As the saves are written: a draft of a name of its own, made new and the player's alone, so that nothing another user
            // put in the folder is written through.
            AtomicFile.WriteAllText(_file, described, flushToDisk: false);
            _written = described;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screen's readout cannot be written at {Printable.Path(_file)}, and is given up: {failure.Message}");
            Enabled = false;
        }
    }

    internal static string Describe()
    {
        var text = new StringBuilder();
        text.AppendLine($"size {Screen.Width} {Screen.Height}");
        text.AppendLine($"stage {Model.Instance.CurrentStageId ?? 0}");
        text.AppendLine($"popup {(PopupManager.Instance?.TopShownPopup is { IsOpen: true } popup ? popup.GetType().Name : "none")}");
        foreach (var (name, pixel) in ReachableButtons()) text.AppendLine($"button {name} {Point(pixel)}");
        if (PairToTap() is var (one, other)) text.AppendLine($"pair {Point(one)} {Point(other)}");
        return text.ToString();
    }

    /// <summary>Two tiles that pair by face or group, where to touch each; null unless the stage is waiting for a tap.</summary>
    private static (Vector2, Vector2)? PairToTap()
    {
        if (Engine.Instance is not { } engine || PairOnOffer(engine) is not [var first, var second]) return null;
        var board = engine.Map;
        return TapPoint(first, board) is { } one && TapPoint(second, board) is { } other ? (one, other) : null;
    }

    /// <summary>
    /// The pair to offer: both tiles at their places. Two faces, two special tiles of a kind (keys, say), a hammer and its rock, or
    /// a balloon, magnet or bomb and a tile to use it on, which may be the only move left; not the signals' search, which turns them,
    /// nor a tool with nothing to use it on. It is offered whatever is in hand: tapping the pair at most twice takes a move, where a
    /// tap that missed would otherwise leave a tile of the only pair in hand and nothing on offer for good.
    /// </summary>
    internal static Block[]? PairOnOffer(Engine engine)
    {
        if (!TakesTaps(engine)) return null;
        var board = engine.Map;
        if (engine.IsHammerArmed) return HammerTarget(engine) is { } struck ? [struck, struck] : null;

        var found = board.FindMatchAvailableMatch1(0) ?? board.FindMatchAvailableMatch2(0) ?? board.FindMatchAvailableMatch3(0)
            ?? board.FindMatchAvailableMatch4(0)
            ?? (board.FindMatchAvailableMatch5(0) is [var tool, var target] && tool != target ? [tool, target] : null);
        return found is [var first, var second] pair && IsAtRest(first) && IsAtRest(second) ? pair : null;
    }

    /// <summary>
    /// With a hammer in hand a move is one tap, on a tile the hammer finds a partner for: the highest, as the last two tiles may lie
    /// one on the other, which no pair search offers. The second tap lands on the tile on its way out, and is not heard.
    /// </summary>
    private static Block? HammerTarget(Engine engine) => engine.Map.stageBlockList.Values.LastOrDefault(tile =>
        tile is { State: Block.STATE.CLICKABLE, HasMoss: false } && IsAtRest(tile) && engine.FindHammerPartner(tile) is not null);

    private static IEnumerable<(string Name, Vector2 Pixel)> ReachableButtons()
    {
        if (!PointerRouter.Enabled) return [];
        var aims = new List<(Node Node, Vector2 Pixel)>();
        foreach (var button in Scenes.FindComponents<Button>())
        {
            if (!button.IsRunning || !button.IsInteractable || button.Node.Rect is not { Width: > 0, Height: > 0 } area) continue;
            var node = button.Node;
            var pixel = Canvas.WorldToScreen(node, node.TransformPoint(new Vector3(area.Center, 0)));
            if (IsOnScreen(pixel)) aims.Add((node, pixel));
        }

        // One listing of the scene for every button: the readout is written on still screens too, and counts in what they cost.
        var targets = PointerRouter.PressTargetsAt([.. aims.Select(aim => aim.Pixel)]);
        return aims.Where((aim, i) => targets[i] == aim.Node).Select(aim => (aim.Node.Name, aim.Pixel));
    }

    private static bool TakesTaps(Engine engine) => engine is
    {
        gameState: InGame.Config.STATE.PLAY, bPauseTime: false, inputBlock: false, isUsingItemMissile: false,
        gameMode: { IsWaitNextMap: false, ShouldNextMap: false },
    };

    /// <summary>A tile still on its way to its place would be aimed at where it is drawn, not where a touch finds it.</summary>
    private static bool IsAtRest(Block tile) => Vector2.Distance(tile.Node.LocalPosition.XY(), tile.initPosition.XY()) < 0.5f;

    /// <summary>A spot where this tile alone lies under a touch and no control lies over it.</summary>
    /// <remarks>The engine's own touch search is not asked, because on a boss stage it also shows the boss's health.</remarks>
    private static Vector2? TapPoint(Block tile, Map board)
    {
        if (Camera.Main is not { } camera) return null;
        foreach (var aim in TileAims)
        {
            var pixel = camera.WorldToScreen(tile.Node.Position + aim).XY();
            if (IsOnScreen(pixel) && PointerRouter.HitTest(pixel) is null && IsAloneAt(tile, camera.ScreenToWorld(pixel), board)) return pixel;
        }
        return null;
    }

    private static bool IsAloneAt(Block tile, Vector3 point, Map board) =>
        board.stageBlockList.Values.Where(other => IsUncovered(other) && other.Checkintersact(point, extended: false)).SequenceEqual([tile]);

    private static bool IsUncovered(Block tile) => tile.State is Block.STATE.CLICKABLE or Block.STATE.NONE_CLICKABLE or Block.STATE.SELECTED;

    private static bool IsOnScreen(Vector2 pixel) => pixel is { X: >= 0, Y: >= 0 } && pixel.X < Screen.Width && pixel.Y < Screen.Height;

    private static string Point(Vector2 pixel) => $"{(int)MathF.Round(pixel.X)} {(int)MathF.Round(Screen.Height - pixel.Y)}";
}
