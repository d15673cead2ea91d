/*
 * Turns the batch test's case text into a plan of runs, and formats the results of those runs.
 * Read takes the text line by line and sends a rooted path to AddFolder, which reads stage and map
 * files, and anything else to AddRange, which looks ids up in the tables. Both add to the same
 * plan, putting what they cannot use into its skipped list and carrying on. Result paths are built
 * from a run's name, and a Report gathers one row per Add until Finish returns the table.
 */
using System.Globalization;
using System.Text;

namespace Gleamdash.Game.Tools;

/// <summary>
/// The batch test's case list: a line a case, "target;repeat", where the target is a folder of stage and map files or a range of
/// stage ids such as "1~3". What cannot be played is skipped and named in <see cref="Plan.Skipped"/>.
/// </summary>
public static class AutoTestCases
{
    public const string PrefsKey = "autotest_case";

    /// <summary>
    /// Repeat is carried as the case line gave it. IsLocalData is true for runs read from a folder
    /// and false for those from the tables.
    /// </summary>
    public sealed record Run(string Name, AStageData Stage, AMapData Map, int Repeat, bool IsLocalData);

    public sealed record Plan(List<Run> Runs, List<string> Skipped);

    public static Plan Read(string caseList, Statics tables)
    {
        var plan = new Plan([], []);
        foreach (var line in caseList.Split('\n').Select(line => line.TrimEnd('\r')))
        {
            // Blank lines are passed over without being named as skipped.
            if (line.Trim().Length == 0) continue;
            // Needs at least two fields and ignores further ones, so "1~3;5;x" means stages 1 to 3
            // with a repeat of 5.
            if (line.Split(';') is not [var target, var repeatText, ..])
            {
                plan.Skipped.Add($"\"{line}\" has no \";\" and repeat count");
                continue;
            }
            var repeat = repeatText.ToInt();
            // A relative folder counts as a range, so it ends up among the skipped unless it
            // splits into two parts at "~".
            if (Path.IsPathRooted(target)) AddFolder(plan, target, repeat);
            else AddRange(plan, target, repeat, tables);
        }
        return plan;
    }

    /// <summary>A run's name becomes a folder of its screenshots, so it must name one inside the result folder.</summary>
    public static bool IsSafeName(string name) =>
        name.Trim().Length > 0 && name is not ("." or "..") && name.IndexOfAny(['/', '\\']) < 0;

    public static string ResultFolder(string desktop, bool isLocalData) => $"{desktop}/{(isLocalData ? "TestData_local" : "TestData")}";

    /// <summary>
    /// The long date follows the current culture, so the name depends on the machine's language; a
    /// second file for the same run and day gets the same path.
    /// </summary>
    public static string ResultFile(string folder, string runName, DateTime today) =>
        $"{folder}/TEST_{runName}_{today.ToLongDateString()}.txt";

    public static string FailShot(string folder, string runName, int run) => $"{folder}/{runName}/{runName}_{run}_fail.png";

    private static void AddFolder(Plan plan, string folder, int repeat)
    {
        if (!FileManager.DirectoryExists(folder))
        {
            plan.Skipped.Add($"there is no folder {folder}");
            return;
        }

        // Stages and maps are paired by position below, so both lists need this fixed order.
        var files = FileManager.DirectoryGetFiles(folder).Order(StringComparer.Ordinal).ToList();
        var stages = files.Where(file => file.Contains(EditorFiles.StageFileEnd)).ToList();
        // A name that contains both endings counts as a stage only, which keeps one file out of
        // both lists.
        var maps = files.Where(file => !file.Contains(EditorFiles.StageFileEnd) && file.Contains(EditorFiles.MapFileEnd)).ToList();
        if (stages.Count != maps.Count) plan.Skipped.Add($"{folder} has {stages.Count} stage files but {maps.Count} map files");

        // Zip stops at the shorter list, so surplus files make no run; the count mismatch has been
        // noted above.
        foreach (var (stageFile, mapFile) in stages.Zip(maps))
        {
            var name = Path.GetFileName(stageFile).Replace(EditorFiles.StageFileEnd, "");
            if (!IsSafeName(name))
            {
                plan.Skipped.Add($"{stageFile} gives the run name \"{name}\", which names no folder of its own");
                continue;
            }
            var stage = EditorFiles.ReadRecord(stageFile, lines => new StageData(lines));
            var map = EditorFiles.ReadRecord(mapFile, lines => new MapData(lines));
            // One message is added per pair: the stage's fault if there is one, otherwise the
            // map's.
            if (stage.Record is null || map.Record is null) plan.Skipped.Add(stage.Fault ?? map.Fault!);
            else plan.Runs.Add(new Run(name, stage.Record, map.Record, repeat, IsLocalData: true));
        }
    }

    private static void AddRange(Plan plan, string target, int repeat, Statics tables)
    {
        if (target.Split('~') is not [var first, var last])
        {
            plan.Skipped.Add($"\"{target}\" is neither a folder nor a range such as 1~3");
            return;
        }

        // Both ends are included: "1~3" gives 1, 2 and 3, while "3~1" gives no runs and no skipped
        // entry.
        for (var id = first.ToInt(); id <= last.ToInt(); id++)
        {
            // The stage is checked first because its record supplies the map id for the second
            // lookup.
            if (!tables.Stage_data.ContainsKey(id) || !tables.Map_data.ContainsKey(tables.Stage_data[id].Map_id))
            {
                plan.Skipped.Add($"stage {id} or its map is not in the tables");
                continue;
            }
            var stage = tables.Stage_data[id];
            // The id is padded to seven digits, so stage 12 is named "0000012".
            plan.Runs.Add(new Run($"{id:d7}", stage, tables.Map_data[stage.Map_id], repeat, IsLocalData: false));
        }
    }

    /// <summary>The result table of one stage's runs.</summary>
    public sealed class Report(string runName)
    {
        private readonly StringBuilder _text = new($"[TEST CASE] {runName}\r\n\tIndex\t\tO/X\t\tShuffle\r\n");
        private readonly List<float> _clearTimes = [];

        public void Add(int run, bool cleared, int shuffles, int matches, float clearTime)
        {
            // Times of failed runs are kept too, and count towards the average and best in Finish.
            _clearTimes.Add(clearTime);
            // The invariant culture keeps the decimal point the same on every machine.
            _text.Append(CultureInfo.InvariantCulture,
                $"\t{run:d6}\t\t{(cleared ? "O" : "X")}\t\t{shuffles}\t\t{matches:d5}\t\t{clearTime:f2}\r\n");
        }

        /// <summary>The whole table, ending in the summary line; the second column is midway between the average and best times.</summary>
        public string Finish(AStageData stage, AMapData map)
        {
            // Times of 10 and 20 average 15 with a best of 10; midway is 12.5, which rounds to the
            // even 12. No runs give 0, since Average and Min throw on an empty list.
            var middle = _clearTimes.Count == 0 ? 0 : Math.Round((_clearTimes.Average() + _clearTimes.Min()) / 2, MidpointRounding.ToEven);
            // The summary is joined to a copy of the text, so calling Finish leaves the collected
            // rows unchanged.
            return _text + string.Join('\t', runName, middle.ToString(CultureInfo.InvariantCulture), stage.Mission_type,
                stage.Mission_condition, stage.Mission_value, stage.Mission_sub_value, stage.Block_type_list, stage.Map_id,
                stage.Stage_layer_type, stage.Stage_layer_sequence) + $"\t\t{runName}\t{map.Data}";
        }
    }
}
