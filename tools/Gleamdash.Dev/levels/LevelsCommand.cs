using Gleamdash.Game.Board;
using Gleamdash.Game.Data;

namespace Gleamdash.Dev;

internal sealed class LevelsCommand : ICommand
{
    public string Name => "levels";
    public string Usage => "[NUMBER...]";
    public string Summary => "Validates every stage, or those named, and prints a line for each.";

    public async Task<bool> RunAsync(Arguments arguments)
    {
        int[] numbers = [.. arguments.Rest().Select(ParseNumber)];
        return (bool)(await Isolation.RunAsync(Name, ((Delegate)Validate).Method, [numbers]))!;
    }

    private static int ParseNumber(string word) =>
        int.TryParse(word, out int number) ? number : throw new UsageException($"\"{word}\" is no stage number.");

    private static bool Validate(int[] numbers)
    {
        Driver.Start().Log.Tolerate("");
        SamplePlayer.LoadTables();

        var stages = Statics.Instance.stage_data;
        var report = new ContentReport();
        int[] chosen = numbers.Length > 0 ? numbers : [.. stages.Keys];
        foreach (int number in chosen)
        {
            if (!stages.TryGetValue(number, out StageData? stage))
            {
                report.Add($"stage {number}", "there is no such stage");
                continue;
            }

            LevelCheck.CheckStage(stage, report);
            Console.WriteLine(Describe(stage));
        }

        foreach (string fault in report.Faults) Console.WriteLine(fault);
        Console.WriteLine($"stages: {chosen.Length} faults: {report.Faults.Count}");
        return report.Faults.Count == 0;
    }

    private static string Describe(StageData stage)
    {
        List<int[,,]> pages = [];
        Statics.Instance.map_data.GetValueOrDefault(stage.map_id)?.GenerateMapDisplayData(out pages);
        int tiles = pages.Sum(page => page.TileCells().Count());
        return $"{stage.id,4}  {stage.Goal,-22} pages: {pages.Count}  tiles: {tiles,4}  seconds: {stage.play_time}";
    }
}
