/*
 * Drives the stage and map editor through a Driver, which launches the game, feeds clicks and keys
 * and advances frames, then checks the editor's level, its message line and the files it writes.
 * MapEditorSceneTests.Open is the usual way in: it needs a driver already started and gives back
 * an editor that is ready. Tests then work through named buttons or on the editor object itself
 * and step time forward before reading results. EditorFiles.Desktop and the singletons are shared
 * static state. The classes cover painting, editing and files, test play, batch runs and start-up
 * against a silent or refusing server.
 */
using System.Numerics;
using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.LocalServer;
using Gleamdash.Tests.Game.ServerClient;
using Gleamdash.Game.Board;
using Gleamdash.Game.Play;
using Gleamdash.Game.Data;
using Gleamdash.Game.Tools;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using Gleamdash.Runtime.Storage;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;

namespace Gleamdash.Tests.Game.Tools;

public class MapEditorSceneTests
{
    /// <summary>
    /// Sets the editor's desktop to a folder under App.DataFolder before the launch, so the files a
    /// test saves, and the paths it builds from EditorFiles.Desktop, lie there. The launch alone
    /// does not give a usable editor: the wait for IsReady is what lets callers use the returned
    /// instance at once.
    /// </summary>
    internal static MapEditor Open(Driver driver)
    {
        EditorFiles.Desktop = Directory.CreateDirectory(Path.Combine(App.DataFolder, "Desktop")).FullName;
        driver.Launch(LaunchOptions.Parse(["--map-editor"]));
        driver.WaitUntil(() => MapEditor.Instance is { IsReady: true });
        return MapEditor.Instance!;
    }

    [IsolatedFact]
    public void TheEditorOpensOnOneBlankPageAndCountsWhatIsPainted()
    {
        var driver = Driver.Start();
        var editor = Open(driver);

        Assert.Equal("Map Page : 1/1", editor.Txt(MapEditor.TXT.mapPage).Text);
        Assert.All(editor.Cells, cell => Assert.False(cell.Show));

        driver.Click("BlockSpecial_0");
        // Range takes a start and a count, so this paints seven cells, columns 3 to 9. The odd
        // count matters: it is what brings up the odd-number notice checked below.
        foreach (var column in Enumerable.Range(3, 7)) PaintAt(driver, editor, column, row: 3);

        driver.StepSeconds(0.3f);
        Assert.Contains("common 7 => random 7", editor.Txt(MapEditor.TXT.Info).Text);
        Assert.True(editor.Txt(MapEditor.TXT.NoticeOddNumber).Node.ActiveInTree);
        // Code 0 is a painted tile, not a blank one; a blank cell holds PageGrid.Empty. Counting
        // zeros therefore counts exactly the seven cells painted.
        Assert.Equal(7, editor.Level.Page.Codes().Count(code => code == 0));
    }

    /// <summary>
    /// Finds the cell by layer, row and column, turns its world position into a screen pixel and
    /// clicks there as a user would. Press and release each get a frame of their own, so the editor
    /// sees the button go down and come up. The parameters take column before row, while CellIndex
    /// and the page indexer take layer, row, column.
    /// </summary>
    internal static void PaintAt(Driver driver, MapEditor editor, int column, int row, int layer = 0)
    {
        var cell = editor.Cells[MapEditor.CellIndex(layer, row, column)];
        var pixel = Canvas.WorldToScreen(cell.Node, cell.Node.Position);
        driver.Press(pixel);
        driver.Step();
        driver.Release(pixel);
        driver.Step();
    }
}

public class MapEditorEditingTests
{
    /// <summary>
    /// Looked up again at each use, so it gives whichever dialog the scene holds at that moment. A
    /// test that asks about a dialog after it has closed must keep the instance itself.
    /// </summary>
    private static EditorFileDialog Dialog => Scenes.FindComponent<EditorFileDialog>()!;

    [IsolatedFact]
    public void WhileAFieldHasTheKeyboardTheGridKeysBelongToIt()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.AddMapPage();
        driver.Click("BlockSpecial_0");
        MapEditorSceneTests.PaintAt(driver, editor, 5, 2);
        // The first press painted the cell with the palette's tile. With that choice dropped, a
        // second press on the same cell selects the block instead, which gives the Delete key
        // below something to act on.
        editor.ResetSelectBlock();
        MapEditorSceneTests.PaintAt(driver, editor, 5, 2);
        Assert.NotNull(editor.SelectedBlock);

