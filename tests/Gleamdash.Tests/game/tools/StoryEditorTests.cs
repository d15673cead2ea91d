/*
 * Exercises the story editor from its opening state to a preview in the game's own player. Each
 * test gets a running driver and the loaded editor from Open, then works through the manager, the
 * scene strip, the static StoryEvents calls or real clicks, and checks both the scene data and
 * what the view shows. The save tests write a text file whose ★-marked blocks are cut out and
 * loaded again. Since the manager and the events are static, the tests run isolated from one
 * another.
 */
using System.IO.Compression;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Tools.Story;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Tools;

public class StoryEditorTests
{
    /// <summary>
    /// Loads the editor scene and waits until the manager exists and holds its one starting scene.
    /// Callers can therefore index sceneData[0] at once, and the manager they get is not null.
    /// </summary>
    private static (Driver Driver, StoryManager Story) Open()
    {
        var driver = Driver.Start().Install();
        Scenes.Load(StoryManager.SceneName);
        driver.WaitUntil(() => StoryManager.instance?.sceneData.Count == 1);
        driver.Step();
        return (driver, StoryManager.instance!);
    }

    [IsolatedFact]
    public void ItOpensOnTheFirstPageWithOneNewScene()
    {
        var (driver, story) = Open();

        Assert.Equal("( 1 / 5 )", story.loadNaviStatusText.Text);
        Assert.Equal([true, false, false, false, false], story.loadNavigations.Select(page => page.ActiveSelf));
        Assert.Equal("New", story.sceneData.Single().sceneName);
        var strip = driver.Find("strip").Require<SceneNavigation>().contentRt;
        var button = Assert.Single(strip.Children).Require<ScenePrefab>();
        Assert.Equal(("Scene#1", true), (button.autoName.Text, button.selected.ActiveSelf));
        // The strip grows by 85 for each scene button, so one scene gives 85 and the four scenes
        // of a later test give 340.
        Assert.Equal(new System.Numerics.Vector2(85, 80), strip.SizeDelta);
        driver.Screenshot("story-editor");
        Assert.True(driver.CanClick(driver.Find("page1").Find("fileButtons/save")!), "The first page's buttons are covered.");
    }

    [IsolatedFact]
    public void ThePagesWrapRoundBothWays()
    {
        var (_, story) = Open();

        // Going back from page 1 must land on page 5, and going on from there must return to page
        // 1, with the old page switched off.
        story.LoadNavigationPrev();
        Assert.Equal(("( 5 / 5 )", true), (story.loadNaviStatusText.Text, story.loadNavigations[4].ActiveSelf));
        story.LoadNavigationNext();
        Assert.Equal(("( 1 / 5 )", true), (story.loadNaviStatusText.Text, story.loadNavigations[0].ActiveSelf));
        Assert.Single(story.loadNavigations, page => page.ActiveSelf);
    }

