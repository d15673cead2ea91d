using Gleamdash.Game.Board;
using Gleamdash.Game.Play;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Testing;

/// <summary>
/// An impatient player without a plan: it taps tiles, pairs, empty space and buttons, and never waits for an effect to end.
/// Let a <see cref="TestPlayer"/> finish afterwards, to learn whether the board still answers.
/// </summary>
/// <param name="buttons">What else it may do: <see cref="BareStage.Buttons"/>, or clicks on the HUD.</param>
public sealed class RandomTapper(Driver driver, int seed, IReadOnlyList<Action> buttons)
{
    private const int LongestRestFrames = 12;

    private readonly Random _random = new(seed);
    private readonly TestPlayer _hand = new(driver);

    /// <summary>Does so many things, or fewer if the stage is decided first.</summary>
    public void Run(int actions)
    {
        Engine engine = Engine.Instance ?? throw new DriverException("No stage is running.");
        for (; actions > 0 && engine.gameState is not (STATE.SUCCESS or STATE.FAIL); actions--)
        {
            Act(engine);
            driver.Step(_random.Next(LongestRestFrames));
        }
    }

    private void Act(Engine engine)
    {
        switch (_random.Next(100))
        {
            case < 12 when buttons.Count > 0:
                Pick(buttons)!();
                break;
            case < 20:
                driver.ClickAt(new Vector2(0.2f + 0.6f * _random.NextSingle(), 0.2f + 0.6f * _random.NextSingle()) * Screen.Size);
                break;
            case < 60:
                if (Pick([.. engine.Map.stageBlockList.Values]) is { } any) _hand.Tap(any);
                break;
            default:
                foreach (Block tile in Pick([.. new MoveFinder(engine, _random).Moves()]) ?? []) _hand.Tap(tile);
                break;
        }
    }

    private T? Pick<T>(IReadOnlyList<T> choices) where T : class => choices.Count > 0 ? choices[_random.Next(choices.Count)] : null;
}
