/*
 * Poses the story editor and its popups. Each method starts the editor afresh through Open and
 * works on the StoryManager it returns. SpeakingScene fills the one scene the editor starts with,
 * and Show turns to another scene and page before a picture. Changes to sceneData are followed by
 * a select event, which has the editor show the scene.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Tools.Story;

namespace Gleamdash.Dev;

internal static class StoryEditorShots
{
    [Shot]
    private static void StoryEditor(Shot shot)
    {
        var story = Open(shot);
        SpeakingScene(story);
        shot.Driver.StepSeconds(0.6);
        shot.Take("StoryEditorDialog");

        story.sceneData.Add(new SceneData { sceneName = "Title", bTitleScene = true, titleText = "Harborvale", bgName = "StoryBg_story_bg4" });
        // The editor starts with one scene at index 0, so the scene just added is 1, and the next
        // two are 2 and 3.
        Show(shot, story, 1, page: 1);
        shot.Take("StoryEditorTitle");

        story.sceneData.Add(new SceneData { sceneName = "Cheer", bCutScene = true, cutSceneClipName = "StoryClip_cut_cheer", cutSceneClipAni = "play" });
        Show(shot, story, 2, page: 1);
        shot.Take("StoryEditorCutScene");

        story.sceneData.Add(new SceneData
        {
            sceneName = "Hammer",
            bTutorial = true,
            tutorialImgName = "tutorial_booster_06",
            tutorialDialogText = "Tap the hammer, then a tile.",
        });
        Show(shot, story, 3, page: 4);
        shot.Take("StoryEditorTutorial");
    }

    [Shot]
    private static void StoryEditorPopups(Shot shot)
    {
        var story = Open(shot);
        story.ShowPrefabSelectView(AllPrefabEnum.leftTalker);
        shot.Driver.StepSeconds(0.3);
        shot.Take("StoryEditorResources");
        story.CloseSelectView();

        story.loadPopup.Node.SetActive(true);
        shot.Driver.StepSeconds(0.3);
        shot.Take("StoryEditorLoad");
        // Hidden again, so that it does not lie over the next popup's picture.
        story.loadPopup.Node.SetActive(false);

        story.saveResultPopup.SetInfo(Path.Combine(Gleamdash.Game.Tools.EditorFiles.DesktopFolder(), "story_12.txt"));
        shot.Driver.StepSeconds(0.3);
        shot.Take("StoryEditorSaved");
        story.saveResultPopup.Close();

        story.SaveAllData();
        shot.Driver.StepSeconds(0.3);
        shot.Take("StoryEditorSaveDialog");
    }

    [Shot]
    private static void StoryEditorPreview(Shot shot)
    {
        var story = Open(shot);
        SpeakingScene(story);
        story.FirstScenePlay();
        // The preview's player appears some time after the call, so the three seconds count from
        // its arrival.
        shot.Driver.WaitFor<DisplayScene>();
        shot.Driver.StepSeconds(3);
        shot.Take("StoryEditorPreview");

        shot.Driver.PressKey(Key.Escape);
        shot.Driver.StepSeconds(1);
        shot.Take("StoryEditorPreviewSkip");
    }

    private static StoryManager Open(Shot shot)
    {
        shot.Driver.Launch(LaunchOptions.Parse(["--story-editor"]));
        // While there is no instance the comparison is null == 1, which is false, so this waits
        // for both the manager and its first scene.
        shot.Driver.WaitUntil(() => StoryManager.instance?.sceneData.Count == 1);
        shot.Driver.StepSeconds(0.5);
        return StoryManager.instance!;
    }

    /// <summary>
    /// Overwrites scene 0 in place. The select event comes last, since the fields are plain data
    /// until the editor is told to read them.
    /// </summary>
    private static void SpeakingScene(StoryManager story)
    {
        var scene = story.sceneData[0];
        (scene.sceneName, scene.bgName, scene.dialogBgMode, scene.dialogAniName) = ("Wharf", "StoryBg_story_bg5", "Left", "left_idle");
        (scene.leftTalkerName, scene.rightTalkerName) = ("StoryTalker_pilka", "StoryTalker_tamsk");
        (scene.talkerNameText, scene.dialogText) = ("Pilka", "The harbour has lost its colour.\nLet's win it back!");
        scene.topShadowName = "StoryShadow_shade_bottom";
        StoryEvents.SelectSceneEventCall(0);
    }

    /// <summary>
    /// Steps the navigation forward until it stands on the page. There is no step back and no
    /// limit, so a page number the navigation does not reach would keep the loop running.
    /// </summary>
    private static void Show(Shot shot, StoryManager story, int scene, int page)
    {
        while (story.loadNavigationNum != page) story.LoadNavigationNext();
        StoryEvents.SelectSceneEventCall(scene);
        shot.Driver.StepSeconds(0.6);
    }
}