    [IsolatedFact]
    public void MoveDeleteCopyAndReviveKeepOrderAndARevivedSceneKeepsItsFadesAndCameraMove()
    {
        var (driver, story) = Open();
        var strip = driver.Find("strip").Require<SceneNavigation>();
        // Renaming acts on the selected scene. AddScene selects the scene it adds, so each name in
        // the loop lands on the newest one.
        strip.ChangeSceneName("A");
        foreach (string name in new[] { "B", "C", "D" })
        {
            strip.AddScene();
            strip.ChangeSceneName(name);
        }

        Assert.Equal("ABCD", Names());
        Assert.Equal(new System.Numerics.Vector2(4 * 85, 80), strip.contentRt.SizeDelta);

        // True moves a scene towards the front and false towards the end. Scene 0 cannot go
        // further forward nor scene 3 further back, so both calls leave ABCD alone.
        StoryEvents.MoveSceneEventCall(0, true);
        StoryEvents.MoveSceneEventCall(3, false);
        Assert.Equal("ABCD", Names());
        // B at index 1 changes places with C, and the selection follows it to index 2.
        StoryEvents.MoveSceneEventCall(1, false);
        Assert.Equal(("ACBD", 2), (Names(), story.nowSceneNum));

        // B, still selected at index 2, gets values that differ from the defaults, so that the
        // copy and the revived scene below can be told apart.
        var b = story.sceneData[2];
        (b.bFadeIn, b.fadeInColor, b.fadeInTime, b.bCameraMove, b.moveSpotNum) = (true, "#ff0000", 0.5f, true, 7);
        (b.dialogBgMode, b.dialogText) = ("Solo", "hello");
        // The copy goes in right after its source and becomes the selected scene, which turns ACBD
        // into ACBBD with index 3 selected.
        strip.CopyScene();
        var copy = story.sceneData[3];
        Assert.Equal(("ACBBD", 3), (Names(), story.nowSceneNum));
        // A copy keeps the words but starts with default fade and camera values, unlike a revived
        // scene, which keeps its own.
        Assert.Equal((false, "#000000", 0f, false, 0, "hello"), (copy.bFadeIn, copy.fadeInColor, copy.fadeInTime, copy.bCameraMove, copy.moveSpotNum, copy.dialogText));

        // This deletes the B that has the fades, not its copy. The selection then drops to the
        // scene before, from 2 to 1, while deleting scene 0 leaves it at 0.
        StoryEvents.SelectSceneEventCall(2);
        strip.DeleteScene();
        Assert.Equal(("ACBD", 1), (Names(), story.nowSceneNum));
        StoryEvents.SelectSceneEventCall(0);
        strip.DeleteScene();
        Assert.Equal(("CBD", 0), (Names(), story.nowSceneNum));

        // Deleted scenes come back last deleted first, and go to the end of the strip: A first,
        // then B. A third call finds nothing left to revive and changes nothing.
        strip.ReviveScene();
        Assert.Equal(("CBDA", 3), (Names(), story.nowSceneNum));
        strip.ReviveScene();
        var revived = story.sceneData[4];
        Assert.Equal(("CBDAB", 4), (Names(), story.nowSceneNum));
        Assert.Equal((true, "#ff0000", 0.5f, true, 7), (revived.bFadeIn, revived.fadeInColor, revived.fadeInTime, revived.bCameraMove, revived.moveSpotNum));
        strip.ReviveScene();
        Assert.Equal("CBDAB", Names());

        while (story.sceneData.Count > 1) strip.DeleteScene();
        // Deleting the only scene puts a new one in its place, so the story still has a scene to
        // select.
        strip.DeleteScene();
        Assert.Equal("New", Assert.Single(story.sceneData).sceneName);

        string Names() => string.Concat(story.sceneData.Select(scene => scene.sceneName));
    }