        driver.Click("StageLayer");
        driver.Type("2;2");
        driver.PressKey(Key.KeypadMinus);
        driver.Type("-1");
        driver.PressKey(Key.Delete);
        driver.PressKey(Key.Digit3);

        // Each key typed would have left a trace on the grid: minus would have turned back to page
        // 0, and Delete would have removed the selected tile. Page 1, the second one, is still
        // shown, and code 0 still stands at layer 0, row 2, column 5.
        Assert.Equal((1, 0), (editor.Level.CurrentPage, editor.Level.Page[0, 2, 5]));
        Assert.NotNull(editor.SelectedBlock);

        driver.Click("Stage");
        driver.PressKey(Key.Up);
        Assert.Equal(10, editor.Level.Stage.Id);
    }

    /// <summary>
    /// What is typed in the frame that ends an edit belongs to the field, whether Enter or a press elsewhere ends it: none of it
    /// reaches a shortcut.
    /// </summary>
    [IsolatedFact]
    public void TheKeysOfTheFrameThatEndsAnEditStayInTheField()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        var field = editor.If(MapEditor.IF.StageLayer);

        driver.Click(field.Node);
        // Both keys go down in one frame, so the digit arrives together with the Enter that takes
        // the focus away.
        driver.PressKey(Key.Digit2, Key.Enter);
        Assert.False(field.IsFocused);

        driver.Click(field.Node);
        var elsewhere = driver.CenterOf(editor.Txt(MapEditor.TXT.Info).Node);
        // Fed by hand instead of through PressKey so that the key, its character and the press
        // elsewhere all wait for the same Step. With a frame between them the edit would already
        // be over, and the case under test would not arise.
        Input.FeedKey(Key.Digit3, down: true);
        Input.FeedText("3");
        driver.Press(elsewhere);
        driver.Step();
        Input.FeedKey(Key.Digit3, down: false);
        driver.Release(elsewhere);
        driver.Step();
        Assert.EndsWith("3", field.Text);
        // Nothing between the two edits resets the mode, so this one check covers the digit 2 sent
        // with Enter as well as the digit 3 sent with the press.
        Assert.False(editor.IsBlockSelectMode, "A key typed into a field chose a tile kind of the palette.");

        // The counter-check: the same key with no field focused does switch the mode, so the False
        // above is not merely a key that does nothing.
        driver.PressKey(Key.Digit3);
        Assert.True(editor.IsBlockSelectMode, "With no field taking them, the number keys choose the palette's kinds.");
    }

    /// <summary>A name is a name: one that would reach outside the folder shown is refused, and nothing is written.</summary>
    [IsolatedFact]
    public void TheFileDialogRefusesANameThatLeadsOutOfItsFolderAndAsksBeforeReplacing()
    {
        var driver = Driver.Start();
        MapEditorSceneTests.Open(driver);
        // Nested two deep so that a name such as "../x" would land in "levels", which the test can
        // list. That folder must go on holding the inner folder alone.
        var folder = Directory.CreateDirectory(Path.Combine(EditorFiles.Desktop!, "levels", "inner")).FullName;
        var outside = Directory.GetParent(folder)!.FullName;

        driver.Click("StageLocalSave");
        Dialog.ShowFolder(folder);
        // Covers a separator of either kind, a step upwards, the two dot names and the empty name.
        // Each must leave the dialog open with a note that says something.
        foreach (var name in new[] { "qq/ww", "../x", "..", ".", "a\\b", "" })
        {
            Dialog.Choose(name);
            Assert.True(Dialog.IsOpen, $"\"{name}\" was taken.");
            Assert.NotEqual("", Dialog.Note);
        }
        Assert.Equal([folder], Directory.GetFileSystemEntries(outside));
        Assert.Empty(Directory.GetFileSystemEntries(folder));

        Dialog.Choose("first");
        driver.StepSeconds(0.3);
        var saved = Path.Combine(folder, "first_s.txt");
        var stage = File.ReadAllText(saved);
        // Swaps the saved stage for a marker, so the test can tell an untouched file from a
        // rewritten one. The real text is kept in stage for the comparison at the end.
        File.WriteAllText(saved, "kept");

        driver.Click("StageLocalSave");
        Dialog.ShowFolder(folder);
        Dialog.Choose("first");
        // The first choice of a name already taken only asks: the button's label becomes "Replace"
        // and the file keeps its marker. Choosing the same name a second time is the confirmation
        // that writes.
        Assert.Equal((true, "Replace"), (Dialog.IsOpen, driver.Find("dialogFrame/confirm")!.Require<LabelButton>().Label.Text));
        Assert.Contains("first_s.txt is already there", Dialog.Note);
        Assert.Equal("kept", File.ReadAllText(saved));
        // Kept in a variable because the last check asks IsOpen after the dialog has closed, when
        // a new lookup need not find it.
        var dialog = Dialog;
        dialog.Choose("first");
        driver.StepSeconds(0.3);
        Assert.Equal((false, stage), (dialog.IsOpen, File.ReadAllText(saved)));
    }

    /// <summary>The page keys work on the main keyboard as on the keypad: + (or the = key under it) and -.</summary>
    [IsolatedFact]
    public void PlusAndMinusTurnTheMapPagesFromEitherKeyboard()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.AddMapPage();
        editor.AddMapPage();
        // Two pages were added to the first, so the indices run from 0 to 2, and the walk starts
        // at 0.
        editor.Level.ShowPage(0);
        var pages = new List<int>();
        foreach (var key in new[] { Key.Plus, Key.KeypadPlus, Key.Plus, Key.Minus, Key.KeypadMinus, Key.Minus })
        {
            driver.PressKey(key);
            pages.Add(editor.Level.CurrentPage);
        }

        // The third plus finds the last page already shown and stays at 2, and the third minus
        // stays at 0: the keys stop at either end and do not wrap round.
        Assert.Equal([1, 2, 2, 1, 0, 0], pages);
    }

    [IsolatedFact]
    public void ASavedStageReloadsFromTheRecentListAfterARestart()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.SetChangeStage(12);
        // Both values are taken as text and as a copied array before the restart, so the reloaded
        // stage and map are compared with what was on screen when they were saved.
        var (stageText, codes) = (editor.Level.Stage.ToStringTab(), editor.Level.Page.Codes().ToArray());
        var folder = Directory.CreateDirectory(Path.Combine(EditorFiles.Desktop!, "lv")).FullName;

        // The same name serves both saves without a clash, because the dialog adds "_s.txt" for
        // the stage and "_m.txt" for the map.
        foreach (var button in new[] { "StageLocalSave", "MapLocalSave" })
        {
            driver.Click(button);
            Dialog.ShowFolder(folder);
            Dialog.Choose("0101");
            driver.StepSeconds(0.3);
        }
        Assert.True(File.Exists($"{folder}/0101_s.txt") && File.Exists($"{folder}/0101_m.txt"));

        driver.Restart(again =>
        {
            var reopened = MapEditorSceneTests.Open(again);
            // The reopened editor starts blank, so the codes compared below can only have come
            // from the file picked in the list.
            Assert.DoesNotContain(reopened.Cells, cell => cell.Show);
            // The stage and the map are separate entries of the list, so both must be picked
            // before the two halves can match.
            again.Click("DropBox_FileList");
            again.Click("0");
            again.Click("DropBox_FileList");
            again.Click("1");
            Assert.Equal(stageText, reopened.Level.Stage.ToStringTab());
            Assert.Equal(codes, reopened.Level.Page.Codes());
        });
    }

    [IsolatedFact]
    public void AFileThatCannotBeReadIsReportedAndTheEditorGoesOn()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.SetChangeStage(12);
        var stage = editor.Level.Stage;
        // The heading names two columns but the row has one value, so the file exists and opens
        // yet cannot be read as a map record.
        File.WriteAllText(Path.Combine(EditorFiles.Desktop!, "broken_m.txt"), "id\ttype\n1\n");

        driver.Click("StageLocalLoad");
        Dialog.Choose("missing_s.txt");
        driver.StepSeconds(0.3);
        Assert.Contains("no file", editor.Message);

        driver.Click("MapLocalLoad");
        Dialog.Choose("broken_m.txt");
        driver.StepSeconds(0.3);
        Assert.Contains("not such a record", editor.Message);

        // The third way out of the dialog, after a missing file and an unreadable one, is to
        // cancel it. It must free the editor just as the failures do.
        driver.Click("MapLocalLoad");
        driver.Click("cancel");
        driver.StepSeconds(0.3);

        // Compares the object itself and not its values: a failed load must leave the stage in
        // place, not swap in an equal or empty one.
        Assert.Same(stage, editor.Level.Stage);
        Assert.False(editor.IsOpenedFileBrowser || editor.IsMouseEventLock);
        driver.Click("NextPage");
        driver.Click("InsertPage");
        Assert.Equal(2, editor.Level.Pages.Count);
    }

    [IsolatedFact]
    public void ShowingAStageNeverRewritesItsMission()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        // Set on the table's record before the stage is shown. Filling the mission drop-down
        // during a change of stage must not count as a choice, or the visits to 12, 13 and 12
        // again would overwrite the value. A click on an entry, further down, does write it.
        editor.Level.Stages[12].Mission_type = (int)EMissionType.FIND_CANDY;

        editor.SetChangeStage(12);
        editor.SetChangeStage(13);
        editor.SetChangeStage(12);

        Assert.Equal((int)EMissionType.FIND_CANDY, editor.Level.Stage.Mission_type);
        driver.Click("DropBox_MissionType");
        driver.Click("m_DRMissionType/4");
        Assert.Equal((int)EMissionType.DESTROY_ALL, editor.Level.Stage.Mission_type);
    }

    /// <summary>
    /// A zero in a row is an empty cell. On closing, [3, 0, 4] is stored as "3,4" and [0, 0, 9] as
    /// "9", with a semicolon between the rows. Opening the popup again reads that text back into
    /// rows, where empty cells may stand again, hence the filter on faces above zero.
    /// </summary>
    [IsolatedFact]
    public void BingoRowsStoreTheirFacesLeavingOutEmptyCells()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.Level.Stage.Mission_type = (int)EMissionType.BINGO;
        MapEditor.BingoPopup.Show(editor);
        MapEditor.BingoPopup.AddBingoUnit(editor, [3, 0, 4]);
        MapEditor.BingoPopup.AddBingoUnit(editor, [0, 0, 9]);

        driver.Click("BingoTypeClose");

        Assert.Equal("3,4;9", editor.Level.Stage.Mission_sub_value);
        MapEditor.BingoPopup.Show(editor);
        Assert.Equal([[3, 4], [9]], MapEditor.BingoPopup.bingoObjects.Select(row => row.bingoData.Where(face => face > 0)));
    }
}

