/*
 * Validates stages, plays the faultless ones with a test player, and prints a verdict for each.
 * RunAsync reads the arguments, fetches the campaign's numbers if none are given, and passes them
 * to JudgeAll. That starts workers through Isolation, which share one queue of numbers and one
 * dictionary of verdicts. Each worker sets up its driver and table once and calls Judge until the
 * queue is empty. The command succeeds only without faults and unwinnable stages.
 */
using System.Collections.Concurrent;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Verdict = (string Text, int Faults, bool IsUnwinnable);

namespace Gleamdash.Dev;

internal sealed class LevelsCommand : ICommand
{
    private const int DefaultSeeds = 20;

    public string Name => "levels";
    public string Usage => "[--seeds N] [NUMBER...]";

    public string Summary =>
        $"Validates the campaign, or the stages named, and plays each on {DefaultSeeds} seeds at two paces. --seeds 0 only validates.";

    public async Task<bool> RunAsync(Arguments arguments)
    {
        // Must be taken before Rest, which would refuse --seeds as unknown.
        int seeds = arguments.Option("--seeds") is { } text ? ParseNumber(text) : DefaultSeeds;
        int[] numbers = [.. arguments.Rest().Select(ParseNumber).Distinct()];
        // Listing the campaign needs a started driver and loaded tables, so it too runs through
        // Isolation.
        if (numbers.Length == 0) numbers = (int[])(await Isolation.RunAsync(Name, ((Delegate)AllStages).Method, []))!;

        var verdicts = await JudgeAll(numbers, seeds);
        // Printed only when all workers are done, in the order of the numbers and not in that of
        // judging.
        foreach (int number in numbers) Console.WriteLine(verdicts[number].Text);

        int faults = verdicts.Values.Sum(verdict => verdict.Faults);
        int unwinnable = verdicts.Values.Count(verdict => verdict.IsUnwinnable);
        if (faults > 0) Console.WriteLine($"faults: {faults}");
        Console.WriteLine(seeds > 0 ? $"stages: {numbers.Length} unwinnable: {unwinnable}" : $"stages: {numbers.Length}, not played");
        return faults + unwinnable == 0;
    }

    /// <summary>Launches are dear, so each core gets one and takes stages from a shared queue, the late and long ones first.</summary>
    private static async Task<IReadOnlyDictionary<int, Verdict>> JudgeAll(int[] numbers, int seeds)
    {
        var waiting = new ConcurrentQueue<int>(numbers.OrderDescending());
        var verdicts = new ConcurrentDictionary<int, Verdict>();
        // Never more workers than stages, as a surplus one would start up for nothing.
        await Task.WhenAll(Enumerable.Range(0, Math.Min(Environment.ProcessorCount, numbers.Length))
            .Select(worker => Isolation.RunAsync($"levels{worker}", ((Delegate)Work).Method, [waiting, verdicts, seeds])));
        return verdicts;
    }

    /// <summary>
    /// Zero is allowed because --seeds 0 means validating without play.
    /// </summary>
    private static int ParseNumber(string word) =>
        int.TryParse(word, out int number) && number >= 0 ? number : throw new UsageException($"\"{word}\" is no number.");

    private static int[] AllStages()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        return [.. StageSetup.Campaign.Select(stage => stage.id).Order()];
    }

    private static void Work(ConcurrentQueue<int> waiting, ConcurrentDictionary<int, Verdict> verdicts, int seeds)
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("");
        SamplePlayer.Load();

        var table = new BareStage(driver);
        while (waiting.TryDequeue(out int number)) verdicts[number] = Judge(driver, table, number, seeds);
    }

    private static Verdict Judge(Driver driver, BareStage table, int number, int seeds)
    {
        // An unknown number counts as one fault, so a mistyped stage fails the command.
        if (!Statics.Instance.stage_data.TryGetValue(number, out StageData? stage)) return ($"{number,4}  no such stage", 1, false);

        var report = new ContentReport();
        LevelCheck.CheckStage(stage, report);

        // The worker's log lives on between stages; clearing it keeps an earlier stage's entries
        // out of this verdict.
        driver.Log.Clear();
        // A stage with faults is not played, and its trial stays null.
        StageTrial? trial = report.Faults.Count == 0 && seeds > 0 ? StageTrial.Play(driver, table, stage, seeds) : null;
        // Faults logged during play count as well, so a stage that validates can still fail. Many
        // seeds may log the same message, which is kept once.
        string[] faults = [.. report.Faults, .. driver.Log.Faults.Select(entry => entry.Message).Distinct()];
        string text = string.Join("\n      ", [$"{Describe(stage)}  {trial}".TrimEnd(), .. faults]);
        return (text, faults.Length, trial is { IsUnwinnable: true });
    }

    private static string Describe(StageData stage)
    {
        // Stays empty when the map is missing, so the line shows 0 tiles.
        List<int[,,]> pages = [];
        Statics.Instance.map_data.GetValueOrDefault(stage.map_id)?.GenerateMapDisplayData(out pages);
        int tiles = pages.Sum(page => page.TileCells().Count());
        return $"{stage.id,4}  {stage.Goal,-21}  tiles: {tiles,3}  limit: {stage.play_time,3} s";
    }
}
