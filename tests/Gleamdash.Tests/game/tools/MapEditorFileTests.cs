/*
 * Covers the map editor's files: the names derived from a chosen path, saving and reloading stages
 * and maps, the recent list, bulk export and backups. Save and load calls return null on success
 * and a message when they are refused. Tests that touch the disk start a Driver, then work in a
 * folder below App.DataFolder and compare the files with the level's state. The recent list is
 * kept in Prefs and so is shared by the levels of a test.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Tools;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Tools;

public class MapEditorFileTests
{
    /// <summary>
    /// Creates the folder if need be and returns its full path. Its callers start the Driver first.
    /// </summary>
    private static string Folder(string name) => Directory.CreateDirectory(Path.Combine(App.DataFolder, name)).FullName;

    /// <summary>
    /// A level of two pages with one marked cell on each, so that a reload which loses or swaps
    /// pages is noticed.
    /// </summary>
    private static EditorLevel DrawnLevel()
    {
        var level = new EditorLevel([], []);
        level.Stage = new StageData { id = 101, map_id = 101, mission_type = 2, play_time = 90, block_type_list = "1;2;3~4;5", stage_layer_sequence = "2;2;-1" };
        level.Map.Id = 101;
        level.Page[0, 3, 4] = 20;
        level.AddPage();
        // AddPage has made the new page current, so this cell lands on the second page, not the
        // one written above.
        level.Page[1, 2, 5] = 102040123;
        return level;
    }

    /// <summary>
    /// A path without .txt gets the ending for its kind, while one with .txt is used as it is for
    /// stage and map. The bonus name replaces a trailing _s.txt, but lv/a.txt has no such ending,
    /// so the suffix is put behind the whole name.
    /// </summary>
    [Theory]
    [InlineData("lv/0101", "lv/0101_s.txt", "lv/0101_m.txt", "lv/0101_bonus_stage.txt")]
    [InlineData("lv/0101_s.txt", "lv/0101_s.txt", "lv/0101_s.txt", "lv/0101_bonus_stage.txt")]
    [InlineData("lv/a.txt", "lv/a.txt", "lv/a.txt", "lv/a.txt_bonus_stage.txt")]
    public void FileNamesFollowTheChosenPath(string chosen, string stage, string map, string bonus) =>
        Assert.Equal((stage, map, bonus), (EditorFiles.StagePath(chosen), EditorFiles.MapPath(chosen), EditorFiles.BonusPath(chosen)));

    [IsolatedFact]
    public void ASavedStageAndMapReloadIdenticallyFromTheRecentList()
    {
        Driver.Start();
        var folder = Folder("lv");
        var drawn = DrawnLevel();
        drawn.IsCompress = true;
        Assert.Null(drawn.SaveStage($"{folder}/0101"));
        Assert.Null(drawn.SaveMap($"{folder}/0101"));
        // The first line of the file is the header and the second the record, whose third column
        // is the map data; cp_ marks it as compressed.
        Assert.StartsWith("cp_", File.ReadAllLines($"{folder}/0101_m.txt")[1].Split('\t')[2]);
        // The newest entry comes first, and the map was saved last.
        Assert.Equal([$"{folder}/0101_m.txt", $"{folder}/0101_s.txt"], RecentFiles.Labels());

        var stages = new OrderedDictionary<int, StageData>();
        var maps = new OrderedDictionary<int, MapData>();
        var reloaded = new EditorLevel(stages, maps);
        // Entry 0 is loaded first on purpose: should a load move its file to the front, the order
        // does not change and entry 1 is still the stage.
        Assert.Null(reloaded.LoadMap(RecentFiles.Labels()[0]));
        Assert.Null(reloaded.LoadStage(RecentFiles.Labels()[1]));

        Assert.Equal(drawn.Stage.ToStringTab(), reloaded.Stage.ToStringTab());
        Assert.Equal(drawn.Pages.SelectMany(page => page.Codes()), reloaded.Pages.SelectMany(page => page.Codes()));
        Assert.True(reloaded.IsCompress);
        Assert.Same(reloaded.Stage, stages[101]);
        // The stage being edited is the table's own record, but the map is a separate object, so a
        // change to the editor's map does not reach the table by itself.
        Assert.NotSame(reloaded.Map, maps[101]);
    }

    [IsolatedFact]
    public void AMissingUnreadableOrUnwritableFileIsReportedAndChangesNothing()
    {
        Driver.Start();
        var folder = Folder("bad");
        // The header names two columns but the record has a single value; the map file below has
        // the cp_ mark on damaged data.
        File.WriteAllText($"{folder}/junk_s.txt", "id\tplay_time\n12\n");
        File.WriteAllText($"{folder}/damaged_m.txt", "id\ttype\tdata\tblock_cnt\t\n3\t0\tcp_AAAA\t0\t\n");
        var level = DrawnLevel();
        // Keeps the objects from before the failed calls, to compare with what the level holds
        // afterwards.
        var (stage, map, pages) = (level.Stage, level.Map, level.Pages);

        Assert.Contains("no file", level.LoadStage($"{folder}/missing_s.txt"));
        Assert.Contains("not such a record", level.LoadStage($"{folder}/junk_s.txt"));
        Assert.Contains("not such a record", level.LoadMap($"{folder}/damaged_m.txt"));
        Assert.Contains("not such a record", level.LoadBonus($"{folder}/junk_s.txt"));
        // junk_s.txt is a file, so nothing can be created beneath it and the write has to fail.
        Assert.Contains("cannot be written", level.SaveStage($"{folder}/junk_s.txt/x"));

        Assert.Equal((stage, map, pages, ""), (level.Stage, level.Map, level.Pages, level.StageFile));
        // A failed load or save must not enter its path in the recent list either.
        Assert.Empty(RecentFiles.Stored());
    }

    [IsolatedFact]
    public void LoadingAMapOfFewerPagesShowsOneItHas()
    {
        Driver.Start();
        var folder = Folder("maps");
        var single = new MapData { id = 8 };
        single.SetDisplayMapToData([PageGrid.CreateEmpty()]);
        File.WriteAllText($"{folder}/8_m.txt", single.ToStringTab());
        var level = DrawnLevel();
        // The level now has three pages and shows the last, index 2, which the one-page map does
        // not have; loading must bring the current page back to 0.
        level.AddPage();

        Assert.Null(level.LoadMap($"{folder}/8_m.txt"));
        Assert.Equal((1, 0, 8), (level.Pages.Count, level.CurrentPage, level.Map.Id));
    }

    [IsolatedFact]
    public void TheRecentListKeepsTheNewestEighteenOnceEachAndLeavesOutClipboardConversions()
    {
        Driver.Start();
        var folder = Folder("recent");
        var level = DrawnLevel();
        // Nineteen saves are one more than the list holds, so file 1 drops out.
        for (var file = 1; file <= 19; file++) Assert.Null(level.SaveStage($"{folder}/{file}"));
        // Saving file 5 again moves its entry to the front instead of adding a second one, which
        // puts 5 ahead of 19.
        level.SaveStage($"{folder}/5");
        Prefs.SetString("unrelated", "x");

        level.SaveClipboard($"{folder}/paste", "9;0;0;\r\n9;9;");

        var labels = RecentFiles.Labels();
        Assert.Equal(18, labels.Count);
        Assert.Equal([$"{folder}/5_s.txt", $"{folder}/19_s.txt"], labels.Take(2));
        Assert.DoesNotContain($"{folder}/1_s.txt", labels);
        Assert.DoesNotContain($"{folder}/paste.txt", labels);
        var converted = File.ReadAllLines($"{folder}/paste.txt");
        // The clipboard text is compressed line by line, and the carriage return is not part of a
        // line, so each one expands to what was pasted.
        Assert.Equal(["9;0;0;", "9;9;"], converted.Select(AMapData.DeCompressMapData));

        File.Delete($"{folder}/19_s.txt");
        // A stored list that cannot be read counts as empty: the next Add succeeds and leaves its
        // own entry alone in the list.
        Prefs.SetString(RecentFiles.PrefsKey, "not a list");
        RecentFiles.Add($"{folder}/2_s.txt", RecentFiles.StageType);
        Assert.Equal([$"{folder}/2_s.txt"], RecentFiles.Labels());
    }

    [IsolatedFact]
    public void ABulkExportWritesTheIdsOfItsRangeFileOrAllWithoutOne()
    {
        Driver.Start();
        var folder = Folder("out");
        var stages = new OrderedDictionary<int, StageData>();
        foreach (var id in new[] { 9, 10, 11, 12, 13 }) stages[id] = new StageData { id = id };
        var level = new EditorLevel(stages, []);
        // The bounds may come in either order, so "12 10" covers 10 to 12. Text that is no number
        // gives no range, and all five stages are exported.
        File.WriteAllText($"{folder}/st", "12 10");
        File.WriteAllText($"{folder}/bad", "twelve");

        Assert.Empty(level.ExportStages($"{folder}/st"));
        Assert.Empty(level.ExportStages($"{folder}/bad"));

        // Exported names begin with the range file's name; the underscore in the pattern keeps the
        // range file itself out of the result.
        Assert.Equal(["st_10_s.txt", "st_11_s.txt", "st_12_s.txt"],
            Directory.GetFiles(folder, "st_*").Select(Path.GetFileName).Order());
        Assert.Equal(5, Directory.GetFiles(folder, "bad_*").Length);
        // A single number is a range of one, with both ends equal.
        Assert.Equal((150, 150), EditorFiles.ReadIdRange(WriteRange(folder, "150")));
    }

    [IsolatedFact]
    public void ABackupHoldsThePlainMapInAFileOfItsSecond()
    {
        Driver.Start();
        var level = DrawnLevel();
        level.IsCompress = true;

        // The time goes into the file name with underscores for colons, which Windows does not
        // allow there.
        var (values, fault) = level.Backup(App.DataFolder, new DateTime(2026, 3, 4, 5, 6, 7));

        Assert.Null(fault);
        var saved = File.ReadAllLines($"{App.DataFolder}/map_editor_storage/increment/mapData_101_2026-03-04 05_06_07.txt");
        // The returned values are the record line alone, without the header that precedes it in
        // the file.
        Assert.Equal(values, saved[1]);
        // Although compression is switched on, the map data is left in its plain form.
        Assert.False(AMapData.IsCompressMapData(level.Map.Data));
    }

    /// <summary>
    /// Writes the text to one fixed file and returns its path, so a second call in the same folder
    /// would replace the first range.
    /// </summary>
    private static string WriteRange(string folder, string text)
    {
        File.WriteAllText($"{folder}/one", text);
        return $"{folder}/one";
    }
}