public class MapEditorTestPlayTests
{
    /// <summary>
    /// The test-play tests share this stage; auto play clears it within the 120-second limit given
    /// below.
    /// </summary>
    private const int SmallStage = 9001;

    [IsolatedFact]
    public void AutoPlayMatchesAtItsPaceAndReturnsToEditingOnTheClear()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.SetChangeStage(SmallStage);
        // Copied before the play starts, both to work out how many matches a clear takes and to
        // prove that the edited page comes back unchanged.
        var codes = editor.Level.Page.Codes().ToArray();

        driver.Click("AutoPlay");
        Assert.True(editor.IsTestMode);
        var engine = Engine.Instance!;
        driver.WaitUntil(() => engine.gameState == InGame.Config.STATE.PLAY);
        var startedAt = Time.Scaled;
        // Auto play holds back at first: 0.9 seconds into PLAY nothing may be matched yet, and the
        // first match is expected between 0.95 and 1.3 seconds.
        driver.StepSeconds(0.9);
        Assert.Equal(0, engine.matchCount);

        var counts = new List<(float At, int Matches)>();
        driver.WaitUntil(() =>
        {
            // The wait's condition also takes the samples, so the list shows how the matches grew
            // over scaled time until the editor left test mode.
            counts.Add((Time.Scaled - startedAt, engine.matchCount));
            return !editor.IsTestMode;
        }, limit: 120);

