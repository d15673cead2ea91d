using Gleamdash.Game.Board;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Testing;

/// <summary>
/// Plays the running stage through real touches, on a <see cref="BareStage"/> or in the whole game. It uses no items, but takes the hammers
/// that it is given. Its own choices come from its seed, not from the game's random source.
/// </summary>
public sealed class TestPlayer(Driver driver, int seed = 1)
{
    public const float HumanPace = 2.5f;
    public const float FastPace = 0.6f;

    /// <summary>A board that offers nothing new for this long has stopped answering.</summary>
    private const float Patience = 20;

    /// <summary>A pair takes this much more or less than the pace, and a hidden face this much more, as a share of it.</summary>
    private const float Unevenness = 0.4f;
    private const float PeekShare = 0.5f;

    private const string FreeHammerOffer = "PopupfreeHammerPopup";

    private static readonly TimeSpan LongFrameGap = TimeSpan.FromSeconds(5.0 / HeadlessHost.FramesPerSecond);

    /// <summary>The middle of a tile's top, and then its corners, one of which a neighbour may leave uncovered.</summary>
    private static readonly Vector3[] Aims =
        [new(-10, 10, 0), new(0, 0, 0), new(-30, 40, 0), new(10, 40, 0), new(-30, -20, 0), new(10, -20, 0)];

    private readonly Random _random = new(seed);

    public enum Outcome
    {
        Cleared,

        /// <summary>The clock has run out. In the whole game the offer of more time is on its way or open.</summary>
        OutOfTime,

        /// <summary>No move was to be had for a long while, or none was answered.</summary>
        Stuck,
    }

    /// <summary>Seconds for a pair, on average.</summary>
    public float Pace { get; init; } = FastPace;

    /// <summary>Runs the time between taps in frames of a tenth of a second, for playing many stages quickly.</summary>
    public bool UsesLongFrames { get; init; }

    private static Engine Engine => Engine.Instance ?? throw new DriverException("No stage is running.");

    private static double Now => Time.Elapsed.TotalSeconds;

    private static bool IsListening => Engine is
    {
        gameState: STATE.PLAY, bPauseTime: false, inputBlock: false, isUsingItemMissile: false, curSelectedBlock: null,
        gameMode: { IsWaitNextMap: false, ShouldNextMap: false },
    };

    private static Outcome? Result => Engine switch
    {
        { gameState: STATE.SUCCESS } => Outcome.Cleared,
        { gameState: STATE.FAIL } or { gameState: STATE.ITEM_INFO, SecondsLeft: <= 0 } => Outcome.OutOfTime,
        _ => null,
    };

    /// <summary>Waits for play to begin, and plays until the stage is decided.</summary>
    public Outcome Play()
    {
        driver.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY or STATE.UI_PAUSE or STATE.SUCCESS or STATE.FAIL });

        var (progress, since) = (Progress(), Now);
        while (Result is null)
        {
            if (!TryMove()) Idle();
            if (Progress() != progress) (progress, since) = (Progress(), Now);
            else if (Now - since > Patience) return Outcome.Stuck;
        }
        return Result.Value;
    }

    /// <summary>Plays to the end, and fails the test unless that is a clear.</summary>
    public void Win()
    {
        Outcome outcome = Play();
        if (outcome != Outcome.Cleared) throw new DriverException($"The test player did not win: {outcome}. {Describe()}");
    }

    /// <summary>Makes so many moves, or fewer if the stage is decided first.</summary>
    public void Move(int count = 1)
    {
        for (double since = Now; count > 0 && Result is null;)
        {
            if (TryMove()) (count, since) = (count - 1, Now);
            else if (Now - since > Patience) throw new DriverException($"The test player found no move. {Describe()}");
            else Idle();
        }
    }

    /// <summary>Touches the tile where the touch will take it, if there is such a spot.</summary>
    public void Tap(Block tile)
    {
        Camera camera = Camera.Main ?? throw new DriverException("There is no stage camera.");
        Vector2[] pixels = [.. Aims.Select(aim => camera.WorldToScreen(tile.Node.Position + aim).XY())];
        driver.ClickAt(pixels.FirstOrDefault(pixel => Engine.GetTouchedBlock(pixel) == tile, pixels[0]));
    }

    /// <summary>The engine's state and what is left on the board, for a failure's message.</summary>
    public static string Describe() =>
        $"State {Engine.gameState}, paused {Engine.bPauseTime}, blocked {Engine.inputBlock}, animating {Engine.IsBreakAnimation}, "
        + $"hammer {Engine.IsHammerArmed}, pairs {Engine.Map.pairCnt}, {Engine.MissionRemained} to go, {Engine.SecondsLeft:0} s left. "
        + $"Tiles: {string.Join(' ', Engine.Map.stageBlockList.Values.Select(tile => $"{tile.Key}={tile.Data}"))}";

    /// <summary>A score stage is decided by its clock, so there the seconds count as progress too.</summary>
    private static (int, int, int) Progress() => (
        Engine.matchCount, Engine.Map.stageBlockList.Count,
        Engine.gameMode is GameGoalScoreMode ? (int)Engine.playTimer : Engine.MissionRemained);

    private bool TryMove()
    {
        if (!IsListening || !new MoveFinder(Engine, _random).Moves().Any()) return false;

        // The board may change while the player thinks, so the move is chosen afterwards.
        Think(Pace * (1 + Unevenness * (2 * _random.NextSingle() - 1)));
        if (!IsListening || new MoveFinder(Engine, _random).Best() is not { } move) return false;

        // A tool in hand would go off on the first tile tapped, so it is put down. Any other tile in hand goes first.
        Block? held = Engine.prvSelectedBlock;
        if (held is not null && held != move[0] && Engine.Map.IsAvailableNonClickableBlock(held)) Tap(held);
        if (held == move[^1] && !move[0].SpecialId.ActsAlone()) Array.Reverse(move);

        foreach (Block tile in move)
        {
            if (tile.SpecialId is Block.SPECIAL_TYPE.QUESTION or Block.SPECIAL_TYPE.SIGNAL_Y) Think(Pace * PeekShare);
            if (tile != Engine.prvSelectedBlock && Engine.IsOnBoard(tile)) Tap(tile);
        }
        return true;
    }

    private void Think(float seconds)
    {
        for (double until = Now + seconds; Now < until && Result is null;) Step();
    }

    private void Idle()
    {
        // Leaving the offer takes the hammer too.
        if (Engine.gameState == STATE.UI_PAUSE && driver.Has(FreeHammerOffer)) driver.Escape();
        Step();
    }

    private void Step()
    {
        if (UsesLongFrames) driver.Skip(LongFrameGap);
        else driver.Step();
    }
}
