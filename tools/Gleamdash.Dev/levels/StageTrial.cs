/*
 * Plays a stage on each seed at a human and at a fast pace, and sums up the results. Play fills
 * the two lists through PlayOnce; the human runs give the printed figures, while the fast ones
 * decide IsUnwinnable. ToString divides by the number of human runs, so a trial needs at least one
 * seed.
 */
using Gleamdash.Game.Board;

namespace Gleamdash.Dev;

/// <summary>How the test player fares in one stage, over a number of seeds.</summary>
internal sealed class StageTrial
{
    private readonly List<Run> _human = [];
    private readonly List<Run> _fast = [];

    private StageTrial() { }

    /// <summary>Even a fast player loses it on some seed.</summary>
    public bool IsUnwinnable => _fast.Exists(run => !run.IsWon);

    public static StageTrial Play(Driver driver, BareStage table, AStageData stage, int seeds)
    {
        var trial = new StageTrial();
        // Seeds run from 1 upwards, so a seed named in a loss can be found again.
        for (int seed = 1; seed <= seeds; seed++)
        {
            trial._human.Add(PlayOnce(driver, table, stage, seed, TestPlayer.HumanPace));
            trial._fast.Add(PlayOnce(driver, table, stage, seed, TestPlayer.FastPace));
        }
        return trial;
    }

    /// <summary>The figures at human pace, and then whatever the fast player lost.</summary>
    public override string ToString()
    {
        var wins = _human.FindAll(run => run.IsWon);
        // The time is taken from won games only, the other figures from all human runs.
        string line = $"wins: {100 * wins.Count / _human.Count,3}%  stars: {Median(_human, run => run.Stars)}"
            + $"  played: {Median(wins, run => run.Seconds),3} s  score: {Median(_human, run => run.Score),6}"
            + $"  reshuffles: {_human.Average(run => run.Reshuffles):0.0}";

        var losses = _fast.FindAll(run => !run.IsWon);
        string seeds = string.Join(", ", losses.Select(run => run.Seed));
        return losses.Count == 0 ? line : $"{line}\n      UNWINNABLE on seeds {seeds}: {losses[0].Loss}";
    }

    private static Run PlayOnce(Driver driver, BareStage table, AStageData stage, int seed, float pace)
    {
        // Seeding must come before the table starts, so that the setup draws from this seed too.
        Rng.Seed(seed);
        var engine = table.Start(StageSetup.Of(stage));
        var outcome = new TestPlayer(driver, seed) { Pace = pace, UsesLongFrames = true }.Play();

        bool isWon = outcome == TestPlayer.Outcome.Cleared;
        // A null loss is what marks a run as won, so every other outcome must supply a text.
        return new Run(
            seed, isWon ? null : $"{outcome}. {TestPlayer.Describe()}", isWon ? table.Stars : 0,
            (int)engine.playTimer, Game.Play.ScoreCalculator.Instance.GetScore(false), table.Reshuffles);
    }

    /// <summary>
    /// With an even count this is the upper middle: of 20 runs, the eleventh. An empty list, as
    /// when nothing was won, gives 0.
    /// </summary>
    private static int Median(List<Run> runs, Func<Run, int> figure) => runs.Select(figure).Order().ElementAtOrDefault(runs.Count / 2);

    private sealed record Run(int Seed, string? Loss, int Stars, int Seconds, int Score, int Reshuffles)
    {
        public bool IsWon => Loss is null;
    }
}