        var first = counts.First(count => count.Matches > 0).At;
        Assert.InRange(first, 0.95f, 1.3f);
        // After the first match at most one more may come per quarter second: one second later the
        // limit is 1 + 1 / 0.25 = 5. The 0.01 absorbs rounding of the float times.
        Assert.All(counts, count => Assert.True(count.Matches <= 1 + (count.At - first) / 0.25f + 0.01f));
        // Each match removes two tiles, so a full clear takes half as many matches as there are
        // cells that are not empty.
        Assert.Equal(codes.Count(code => code != PageGrid.Empty) / 2, engine.matchCount);
        Assert.Equal("Test Play", editor.Txt(MapEditor.TXT.TestPlay).Text);
        Assert.Equal(MapEditor.Cleared, editor.Message);
        Assert.Equal(codes, editor.Level.Page.Codes());
    }

    [IsolatedFact]
    public void ANoteGoesAfterAWhileAndATestPlayClearsItAndKeepsItsBarOffTheGoal()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.SetChangeStage(SmallStage);
        editor.Report(null, "Saved edit1");
        // Stops half a second short of the note's life, where it must still stand. The further
        // second passes the end by half a second, where it must be gone.
        driver.StepSeconds(MapEditor.NoteSeconds - 0.5f);
        Assert.Equal("Saved edit1", editor.Message);
        driver.StepSeconds(1);
        Assert.Equal("", editor.Message);

        // Reported just before the test play, so its own time has not run out and only the start
        // of the play can have cleared it.
        editor.Report("The file could not be read.");
        driver.Click("TestPlay");
        Assert.Equal("", editor.Message);
        driver.StepSeconds(2);
        // The label is found by its text key, and its parent is taken because the whole goal
        // panel, not only the caption, must stay uncovered.
        var goal = driver.Labels.First(label => label.Key == "MISSION_PANEL_TILES").Node.Parent!;
        foreach (var control in new[] { "TestPlay", "AutoPlay", "autoPlayTerm" })
        {
            var bar = driver.Find(control);
            Assert.False(ScreenRect(bar).Overlaps(ScreenRect(goal)), $"{control} covers the stage's goal.");
        }

        Assert.False(ScreenRect(editor.Txt(MapEditor.TXT.possibleCnt).Node).Overlaps(ScreenRect(driver.Find("testBar"))));
    }

    /// <summary>
    /// Carries two opposite corners of the node's own rectangle through world space to screen
    /// pixels. Nodes with different parents or scales can then be tested for overlap in one common
    /// space.
    /// </summary>
    private static Rect ScreenRect(Node node)
    {
        Vector2 Corner(Vector2 corner) => Canvas.WorldToScreen(node, node.TransformPoint(new Vector3(corner, 0)));
        return Rect.FromCorners(Corner(node.Rect.Min), Corner(node.Rect.Max));
    }

    [IsolatedFact]
    public void ATimeOutEndsTheTestPlayToo()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.SetChangeStage(SmallStage);
        // Shortens the stage to three seconds, so the clock ends the play long before the wait's
        // limit of 20.
        editor.Level.Stage.Play_time = 3;

        driver.Click("TestPlay");
        driver.WaitUntil(() => !editor.IsTestMode, limit: 20);

        // The tile count and the page label belong to editing, so seeing them again shows that the
        // editor came back and did not merely stop the play.
        Assert.True(editor.Txt(MapEditor.TXT.possibleCnt).Node.ActiveInTree);
        Assert.Equal("Map Page : 1/1", editor.Txt(MapEditor.TXT.mapPage).Text);
        Assert.Equal(MapEditor.TimedOut, editor.Message);
    }

    /// <summary>
    /// Entry 2 of the drop-down stores layer type 3. The start must be turned down before test mode
    /// begins, and the message must name the type refused.
    /// </summary>
    [IsolatedFact]
    public void AFeedTheBoardHasNoRuleForIsRefusedWithAWord()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.SetChangeStage(SmallStage);
        driver.Click("DropBox_LayerType");
        driver.Click("m_DRLayerType/2");

        driver.Click("TestPlay");

        Assert.Equal((3, false), (editor.Level.Stage.Stage_layer_type, editor.IsTestMode));
        Assert.Contains("type 3", editor.Message);
    }

    [IsolatedFact]
    public void EscapeEndsATestPlayByHand()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        editor.SetChangeStage(SmallStage);

        driver.Click("TestPlay");
        driver.StepSeconds(2);
        driver.Escape();

        Assert.False(editor.IsTestMode);
        // This was started with TestPlay and not AutoPlay, so nobody matched anything during the
        // two seconds.
        Assert.Equal(0, Engine.Instance!.matchCount);
        Assert.Equal(MapEditor.Stopped, editor.Message);

        // The note stands whole above the palette, and the stage's and the map's values show from their start.
        var note = driver.Find("m_Message").Require<Label>();
        Assert.False(note.IsClipped);
        Assert.False(ScreenRect(note.Node).Overlaps(ScreenRect(driver.Find("palettePanel"))), $"The note at {ScreenRect(note.Node)} runs into the palette.");
        driver.Draw().Dispose();
        foreach (string field in new[] { "StageData", "MapData" })
        {
            var label = driver.Find(field).Require<InputField>().Label!;
            // Asks which character lies at the label's left edge. Index 0 means the text shows
            // from its beginning; a field scrolled to its end would give a later index.
            Assert.Equal(0, label.IndexAt(new Vector2(label.Node.Rect.X, 0)));
        }
    }
}