    [IsolatedFact]
    public void ASavedStoryComesBackFromItsPastedBlocksAndItsSheetCodePlaysWithKeys()
    {
        var (driver, story) = Open();
        var strip = driver.Find("strip").Require<SceneNavigation>();
        strip.AddScene();
        strip.AddScene();
        // The stage number becomes part of the text keys, as in STORY_DIALOG_12_0 for scene 0 of
        // stage 12.
        story.inGameStageNum = 12;
        foreach (var scene in story.sceneData) scene.dialogBgMode = "Left";
        (story.sceneData[0].talkerNameText, story.sceneData[0].dialogText) = ("Pilka", "x\ny\twith a tab");
        story.sceneData[1].tutorialDialogText = "t";
        // The word None is not treated as a line to translate: it gets no row in the dialogue
        // block and stays as plain text in the sheet code.
        story.sceneData[2].dialogText = "None";

        string path = Path.Combine(Isolation.DataFolder, "story");
        story.SaveSceneDataToText(path);
        string text = File.ReadAllText(path + ".txt");
        // A second save to the same path must give the same text, which shows that saving
        // overwrites the file and does not alter the story.
        Assert.Equal(text, SaveAgain());
        Assert.Equal("경로 : " + path + ".txt", driver.Find("savedPath").Require<Label>().Text);

        // Each block follows its instruction line and a blank line, and five line feeds part it from the next instruction.
        string[] blocks = text.Split('★')[1..];
        // What stands before the first ★ is dropped, which leaves four blocks: 0 is the story
        // code, 1 the talkers, 2 the dialogue and 3 the sheet code.
        string Block(int index)
        {
            string block = blocks[index][(blocks[index].IndexOf("\n\n", StringComparison.Ordinal) + 2)..];
            return index < 3 ? block[..^5] : block;
        }
        Assert.Equal("STORY_TALKER_12_0\tPilka\n", Block(1));
        // A row ends at a line feed, so a line feed inside the words is written as <br>. A tab
        // inside them stays, so a reader may split a row only at its first tab.
        Assert.Equal("STORY_DIALOG_12_0\tx<br>y\twith a tab\nTUTORIAL_DIALOG_12_1\tt\n", Block(2));
        Assert.StartsWith("12;0;", Block(0));
        // The <br> form belongs to the file alone; the scene in memory must keep its real line
        // feed.
        Assert.Equal("x\ny\twith a tab", story.sceneData[0].dialogText);

        var sheet = StoryCode.Parse(Block(3))!;
        // The sheet code carries the key in place of the words, so the text is null here and the
        // game has to look it up.
        Assert.Equal((12, "STORY_DIALOG_12_0", (string?)null), (sheet.Stage, sheet.Scenes[0].dialogCode, sheet.Scenes[0].dialogText));
        Assert.Equal(("TUTORIAL_DIALOG_12_1", "None"), (sheet.Scenes[1].tutorialDialogCode, sheet.Scenes[2].dialogText));

        // The story is replaced by one blank scene, so that what is checked after the load can
        // only have come from the blocks.
        story.sceneData = [new SceneData()];
        // The story code has three parts separated by semicolons, and the packed scene list is the
        // third.
        Assert.Equal("Left", StoryManager.LoadSceneDataList(Block(0).Split(';')[2])![1].dialogBgMode);
        (story.loadStoryCode, story.loadTalkerCode, story.loadDialogCode) = (Block(0), Block(1), Block(2));
        StoryEvents.LoadAllEventCall();
        Assert.Equal(3, story.sceneData.Count);
        Assert.Equal(("Pilka", "x\ny\twith a tab", "t"), (story.sceneData[0].talkerNameText, story.sceneData[0].dialogText, story.sceneData[1].tutorialDialogText));
        // A load that succeeds also stores its story code in the preferences.
        Assert.Equal(Block(0), Prefs.GetString(StoryManager.LoadStoryCodeKey));

        // The path story above had .txt added, but this one must be written exactly as it is
        // given.
        story.SaveSceneDataToText(Path.Combine(Isolation.DataFolder, "a.txt.bak"));
        Assert.True(File.Exists(Path.Combine(Isolation.DataFolder, "a.txt.bak")));

        string SaveAgain()
        {
            story.SaveSceneDataToText(path);
            return File.ReadAllText(path + ".txt");
        }
    }

