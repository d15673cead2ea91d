/*
 * Checks how a typed list of test cases becomes a plan of runs, using stage and map data from both
 * the loaded tables and a folder of files, and how a run report is laid out as text.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Tools;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Game.Tools;

public class AutoTestCaseTests
{
    [IsolatedFact]
    public void CaseLinesNameRangesAndFoldersAndSkipWhatCannotBePlayed()
    {
        Driver.Start();
        var folder = Directory.CreateDirectory($"{App.DataFolder}/cases").FullName;
        // Each case is a pair of stage and map files. They are written b before a, while the plan
        // must list a first.
        foreach (var name in new[] { "b", "a", ".." })
        {
            File.WriteAllText($"{folder}/{name}_s.txt", new StageData { id = 1 }.ToStringTab());
            File.WriteAllText($"{folder}/{name}_m.txt", new MapData { id = 1 }.ToStringTab());
        }

        for (var id = 1; id <= 3; id++)
        {
            Statics.Instance.stage_data[id] = new StageData { id = id, map_id = 100 + id };
            Statics.Instance.map_data[100 + id] = new MapData { id = 100 + id };
        }

        var plan = AutoTestCases.Read($"1~3;2\r\n7~5;3\n\n{folder};x\nno repeat\n4;1\n{folder}/none;1", Statics.Instance);

        Assert.Equal(["0000001", "0000002", "0000003", "a", "b"], plan.Runs.Select(run => run.Name));
        Assert.Equal([2, 2, 2, 0, 0], plan.Runs.Select(run => run.Repeat));
        Assert.Equal([false, true], plan.Runs.Select(run => run.IsLocalData).Distinct());
        Assert.Equal(4, plan.Skipped.Count);
        Assert.Contains(plan.Skipped, fault => fault.Contains("\"..\""));
    }

    [Fact]
    public void AReportHasARowARunAndASummaryLine()
    {
        var report = new AutoTestCases.Report("0000123");
        report.Add(1, cleared: true, shuffles: 2, matches: 41, clearTime: 30.5f);
        report.Add(2, cleared: false, shuffles: 0, matches: 7, clearTime: 19.5f);
        var stage = new StageData { mission_type = 1, block_type_list = "1;2", map_id = 3, stage_layer_type = 1, stage_layer_sequence = "3" };

        var lines = report.Finish(stage, new MapData { data = "9;0;" }).Split("\r\n");

        Assert.Equal("[TEST CASE] 0000123", lines[0]);
        Assert.Equal("\tIndex\t\tO/X\t\tShuffle", lines[1]);
        // The run number is padded to six digits, matches to five, and the time has two decimals:
        // 41 becomes 00041 and 30.5 becomes 30.50.
        Assert.Equal("\t000001\t\tO\t\t2\t\t00041\t\t30.50", lines[2]);
        Assert.Equal("\t000002\t\tX\t\t0\t\t00007\t\t19.50", lines[3]);
        Assert.Equal("0000123\t22\t1\t0\t0\t\t1;2\t3\t1\t3\t\t0000123\t9;0;", lines[4]);
        Assert.Equal("out/0000123/0000123_3_fail.png", AutoTestCases.FailShot("out", "0000123", 3));
    }
}