public class MapEditorBatchTests
{
    [IsolatedFact]
    public void CtrlTOpensTheBatchWhichWritesAResultTableForEachStage()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);

        // Control is held down by hand around the T press, so the two keys are down together;
        // PressKey then handles T alone.
        Input.FeedKey(Key.Control, down: true);
        driver.PressKey(Key.T);
        Input.FeedKey(Key.Control, down: false);
        driver.Step();
        Assert.True(editor.Batch.IsAutoTestMode);
        // Reads as stages 1 to 3, each run twice. That is why three files are expected below, with
        // two cleared rows in each.
        editor.If(MapEditor.IF.AutoTest).Text = "1~3;2";
        driver.Click("autotest_start");
        Assert.Equal(MapEditor.AutoTest.TimeScale, Time.Scale);
        driver.WaitUntil(() => !editor.Batch.IsRunning, limit: 600);

        var files = Directory.GetFiles(Path.Combine(EditorFiles.Desktop!, "TestData"), "TEST_*.txt").Order().ToList();
        // The name splits at underscores, and the second piece is the stage number padded to seven
        // digits. Sorting first makes the comparison independent of the order in which the
        // directory is listed.
        Assert.Equal(["0000001", "0000002", "0000003"], files.Select(file => Path.GetFileName(file).Split('_')[1]));
        // A row for a run starts with a tab and its zero-padded number, which tells it from the
        // headings; an O between tabs marks a clear.
        Assert.All(files, file => Assert.Equal(2, File.ReadAllLines(file).Count(line => line.StartsWith("\t00000") && line.Contains("\tO\t"))));
        // The batch speeds up time and lets the game run unfocused. Both are global, so they must
        // be back at their usual values once it ends.
        Assert.Equal(1, Time.Scale);
        Assert.False(App.RunsUnfocused);
        Assert.Equal("1~3;2", Prefs.GetString(AutoTestCases.PrefsKey));
    }
}