    [IsolatedFact]
    public void TheSheetCodeOfASavedStoryPlaysInTheGameWithItsKeys()
    {
        var (driver, story) = Open();
        story.inGameStageNum = 101;
        (story.sceneData[0].dialogBgMode, story.sceneData[0].dialogText, story.sceneData[0].bAutoScene) = ("Solo", "only for the editor", true);
        string path = Path.Combine(Isolation.DataFolder, "story");
        story.SaveSceneDataToText(path);
        // The sheet code is the last ★ block, and splitting at its first blank line takes off the
        // instruction.
        string sheetCode = File.ReadAllText(path + ".txt").Split('★')[^1].Split("\n\n", 2)[1];

        driver.LogIn();
        var map = Town.ShowMap();
        // The saved code takes the place of the stage's own data before the map plays it, so the
        // normal game path reads it.
        Gleamdash.Game.Data.Statics.Instance.story[101].data_code = sheetCode;
        map.StartRoutine(map.StoryScenePlayWithoutUserFlag("101", false, null));
        var player = driver.WaitFor<DisplayScene>();
        var solo = player.Txt(DisplayScene.TXT.soloDialog);
        driver.WaitUntil(() => solo.Text.Length > 0 && !solo.Text.Contains("editor"), limit: 10);
        // The box may hold only the beginning of the line at this moment, so the shown text is the
        // expected prefix and the full locale text is what gets searched.
        Assert.StartsWith(solo.Text, "STORY_DIALOG_101_0".Locale().Replace("<br>", "\n"));
    }

