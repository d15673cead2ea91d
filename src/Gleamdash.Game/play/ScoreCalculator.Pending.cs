/*
 * Accepts score calls on one shared instance and counts nothing.
 */
namespace Gleamdash.Game.Play;

public sealed partial class ScoreCalculator
{
    public static ScoreCalculator Instance { get; } = new();

    public void AddBlockScore(Block? block) { }

    public void AddComboScore() { }
}