public class MapEditorStartTests
{
    [IsolatedFact]
    public void AServerThatNeverAnswersHoldsTheEditorOnlyForTheTransportsTimeOut()
    {
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true });
        driver.Log.Tolerate("");
        using var silent = new ScriptedHttpServer();
        // Does by hand what Open does, because this launch needs a server address of its own.
        EditorFiles.Desktop = Directory.CreateDirectory(Path.Combine(App.DataFolder, "Desktop")).FullName;

        driver.Launch(LaunchOptions.Parse(["--map-editor", "--server", silent.Url.ToString()]));
        driver.WaitUntil(() => MapEditor.Instance is { IsReady: true }, limit: 45);

        // The wait must come from the transport's time-out of about thirty seconds: much less
        // would mean the server was never tried, much more that something waited on top of it. The
        // tables are loaded all the same, but nobody is logged in.
        Assert.InRange(Time.Real, 29, 35);
        Assert.Equal(12, Statics.Instance.Stage_data[12].Id);
        Assert.False(AccountManager.Instance.IsLoggedIn);
        Assert.True(driver.Log.Contains("the server did not answer"));
    }

    [IsolatedFact]
    public void TheEditorSignsInAsAGuestWithTheTestAccountsIdentity()
    {
        var driver = Driver.Start();
        MapEditorSceneTests.Open(driver);

        var account = AccountManager.Instance;
        Assert.True(account.IsLoggedIn);
        Assert.Equal(EAccountType.KIV_GUEST, account.AccountType);
        Assert.Equal(("900000001", "Tool Tester"), (account.UserInfo!.Id, account.UserInfo.NickName));
        Assert.NotEmpty(account.ServerPID);
        Assert.False(driver.Log.Contains("the server did not answer"));
    }

    [IsolatedFact]
    public void ARefusedLoginLeavesTheEditorWorking()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("");
        EditorFiles.Desktop = Directory.CreateDirectory(Path.Combine(App.DataFolder, "Desktop")).FullName;
        var options = LaunchOptions.Parse(["--map-editor"]);
        // Installing before the launch gives access to the game server early enough for the fault
        // to be in place when the login request arrives.
        driver.Install(options).GameServer.Faults.Add(new Fault { Path = "ovk/", HttpStatus = 500 });
        driver.Launch(options);
        driver.AnswerNotice(notice => notice.OnBtnRight());
        driver.WaitUntil(() => MapEditor.Instance is { IsReady: true }, limit: 5);
        var editor = MapEditor.Instance!;

        Assert.False(AccountManager.Instance.IsLoggedIn);
        editor.SetChangeStage(12);
        Assert.Equal(12, editor.Level.Stage.Id);
    }
}