    /// <summary>
    /// Each code has the right three-part shape, so the refusal must come from the packed part: one
    /// is not Base64, one unpacks to the word hello, one is a valid but empty list, and one unpacks
    /// to 40 MiB.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "not a code at all", "5;1;%%%" },
        { "gzip of something else", "5;1;" + Convert.ToBase64String("hello".Zip()) },
        { "no scenes", "5;1;" + StoryManager.ExportSceneDataList([]) },
        { "a packed bomb", "5;1;" + Convert.ToBase64String(Bomb()) },
    };

    [IsolatedTheory]
    [MemberData(nameof(Refused))]
    public void ADamagedHostileOrOversizedCodeIsRefusedAndTheStoryStaysAsItWas(string what, string code)
    {
        var (driver, story) = Open();
        // A refusal also writes to the log, which the test has to allow for.
        driver.Log.Tolerate("refused");
        story.inGameStageNum = 3;
        (story.sceneData[0].dialogBgMode, story.sceneData[0].dialogText) = ("Solo", "kept");
        var messages = new List<string>();
        story.Refused += messages.Add;

        (story.loadStoryCode, story.loadTalkerCode, story.loadDialogCode) = (code, null, "STORY_DIALOG_3_0\tnew words");
        StoryEvents.LoadAllEventCall();

        Assert.True(messages.Count == 1, what);
        // The code asks for stage 5, so a stage still at 3 shows that nothing of it was taken
        // over.
        Assert.Equal((3, 0, 1), (story.inGameStageNum, story.fullScreenSet, story.sceneData.Count));
        // Only the story code is refused. The dialogue rows given beside it still load, so kept
        // becomes new words.
        Assert.Equal("new words", story.sceneData[0].dialogText);
    }

    [IsolatedFact]
    public void TwoOrFourPartsChangeNothingAndStrayLinesAreLeftOut()
    {
        var (driver, story) = Open();
        driver.Log.Tolerate("names no scene");
        story.sceneData[0].dialogBgMode = "Right";
        // Of the four talker rows only the last fits: the first has no key, the second names scene
        // 9 in a story of one scene, and the third has no scene number.
        foreach (string code in new[] { "5;1", "5;1;x;y" })
        {
            (story.loadStoryCode, story.loadTalkerCode, story.loadDialogCode) = (code, "\tskipped\nSTORY_TALKER_12_9\tfar\nSTORY_TALKER\tshort\nSTORY_TALKER_12_0\tA<br>B", null);
            StoryEvents.LoadAllEventCall();
            Assert.Equal((0, 0, 1), (story.inGameStageNum, story.fullScreenSet, story.sceneData.Count));
            // The row is matched by its scene number alone: its key says stage 12 while the story
            // is at stage 0, and it is still applied.
            Assert.Equal("A\nB", story.sceneData[0].talkerNameText);
        }
    }

    /// <summary>During a preview the story's Skip is in the corner across from the inspector's page arrow, and asks as ever.</summary>
    [IsolatedFact]
    public void APreviewsSkipLeavesTheInspectorsPageArrowInSight()
    {
        var (driver, story) = Open();
        var arrow = driver.Find("nextPage");
        story.FirstScenePlay();
        var player = driver.WaitFor<DisplayScene>();
        // The player gets a second to show its controls before the position of its button is
        // measured.
        driver.StepSeconds(1);
        var skip = driver.Find("DisplayScene/skipBtn");
        Assert.True(skip.ActiveInTree);
        Assert.False(Canvas.ScreenRectOf(skip).Overlaps(Canvas.ScreenRectOf(arrow)));

        driver.Click(skip);
        driver.WaitUntil(() => driver.Find("DisplayScene/skipStoryPopup").ActiveInTree, limit: 2);
        // Clicking Skip only opens the question, so the player must not have ended.
        Assert.True(player.IsAlive());
    }

    [IsolatedFact]
    public void ARangePreviewPlaysExactlyItsScenesAndReturns()
    {
        var (driver, story) = Open();
        var strip = driver.Find("strip").Require<SceneNavigation>();
        strip.AddScene();
        strip.AddScene();
        for (int i = 0; i < 3; i++) (story.sceneData[i].dialogBgMode, story.sceneData[i].dialogText) = ("Solo", $"scene {i}");

        (story.selectFromIF.Text, story.selectToIF.Text) = ("3", "2");
        // A range that starts after its end, here 3 to 2, selects nothing to play.
        story.SelectScenePlay();
        Assert.Empty(story.playSceneData);
        (story.selectFromIF.Text, story.selectToIF.Text) = ("2", "3");
        // The typed numbers count from 1 and include both ends, so 2 to 3 means indexes 1 and 2.
        story.SelectScenePlay();
        Assert.Equal([story.sceneData[1], story.sceneData[2]], story.playSceneData);

        driver.WaitUntil(() => Scenes.IsLoaded(DisplayScene.SceneName));
        var player = driver.WaitFor<DisplayScene>();
        var shown = new List<int>();
        // The condition also does the playing: each check records the scene on show and taps to go
        // on, until the player's scene is unloaded.
        driver.WaitUntil(() =>
        {
            // The player can be gone or hidden before its scene is unloaded, so it is tested
            // before it is touched.
            if (player.IsAlive() && player.Node.ActiveSelf)
            {
                if (!shown.Contains(player.nowPlaySceneNum)) shown.Add(player.nowPlaySceneNum);
                player.OnWaitForTouch();
            }

            return !Scenes.IsLoaded(DisplayScene.SceneName);
        }, limit: 30);
        // The player counts within the range and not within the story, so the second and third
        // scenes appear as 0 and 1.
        Assert.Equal([0, 1], shown);
        Assert.True(StoryManager.instance.IsAlive());
    }

    [IsolatedFact]
    public void TheViewFlipsScalesAndMovesTalkersAndDropsTextsWithoutABox()
    {
        var (driver, story) = Open();
        var view = driver.Find("scene").Require<SelectedScene>();
        var scene = story.sceneData[0];
        scene.talkerNameText = "A";
        // The scene has a talker but no box, and selecting it is what clears the text and sets the
        // animation to nothing.
        StoryEvents.SelectSceneEventCall(0);
        Assert.Equal(((string?)null, (string?)null, "nothing"), (scene.talkerNameText, scene.dialogText, scene.dialogAniName));

        // True flips the figure by turning the sign of its x scale. A later size change keeps that
        // sign, so 2, 2 gives -2, 2.
        StoryEvents.ScaleObjectEventCall(true, AllPrefabEnum.leftTalker, 1, 1);
        Assert.Equal((-1f, 1f), (scene.leftTalkerXScale, scene.leftTalkerYScale));
        StoryEvents.ScaleObjectEventCall(false, AllPrefabEnum.leftTalker, 2, 2);
        Assert.Equal((-2f, 2f), (scene.leftTalkerXScale, scene.leftTalkerYScale));
        // The left talker, flipped by now, takes the first number for both axes, so 1, 3 gives -1,
        // 1. The right one, not flipped, takes each number for its own axis.
        StoryEvents.ScaleObjectEventCall(false, AllPrefabEnum.leftTalker, 1, 3);
        Assert.Equal((-1f, 1f), (scene.leftTalkerXScale, scene.leftTalkerYScale));
        StoryEvents.ScaleObjectEventCall(false, AllPrefabEnum.rightTalker, 2, 3);
        Assert.Equal((2f, 3f), (scene.rightTalkerXScale, scene.rightTalkerYScale));

        // True moves along x only. The y value stays at its default of -220, and the figure in the
        // view moves with the data.
        StoryEvents.MoveObjectEventCall(120, true, AllPrefabEnum.rightTalker);
        Assert.Equal((120f, -220f), (scene.rightTalkerXPos, scene.rightTalkerYPos));
        Assert.Equal(120f, view.rightTalker.LocalPosition.X);

        // The choice arrives as text, and of the two tried here only TRUE turns the button on; yes
        // turns it off again.
        StoryEvents.SelectResourceEventCall("TRUE", AllPrefabEnum.skip);
        Assert.True(scene.hasSkipBtn && view.Btn(SelectedScene.BTN.skip).Node.ActiveSelf);
        StoryEvents.SelectResourceEventCall("yes", AllPrefabEnum.skip);
        Assert.False(scene.hasSkipBtn);

        StoryEvents.SelectResourceEventCall("StoryTalker_otter", AllPrefabEnum.leftTalker);
        var figure = Assert.Single(view.leftTalker.GetAllInChildren<CanvasSkeleton>());
        Assert.Same(view.skeletonMaterial, figure.Material);
        // The comparison above would also pass if both materials were null, so this check is
        // needed as well.
        Assert.NotNull(figure.Material);
    }

    /// <summary>The box chosen on its page shows in the view at once, where the talker and the words are typed into the scene.</summary>
    [IsolatedFact]
    public void AChosenBoxShowsInTheViewAndTakesTheTypedTalkerAndWords()
    {
        var (driver, story) = Open();
        var view = driver.Find("scene").Require<SelectedScene>();
        var scene = story.sceneData[0];
        // The box buttons are on the third page, two steps from the first, and must be in sight to
        // be clicked.
        story.LoadNavigationNext();
        story.LoadNavigationNext();

        driver.Click("boxButtons/leftIn");
        Assert.Equal(("Left", "left_in"), (scene.dialogBgMode, scene.dialogAniName));
        Assert.True(view.Rt(SelectedScene.RT.dialogLeft).ActiveInTree, "The left box is not shown in the view.");
        Assert.True(driver.CanClick(view.If(SelectedScene.IF.leftDialog).Node), "The left box's words cannot be clicked.");

        // No Enter follows the name, so moving on to the next field has to be enough to store it.
        // The words are then confirmed with Enter.
        driver.Click(view.If(SelectedScene.IF.leftTalker).Node);
        driver.Type("Pilka");
        driver.Click(view.If(SelectedScene.IF.leftDialog).Node);
        driver.Type("Hello there");
        driver.PressKey(Key.Enter);
        Assert.Equal(("Pilka", "Hello there"), (scene.talkerNameText, scene.dialogText));

        driver.Click("boxButtons/dialogSolo");
        Assert.Equal((false, true), (view.Rt(SelectedScene.RT.dialogLeft).ActiveInTree, view.Rt(SelectedScene.RT.dialogSolo).ActiveInTree));
        // The words belong to the scene and not to a box, so the newly chosen box shows them
        // without retyping.
        Assert.Equal("Hello there", view.If(SelectedScene.IF.soloDialog).Text);

        driver.Click("boxButtons/nothing");
        // Choosing no box clears the talker and the words in the scene too, not just in the view.
        Assert.Equal(((string?)null, (string?)null), (scene.talkerNameText, scene.dialogText));
        Assert.False(view.Rt(SelectedScene.RT.dialogSolo).ActiveInTree);
        Assert.Equal("", view.If(SelectedScene.IF.soloDialog).Text);
    }

    [IsolatedFact]
    public void TheLoadPopupTakesPastedOrLastTextsAndTheSaveDialogWritesOnlyWhenConfirmed()
    {
        var (driver, story) = Open();
        var popup = story.loadPopup;
        int loads = 0;
        StoryEvents.loadAll += () => loads++;

        popup.Node.SetActive(true);
        // The word none counts as no input, so the popup closes without starting a load.
        popup.If(LoadPopup.IF.storyData).Text = "none";
        popup.OnButtonEvent((int)LoadPopup.BTN.load);
        Assert.Equal((0, false), (loads, popup.Node.ActiveSelf));

        popup.Node.SetActive(true);
        // Opening the popup again must clear what was typed before.
        Assert.Equal("", popup.If(LoadPopup.IF.storyData).Text);
        popup.OnButtonEvent((int)LoadPopup.BTN.recentlyLoad);
        var result = driver.Find("loadResult").Require<LoadResultPopup>();
        // With no earlier load to repeat, the load is still raised, but the popup stays open and
        // the result says that there is no stored data.
        Assert.Equal((true, "저장된 데이터가 없습니다.", 1), (popup.Node.ActiveSelf, result.resultText.Text, loads));
        driver.StepSeconds(2.5);
        Assert.False(result.Node.ActiveSelf);

        // One filled field is enough for a load; the field left blank is passed on as an empty
        // string.
        popup.If(LoadPopup.IF.dialogData).Text = "STORY_DIALOG_0_0\tsaid";
        popup.OnButtonEvent((int)LoadPopup.BTN.load);
        Assert.Equal(((string?)"", "STORY_DIALOG_0_0\tsaid", 2), (story.loadStoryCode, story.loadDialogCode, loads));

        popup.Node.SetActive(true);
        // The load just before this one has stored its texts, so the same button now succeeds and
        // closes the popup.
        popup.OnButtonEvent((int)LoadPopup.BTN.recentlyLoad);
        Assert.Equal((false, "데이터를 성공적으로 불러왔습니다.", 3), (popup.Node.ActiveSelf, result.resultText.Text, loads));

        var dialog = story.saveDialog!;
        story.SaveAllData();
        Assert.True(dialog.IsOpen);
        driver.Click("saveDialog/cancel");
        Assert.False(dialog.IsOpen);
        story.SaveAllData();
        dialog.ShowFolder(Isolation.DataFolder);
        // The name is given without an extension, and the file is written as chosen.txt in the
        // folder on show.
        dialog.Choose("chosen");
        var written = Path.Combine(Isolation.DataFolder, "chosen.txt");
        Assert.True(File.Exists(written));

        // A story of that name is there: the save asks, and only a second confirm writes over it.
        File.WriteAllText(written, "the writer's other story");
        story.SaveAllData();
        dialog.ShowFolder(Isolation.DataFolder);
        dialog.Choose("chosen");
        Assert.True(dialog.IsOpen);
        Assert.Contains("chosen.txt is already there", dialog.Note);
        Assert.Equal("the writer's other story", File.ReadAllText(written));
        dialog.Choose("chosen");
        Assert.False(dialog.IsOpen);
        Assert.StartsWith("우측 메뉴", File.ReadAllText(written));
    }

    /// <summary>A small gzip stream that unpacks to far more than any story.</summary>
    private static byte[] Bomb()
    {
        using var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, because closing it writes the
        // last data and the trailer.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
        {
            var zeros = new byte[1 << 20];
            // Forty writes of 1 MiB make 40 MiB of zeros, which pack into a very small stream.
            for (int i = 0; i < 40; i++) gzip.Write(zeros);
        }

        return packed.ToArray();
    }
}