public class MapEditorBatchFaultTests
{
    [IsolatedFact]
    public void ABoardWithoutPairsIsReshuffledAndAFailedRunLeavesItsPicture()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        var folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "tower")).FullName;
        var page = PageGrid.CreateEmpty();
        // Puts one tile in each of four layers at row 3, column 7. They form a single stack, so
        // there are no two tiles side by side to pair.
        for (var layer = 0; layer < 4; layer++) page[layer, 3, 7] = 0;
        var map = new MapData { id = 1 };
        map.SetDisplayMapToData([page]);
        File.WriteAllText($"{folder}/tower_s.txt", new StageData { id = 1, map_id = 1, play_time = 60, mission_type = 1, block_type_list = "1", stage_layer_type = 0 }.ToStringTab());
        File.WriteAllText($"{folder}/tower_m.txt", map.ToStringTab());
        // These files give the stage the name "..", which as a picture folder would lie outside
        // the results. The batch must pass over it and list it among the skipped.
        File.WriteAllText($"{folder}/.._s.txt", new StageData { id = 2 }.ToStringTab());
        File.WriteAllText($"{folder}/.._m.txt", map.ToStringTab());

        editor.Batch.Switch();
        // A folder in place of a stage range makes the batch read the stage and map files found
        // there, and its results go to TestData_local instead of TestData.
        editor.If(MapEditor.IF.AutoTest).Text = $"{folder};1";
        driver.Click("autotest_start");
        driver.WaitUntil(() => !editor.Batch.IsRunning, limit: 600);

        var results = Path.Combine(EditorFiles.Desktop!, "TestData_local");
        // The first two lines are headings, so index 2 is the first run. Columns are parted by
        // double tabs: piece 1 is the outcome, X for a failure, and piece 2 the number of
        // reshuffles.
        var row = File.ReadAllLines(Assert.Single(Directory.GetFiles(results, "TEST_*.txt")))[2].Split("\t\t");
        Assert.Equal("X", row[1]);
        Assert.True(row[2].ToInt() > 0, "The board was never reshuffled.");
        Assert.True(File.Exists($"{results}/tower/tower_1_fail.png"));
        Assert.Contains(editor.Batch.Skipped, skipped => skipped.Contains("\"..\""));
        Assert.Equal(1, Time.Scale);
    }

    [IsolatedFact]
    public void AGoalScoreRunTimingOutBetweenItsGoalsEndsCleared()
    {
        var driver = Driver.Start();
        var editor = MapEditorSceneTests.Open(driver);
        var folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "score")).FullName;
        var stage = (StageData)Statics.Instance.Stage_data[9008];
        stage.play_time = 5;
        (stage.star_1_time_sec, stage.star_2_time_sec, stage.star_3_time_sec) = (1, 2, 1_000_000);
        File.WriteAllText($"{folder}/score_s.txt", stage.ToStringTab());
        File.WriteAllText($"{folder}/score_m.txt", Statics.Instance.Map_data[stage.map_id].ToStringTab());

        editor.Batch.Switch();
        editor.If(MapEditor.IF.AutoTest).Text = $"{folder};1";
        driver.Click("autotest_start");
        driver.WaitUntil(() => !editor.Batch.IsRunning, limit: 120);

        var file = Assert.Single(Directory.GetFiles(Path.Combine(EditorFiles.Desktop!, "TestData_local"), "TEST_score_*.txt"));
        Assert.StartsWith("\t000001\t\tO\t\t", File.ReadAllLines(file)[2]);
    }
}
